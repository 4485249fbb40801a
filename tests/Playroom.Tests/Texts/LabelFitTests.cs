using System.Numerics;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.RaylibBackend;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;
using LocalizedTexts;

namespace Playroom.Tests.Texts;

/// <summary>
/// Every label of the screens, in every language, laid out with the letters of the font the window
/// draws with: the text fits its box at the size asked for (no text shown visibly smaller), and the
/// names on the menu's game cards keep a margin from the card's edges.
/// </summary>
public class LabelFitTests
{
    /// <summary>
    /// Space kept free on each side between a game card's name and the edge of its picture: the
    /// picture's rim and shadow take about 20 of it, so a name keeps some 25 units of white face.
    /// </summary>
    private const float CardMargin = 45f;
    /// <summary>The card's bottom rim (about 20) and a margin above it.</summary>
    private const float CardRimAndMargin = 30f;

    private static readonly Lazy<Func<int, float>> Advances = new(() =>
        FontMeasure.LoadAdvances() ?? throw new InvalidOperationException("No TrueType font found through fontconfig (fc-match)"));

    private static SceneKit StartRun(string scene, bool rulesSeen)
    {
        var run = new SceneKit();
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        run.Resources.Files["TextsParental"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "TextsParental.csv"));
        if (rulesSeen)
        {
            run.Prefs.SetInt(TicTacToeScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
            run.Prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
            run.Prefs.SetInt(scene + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        }
        PlayroomApp.StartServices(run.Rt);
        Assert.True(PlayroomApp.StartFirstScene(run.Rt, scene));
        run.Step(2.5f);
        Assert.Equal(scene, run.Rt.Scenes.ActiveName);
        return run;
    }

    public static TheoryData<string> States => new()
    {
        "menu", "menu settings", "tic-tac-toe rules", "tic-tac-toe match", "four-in-a-row help", "four-in-a-row match",
        "win card", "loss card", "draw card",
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_label_fits_its_box_at_its_own_size_in_every_language(string state)
    {
        var run = state switch
        {
            "menu" or "menu settings" => StartRun(GameManager.MENU_SCENE_NAME, true),
            "tic-tac-toe rules" => StartRun(TicTacToeScene.SceneName, false),
            "four-in-a-row help" => StartRun(FourInARowScene.SceneName, false),
            "four-in-a-row match" => StartRun(FourInARowScene.SceneName, true),
            _ => StartRun(TicTacToeScene.SceneName, true),
        };
        if (state == "menu settings") ((MenuScene)run.Rt.Scenes.Active!).Settings.OpenSettingsWindow();
        var celebration = CelebrationManager.Instance!;
        if (state == "win card") celebration.ShowCelebration(true, 0f);
        if (state == "loss card") celebration.ShowCelebration(false, 0f);
        if (state == "draw card") celebration.ShowDrawCelebration(0f);
        run.Step(1f);

        var problems = new List<string>();
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            GameTextsContainer.Instance!.SetSelectedLanguage(language);
            run.Frame();
            var labels = run.Rt.Scenes.Active!.Root.Descendants().Concat(run.Rt.Scenes.Persistent.Descendants()).OfType<Label>();
            foreach (var label in labels)
            {
                if (string.IsNullOrWhiteSpace(label.Text) || !label.AutoShrink && !label.Wrap && label.Size == Vector2.Zero) continue;
                var block = TextLayout.Layout(label.Text, label.FontSize, label.Size, label.Wrap, label.AutoShrink, Advances.Value, label.Balanced);
                var fits = block.Width <= label.Size.X + 0.5f && (label.Size.Y <= 0 || block.Height <= label.Size.Y + 0.5f);
                if (block.FontSize < label.FontSize - 0.01f || !fits)
                    problems.Add($"{language} {label.Name}: \"{label.Text}\" at {label.FontSize} in {label.Size.X}x{label.Size.Y} " +
                                 $"needs {block.Width:F0}x{block.Height:F0}{(block.FontSize < label.FontSize ? $", shrunk to {block.FontSize:F0}" : "")}");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_names_on_the_menu_cards_keep_a_margin_from_the_card_edges_in_every_language()
    {
        var run = StartRun(GameManager.MENU_SCENE_NAME, true);
        var menu = (MenuScene)run.Rt.Scenes.Active!;
        var problems = new List<string>();
        foreach (var language in Enum.GetValues<LanguageCode>())
        {
            GameTextsContainer.Instance!.SetSelectedLanguage(language);
            run.Frame();
            foreach (var game in menu.GameButtons)
            {
                var card = game.Button.Children.OfType<Picture>().First();   // the card drawn under the icon and the name
                var label = game.Button.Children.OfType<Label>().Single();
                var block = TextLayout.Layout(label.Text, label.FontSize, label.Size, label.Wrap, label.AutoShrink, Advances.Value, label.Balanced);
                var room = card.Size.X - 2 * CardMargin;
                if (block.Width > room || block.FontSize < label.FontSize)
                    problems.Add($"{language} \"{label.Text}\": {block.Width:F0} wide at {block.FontSize:F0} on a {card.Size.X:F0} card (room {room:F0})");
                // Upwards the text keeps clear of the icon; downwards it stays on the face, above the rim.
                var icon = game.Button.Children.OfType<Picture>().Last();
                float textTop = label.Y + block.Height / 2f, textBottom = label.Y - block.Height / 2f;
                if (textTop > icon.Y - icon.Size.Y / 2f || textBottom < -card.Size.Y / 2f + CardRimAndMargin)
                    problems.Add($"{language} \"{label.Text}\": {block.Lines.Count} line(s) from {textBottom:F0} to {textTop:F0} leave the face under the icon");
            }
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }
}
