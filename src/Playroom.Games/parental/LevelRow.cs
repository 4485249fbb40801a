using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Texts;

namespace Playroom.Parental;

/// <summary>
/// One game's row on the grown-ups page: its menu icon, its name and the three levels, the chosen
/// one filled with its colour. The row reports a choice; the page's controller stores it.
/// </summary>
public sealed class LevelRow
{
    /// <summary>The row's width and height, and a level button's size.</summary>
    public static readonly Vector2 Size = new(860, 150), ChoiceSize = new(150, 96);
    public static readonly Vector2 IconSize = new(110, 95), NameSize = new(250, 120);
    public const float NameFont = 36f, ChoiceFont = 32f;
    private const float ChoiceGap = 10f;

    /// <summary>The three levels, gentlest first, with their text codes and colours.</summary>
    public static readonly (Level Level, string Code, Color Fill)[] Levels =
    [
        (Level.Gentle, "parental_level_gentle", Palette.Grass),
        (Level.Normal, "parental_level_normal", Palette.BodoMain),
        (Level.Tricky, "parental_level_tricky", Palette.Berry),
    ];

    public string Game { get; }
    public Node Root { get; }
    public Label Name { get; }
    /// <summary>The level buttons, gentlest first (only the levels the game has).</summary>
    public IReadOnlyList<Button> Choices => _choices.Where(b => b != null).ToList();
    /// <summary>The level the row shows as chosen.</summary>
    public Level Shown { get; private set; } = Level.Normal;

    private readonly Button?[] _choices = new Button?[3];
    private readonly Box?[] _faces = new Box?[3];
    private readonly Label?[] _labels = new Label?[3];

    /// <param name="levels">The levels the game has (all three, or fewer: a missing one leaves its place empty, so the columns stay in line).</param>
    public LevelRow(string game, IReadOnlyList<Level> levels, Action<string, Level> choose)
    {
        Game = game;
        Root = new Node("Row" + game);
        Root.Add(new Picture("game_icon_" + game, IconSize, "icon") { X = -Size.X / 2f + IconSize.X / 2f });
        Name = Root.Add(TextLabel.Create("game_" + game, NameFont, NameSize, Palette.Ink, "name"));
        Name.X = -Size.X / 2f + IconSize.X + 20f + NameSize.X / 2f;
        Name.Wrap = true;
        Name.Bold = true;
        Name.Align = TextAlign.Left;
        for (int i = 0; i < Levels.Length; i++)
        {
            var (level, code, fill) = Levels[i];
            if (!levels.Contains(level)) continue;
            var label = SetTextParental.Create(code, ChoiceFont, ChoiceSize - new Vector2(20, 24), Color.White);
            var b = PillButton.Create(label, ChoiceSize, () => choose(game, level), clickSound: true, $"{game}_{level}", fill, out var face);
            b.X = ChoiceX(level);
            Root.Add(b);
            _choices[i] = b;
            _faces[i] = face;
            _labels[i] = label;
        }
        Show(Level.Normal);
    }

    /// <summary>Where a level's button stands in the row, from its centre: the three at the right end, gentlest first.</summary>
    public static float ChoiceX(Level level)
        => Size.X / 2f - ChoiceSize.X / 2f - (Levels.Length - 1 - Array.FindIndex(Levels, l => l.Level == level)) * (ChoiceSize.X + ChoiceGap);

    public Button ChoiceOf(Level level) => _choices[Array.FindIndex(Levels, l => l.Level == level)]
        ?? throw new ArgumentException($"{Game} has no level {level}", nameof(level));

    /// <summary>Fills the chosen level with its colour; the other two stay white with dark words.</summary>
    public void Show(Level level)
    {
        Shown = level;
        for (int i = 0; i < Levels.Length; i++)
        {
            if (_faces[i] is null || _labels[i] is null) continue;
            bool on = Levels[i].Level == level;
            _faces[i]!.Fill = on ? Levels[i].Fill : Palette.Panel;
            _faces[i]!.OutlineWidth = on ? 7f : 4f;
            _faces[i]!.OutlineColor = on ? Palette.Ink : Palette.Ink.WithAlpha(0.45f);
            _labels[i]!.TextColor = on ? Color.White : Palette.Ink;
            _labels[i]!.OutlineWidth = on ? 5f : 0f;
            _labels[i]!.Bold = on;
        }
    }
}
