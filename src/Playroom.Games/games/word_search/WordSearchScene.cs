using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.WordSearch;

/// <summary>
/// The word search screen: the category's title on top, the 8 × 8 page of letters in the
/// middle, the six words to find under it, the new-grid button and the user's character at the
/// bottom. In landscape the title and the words stand left of the page, the character and the
/// button right of it.
/// </summary>
public sealed class WordSearchScene : Scene, IRulesScene
{
    public const string SceneName = "WordSearch";
    public const int GridSize = WordSearchGrid.DefaultGridSize;
    /// <summary>Distance between neighbouring letters, and the height of the page's centre, in canvas units.</summary>
    public const float Pitch = WordSearchArt.Pitch, BoardY = 140f;
    public const float TitleY = 860f, WordListY = -500f, WordRowPitch = 95f, WordColumnX = 225f;
    public static readonly Vector2 NewGridPosition = new(-250, -800), NewGridSize = new(440, 120);
    public static readonly Vector2 CharacterPosition = new(290, -785);
    public const float CharacterSize = 300f;
    private static readonly Vector2 TitleSize = new(640, 120);
    /// <summary>How far the title's magnifier reaches out left of its pill.</summary>
    private const float MagnifierOverhang = 55f;
    /// <summary>A drag takes a cell only this close to its centre (a share of the pitch), so a diagonal does not catch its neighbours.</summary>
    public const float DragReach = 0.5f;

    public override bool HasLandscapeLayout => true;

    public WordSearchManager Manager { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public Node Board { get; private set; } = null!;
    public Node GridInput { get; private set; } = null!;
    public Button NewGridButton { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Label NoWords { get; private set; } = null!;
    public Picture Character { get; private set; } = null!;
    public Node WordList { get; private set; } = null!;
    private Node _titleNode = null!;
    private GridPos? _dragCell;

    /// <summary>A cell's centre in the page's own units.</summary>
    public static Vector2 CellLocal(GridPos p) => new((p.x - (GridSize - 1) / 2f) * Pitch, ((GridSize - 1) / 2f - p.y) * Pitch);

    /// <summary>A cell's centre on the portrait canvas.</summary>
    public static Vector2 CellPosition(int x, int y) => CellLocal(new GridPos(x, y)) + new Vector2(0, BoardY);

    /// <summary>A cell's centre on the canvas as laid out now.</summary>
    public Vector2 CellPositionNow(int x, int y) => Vector2.Transform(CellLocal(new GridPos(x, y)), Board.WorldTransform);

    public override void Build()
    {
        MatchScreen.AddBackground(this);

        Board = Root.Add(new Node("Board") { Y = BoardY });
        Board.Add(new Picture("ws_board", new Vector2(WordSearchArt.BoardSize, WordSearchArt.BoardSize), "page"));
        GridInput = Board.Add(new Node("GridInput") { Size = new Vector2(GridSize * Pitch, GridSize * Pitch) });
        var capsules = Board.Add(new Node("capsules"));
        var lettersLayer = Board.Add(new Node("letters"));
        var letters = new WordSearchLetterInput[GridSize, GridSize];
        for (int y = 0; y < GridSize; y++)
            for (int x = 0; x < GridSize; x++)
            {
                var cell = lettersLayer.Add(new WordSearchLetterInput(Pitch) { Position = CellLocal(new GridPos(x, y)) });
                letters[x, y] = cell;
            }
        NoWords = Board.Add(TextLabel.Create("ws_no_words", 64, new Vector2(760, 300), Palette.Ink, "NoWords"));
        NoWords.Wrap = true;
        NoWords.Visible = false;

        _titleNode = Root.Add(new Node("Title") { Y = TitleY });
        _titleNode.Add(new Box(TitleSize, Palette.Shadow, TitleSize.Y / 2f, "shadow") { Y = -8 });
        _titleNode.Add(new Box(TitleSize, Palette.Sun, TitleSize.Y / 2f, "pill") { OutlineColor = Palette.Ink, OutlineWidth = 6f });
        _titleNode.Add(new Picture("ws_magnifier", new Vector2(150, 150), "magnifier") { Position = new Vector2(-TitleSize.X / 2f + 20, 6) });
        Title = _titleNode.Add(new Label("", 64, new Vector2(TitleSize.X - 200, TitleSize.Y - 20), "category") { TextColor = Palette.Ink, Bold = true, AutoShrink = true });
        Title.X = 40;
        // The game's name until the first level brings its category.
        Title.BindText("game_WordSearch");
        Title.OutlineColor = Color.White;
        Title.OutlineWidth = 4f;

        WordList = Root.Add(new Node("WordList") { Y = WordListY });
        var words = new List<WordSearchFoundWord>();
        for (int i = 0; i < WordSearchGrid.DefaultWordsOnGrid; i++)
        {
            var w = new WordSearchFoundWord(i);
            WordList.Add(w.Node);
            words.Add(w);
        }

        var user = GameManager.User;
        Character = Root.Add(new Picture(user == Characters.Bodo ? "bodo_idle" : "pipo_idle", new Vector2(CharacterSize, CharacterSize), "Character")
        { Position = CharacterPosition });

        var lines = new WordSearchLinesManager(this, capsules, Pitch, CellLocal);
        Manager = new WordSearchManager(this, letters, words, lines);
        NewGridButton = Root.Add(PillButton.Create("ws_new_grid", NewGridSize, Manager.TryResetLevel, name: "NewGrid", fontSize: 54f));
        NewGridButton.Position = NewGridPosition;

        foreach (var cell in letters)
        {
            var c = cell;
            c.Activated += () => Manager.Input.KeyActivated(c.Pos);
            c.FocusEntered += () => Manager.Input.KeyMoved(c.Pos);
        }
        GridInput.PointerDown += e => { _dragCell = CellAt(e.LocalTo(GridInput), 1f); if (_dragCell is { } p) Manager.Input.SetStartPos(p.x, p.y); };
        GridInput.PointerDrag += e =>
        {
            if (CellAt(e.LocalTo(GridInput), DragReach) is not { } p || p == _dragCell) return;
            _dragCell = p;
            Manager.Input.SetEndPos(p.x, p.y);
        };
        GridInput.PointerUp += _ => { _dragCell = null; Manager.Input.InputReleased(false); };

        Manager.LevelStarted += category =>
        {
            NoWords.Visible = category == null;
            Title.BindText(category?.Title ?? "game_WordSearch");
            Character.PictureName = user == Characters.Bodo ? "bodo_idle" : "pipo_idle";
        };
        var reader = ReadAloud.Of(Rt);
        Manager.WordWasFound += word =>
        {
            reader?.Announce(word.ToLowerInvariant());
            Character.KillTweens(NodeTweens.ScaleKind);
            Character.Scale = new Vector2(1.12f, 0.9f);
            Character.ScaleTo(1f, 0.6f, Ease.OutElastic);
            if (Manager.Selection.AllFound) Character.PictureName = user == Characters.Bodo ? "bodo_happy" : "pipo_happy";
        };

        MatchScreen.AddHomeButton(this, Manager.GoToMainMenu);
        MatchScreen.AddHelpButton(this, () => Tutorial.ShowTutorial());
        Arrange();
        var picture = TutorialPicture();
        Tutorial = TutorialManager.Create(this, "game_WordSearch", "ws_tutorial", picture, Manager.StartFirstLevel);
    }

    /// <summary>The cell whose centre lies within <paramref name="reach"/> × half a pitch of a point of the catcher (a square reach at 1).</summary>
    private static GridPos? CellAt(Vector2 local, float reach)
    {
        float half = GridSize * Pitch / 2f;
        int x = (int)MathF.Floor((local.X + half) / Pitch), y = (int)MathF.Floor((half - local.Y) / Pitch);
        if (x < 0 || y < 0 || x >= GridSize || y >= GridSize) return null;
        var p = new GridPos(x, y);
        if (reach < 1f && Vector2.Distance(local, CellLocal(p)) > reach * Pitch) return null;
        return p;
    }

    /// <summary>
    /// Portrait: title, page, the words in two columns, button and character. Landscape: the page
    /// as tall as the window beside the home button, and right of it a column holding the title,
    /// the six words one under another at their full size, the character and the button.
    /// </summary>
    private void Arrange()
    {
        var layout = ScreenLayout.Of(this);
        var listPortrait = new Vector2(2 * WordColumnX + WordSearchFoundWord.Size.X, 2 * WordRowPitch + WordSearchFoundWord.Size.Y);
        var listColumn = new Vector2(WordSearchFoundWord.Size.X, 5 * LandscapeRowPitch + WordSearchFoundWord.Size.Y);
        layout.Track(Board, new Vector2(WordSearchArt.BoardSize, WordSearchArt.BoardSize), PartKind.Board);
        layout.Track(_titleNode, TitleSize + new Vector2(MagnifierOverhang, 0), offset: new Vector2(-MagnifierOverhang / 2f, 0));
        layout.Track(WordList, null);
        layout.Track(NewGridButton);
        layout.Track(Character, null, PartKind.Decoration);
        layout.OnRelayout(r =>
        {
            var words = WordList.Children;
            if (!r.IsLandscape)
            {
                Board.Position = new Vector2(0, BoardY);
                Board.Scale = Vector2.One;
                _titleNode.Position = new Vector2(0, TitleY);
                _titleNode.Scale = Vector2.One;
                WordList.Position = new Vector2(0, WordListY);
                WordList.Scale = Vector2.One;
                WordList.Size = listPortrait;
                for (int i = 0; i < words.Count; i++)
                    words[i].Position = new Vector2((i % 2 == 0 ? -1 : 1) * WordColumnX, (1 - i / 2) * WordRowPitch);
                NewGridButton.Position = NewGridPosition;
                NewGridButton.Scale = Vector2.One;
                Character.Position = CharacterPosition;
                Character.Scale = Vector2.One;
                return;
            }
            var l = LandscapeLayout.For(r);
            Board.Scale = new Vector2(l.Page.Width / WordSearchArt.BoardSize);
            Board.Position = l.Page.Centre;

            var column = l.Column;
            float ts = LandscapeLayout.TitleScale(column.Width);
            _titleNode.Scale = new Vector2(ts);
            // The magnifier reaches out left of the pill: the pair is centred, not the pill alone.
            _titleNode.Position = new Vector2(column.Centre.X + MagnifierOverhang * ts / 2f, column.Top - TitleSize.Y * ts / 2f);

            float listTop = column.Top - TitleSize.Y * ts - LandscapeGap;
            WordList.Size = listColumn;
            WordList.Scale = Vector2.One;
            float listX = l.CharacterBesideList ? column.Left + listColumn.X / 2f : column.Centre.X;
            WordList.Position = new Vector2(listX, listTop - listColumn.Y / 2f);
            for (int i = 0; i < words.Count; i++)
                words[i].Position = new Vector2(0, (2.5f - i) * LandscapeRowPitch);

            float bs = MathF.Min(1f, column.Width / NewGridSize.X);
            NewGridButton.Scale = new Vector2(bs);
            NewGridButton.Position = new Vector2(column.Centre.X, column.Bottom + NewGridSize.Y * bs / 2f);

            // The character looks on beside the words where the column is wide, else under the home button.
            Character.Scale = new Vector2(l.Character.Width / CharacterSize);
            Character.Position = l.Character.Centre;
        });
    }

    /// <summary>Landscape: words one under another this far apart; the gap between the column's parts.</summary>
    public const float LandscapeRowPitch = 90f, LandscapeGap = 30f;

    /// <summary>The landscape places: the page, the column right of it, and the character's square.</summary>
    public readonly record struct LandscapeLayout(Region Page, Region Column, Region Character, bool CharacterBesideList)
    {
        /// <summary>Narrower than this, the character does not stand beside the words.</summary>
        public const float MinCharacterBeside = 180f, MaxColumn = 720f;

        /// <summary>The title with its magnifier, shrunk (never grown) to the column.</summary>
        public static float TitleScale(float columnWidth) => MathF.Min(1f, columnWidth / (TitleSize.X + MagnifierOverhang));

        public static LandscapeLayout For(ScreenRegions r)
        {
            var safe = r.Safe;
            // The home button keeps its own strip at the left; the page starts right of it.
            float homeStrip = r.Corner(right: false).X + MatchScreen.CornerButtonSize / 2f + ScreenRegions.Margin;
            float minColumn = MathF.Max(WordSearchFoundWord.Size.X, NewGridSize.X);
            float room = safe.Right - homeStrip;
            float side = MathF.Min(safe.Height, room - ScreenRegions.Margin - minColumn);
            float columnWidth = MathF.Min(MaxColumn, room - side - ScreenRegions.Margin);
            // On very wide windows page and column stand together in the middle.
            float group = side + ScreenRegions.Margin + columnWidth;
            float left = MathF.Max(homeStrip, -group / 2f);
            var page = new Region(new Vector2(left + side / 2f, safe.Centre.Y), new Vector2(side, side));
            // The column starts under the help button.
            float top = r.Corner(right: true).Y - MatchScreen.CornerButtonSize / 2f - LandscapeGap;
            var column = Region.FromEdges(page.Right + ScreenRegions.Margin, top, page.Right + ScreenRegions.Margin + columnWidth, safe.Bottom);

            float beside = columnWidth - WordSearchFoundWord.Size.X - LandscapeGap;
            if (beside >= MinCharacterBeside)
            {
                float size = MathF.Min(beside, CharacterSize);
                float listMiddle = column.Top - TitleSize.Y * TitleScale(columnWidth) - LandscapeGap
                    - (5 * LandscapeRowPitch + WordSearchFoundWord.Size.Y) / 2f;
                var at = new Vector2(column.Right - beside / 2f, listMiddle);
                return new LandscapeLayout(page, column, new Region(at, new Vector2(size, size)), true);
            }
            float strip = homeStrip - safe.Left - ScreenRegions.Margin / 2f;
            float s2 = MathF.Min(strip, CharacterSize);
            var corner = new Vector2(safe.Left + strip / 2f, safe.Bottom + s2 / 2f);
            return new LandscapeLayout(page, column, new Region(corner, new Vector2(s2, s2)), false);
        }
    }

    /// <summary>The keyboard starts near the middle of the page.</summary>
    public override Node? InitialFocus() => Manager.Letters[3, 3];

    /// <summary>The back key drops a selection made with the keyboard first; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (!Manager.Input._isTouching) return false;
        Manager.Input.InputReleased(silent: true);
        return true;
    }

    /// <summary>For the rules card: a little page with a word of the child's language found in a capsule.</summary>
    private static Node TutorialPicture()
    {
        const float p = 84f; // 554 wide: beside the text in a landscape card
        var word = GameTextsContainer.Instance?.GetText("ws_tutorial_word") ?? "CAT";
        if (word.Length is < 2 or > 6) word = "CAT";
        string filler = GameTextsContainer.Instance?.GetLanguageSelected().ToString() is { } lang ? WordSearchLanguages.FillerAlphabet(lang) : WordSearchLanguages.Latin;
        var n = new Node("TutorialWordSearch");
        n.Add(new Box(new Vector2(6 * p + 50, 3 * p + 50), Palette.Grape, 36f, "frame") { OutlineColor = Palette.BoardVioletDark, OutlineWidth = 7f });
        n.Add(new Box(new Vector2(6 * p + 14, 3 * p + 14), Palette.Paper, 26f, "paper"));
        Vector2 At(int x, int y) => new((x - 2.5f) * p, (1 - y) * p);
        int start = (6 - word.Length) / 2;
        n.Add(new LineNode { From = At(start, 1), To = At(start + word.Length - 1, 1), Thickness = p * 0.8f, Stroke = Color.FromHex(0x45C45A).WithAlpha(0.6f) });
        var dice = new Toon.Dice(7);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 6; x++)
            {
                bool inWord = y == 1 && x >= start && x < start + word.Length;
                char c = inWord ? word[x - start] : filler[dice.Int(filler.Length)];
                var l = n.Add(new Label(c.ToString(), p * 0.6f, new Vector2(p, p)) { Position = At(x, y), Bold = true, TextColor = inWord ? Color.White : Palette.Ink });
                if (inWord) { l.OutlineColor = Toon.Shade(Color.FromHex(0x45C45A), 0.35f); l.OutlineWidth = 5f; }
            }
        return n;
    }
}
