using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Hangman;

/// <summary>
/// The hangman screen. Portrait, from the top: home, the coins and the streak, help; the stars
/// towards the chest; the picnic picture; the subject and the word; the hint and the bomb; the
/// keyboard. Landscape: the picture, the word and the keyboard in the middle, the counters in
/// the left panel and the hint and bomb in the right one.
/// </summary>
public sealed class HangmanScene : Scene, IRulesScene
{
    public const string SceneName = "Hangman";
    public const float PillsY = 960f - MatchScreen.CornerInset, PillX = 200f;
    public const float ChestY = 738f, FigureY = 420f, SubjectY = 125f, WordY = 0f, ToolsY = -150f, ToolsX = 170f;
    public const float KeyboardY = -300f;
    public const float WordWidth = 980f, MaxSlotPitch = 100f;
    public static readonly Vector2 PillSize = new(330, 110);

    public override bool HasLandscapeLayout => true;

    public HangmanManager Manager { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    public Node StageBlock { get; private set; } = null!;
    public Node Keyboard { get; private set; } = null!;
    public Node CoinPill { get; private set; } = null!;
    public Node StreakPill { get; private set; } = null!;
    public Node ToolsRow { get; private set; } = null!;
    private Node _hintButton = null!, _bombButton = null!;
    public Button HomeButton { get; private set; } = null!;
    /// <summary>Asks before a word is left with a streak at stake.</summary>
    public ConfirmCard LeaveAsk { get; private set; } = null!;
    public Button NewWordButton { get; private set; } = null!;
    /// <summary>Where the new-word button sits in portrait: at the end of the subject's line (landscape: under the bomb).</summary>
    public static readonly Vector2 NewWordAt = new(410f, SubjectY);
    public const float NewWordSize = 112f;

    /// <summary>Portrait canvas centre of key <paramref name="i"/> of a keyboard of <paramref name="count"/> keys.</summary>
    public static Vector2 KeyPosition(int i, int count) => new Vector2(0, KeyboardY) + KeyboardManager.KeyPosition(i, count);

    /// <summary>Where a key is now, in canvas units (the keyboard moves in landscape).</summary>
    public Vector2 KeyPositionNow(char letter) => Manager.KeyFor(letter)!.Button.WorldPosition;

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        var user = GameManager.User;
        var dictionary = HM_DictionaryLoader.Instance.DictionaryFor(GameTextsContainer.Instance?.GetLanguageSelected() ?? LocalizedTexts.LanguageCode.EN);

        // The picture, the subject and the word travel together.
        StageBlock = Root.Add(new Node("Stage"));
        var figureHolder = StageBlock.Add(new Node("FigureHolder") { Y = FigureY });
        var figure = new HangmanFigure(figureHolder, user);
        var subject = StageBlock.Add(new Label("", 58f, new Vector2(660, 76), "Subject") { Y = SubjectY, TextColor = Palette.Grape, Bold = true, OutlineColor = Color.White, OutlineWidth = 6f });
        var wordRow = StageBlock.Add(new Node("Word") { Y = WordY });
        int longest = Math.Max(Rules.Hangman.HangmanDictionary.DefaultMaxWordLength, dictionary.wordList_.Count == 0 ? 0 : dictionary.wordList_.Max(w => w.word_.Length));

        // Slots are made for the longest word; the round fills as many as its word has.
        var slots = new List<WordLetter>();
        Keyboard = Root.Add(new Node("Keyboard") { Y = KeyboardY });
        var keys = new List<KeyboardLetter>();
        for (int i = 0; i < KeyboardManager.MaxKeys; i++)
        {
            var k = new KeyboardLetter(Vector2.Zero, i);
            Keyboard.Add(k.Button);
            keys.Add(k);
        }

        ToolsRow = Root.Add(new Node("Tools") { Y = ToolsY });
        var hints = new ConsumableButton("HintButton", "hm_icon_hint", Color.FromHex(0x49B6FF));
        var bombs = new ConsumableButton("BombButton", "hm_icon_bomb", Palette.PipoMain);
        _hintButton = ToolsRow.Add(hints.Button);
        _hintButton.X = -ToolsX;
        _bombButton = ToolsRow.Add(bombs.Button);
        _bombButton.X = ToolsX;
        var note = ToolsRow.Add(new Node("NeedCoins") { Opacity = 0f, Visible = false });
        note.Add(new Box(new Vector2(660, 130), Palette.Ink.WithAlpha(0.85f), 50f, "back"));
        var noteText = note.Add(TextLabel.Create("hm_need_coins", 44f, new Vector2(610, 116), Color.White, "text"));
        noteText.Bold = true;
        noteText.Wrap = true;
        noteText.AutoShrink = true;
        hints.NeedCoins = bombs.NeedCoins = note;

        var chest = new ChestProgress();
        Root.Add(chest.Node).Y = ChestY;
        CoinPill = Root.Add(Pill("CoinPill", "hm_coin", out var coinLabel, out _));
        StreakPill = Root.Add(Pill("StreakPill", "star", out var streakLabel, out var bestLabel));

        // With a streak at stake, leaving mid-word (which ends it) asks first.
        HomeButton = MatchScreen.AddHomeButton(this, () => Manager.GoToMainMenu(), () => Manager.StreakAtStake, out var ask, "leave_ask_streak");
        LeaveAsk = ask;
        MatchScreen.AddHelpButton(this, () => Tutorial.ShowTutorial());
        var fly = Root.Add(new Node("PrizeCoins"));

        // The word's slots, as wide as its longest word allows.
        float pitch = MathF.Min(MaxSlotPitch, WordWidth / Math.Max(1, longest));
        for (int i = 0; i < longest; i++)
        {
            var s = new WordLetter(i, pitch);
            wordRow.Add(s.Node);
            slots.Add(s);
        }

        Manager = new HangmanManager(this, dictionary, figure, slots, keys, hints, bombs, chest, coinLabel, streakLabel, bestLabel, subject, fly);
        NewWordButton = Root.Add(IconButton.Create("icon_restart", NewWordSize, () => Manager.NewWord(), clickSound: true, name: "NewWordButton"));
        NewWordButton.Position = NewWordAt;
        Manager.NewWordButton = NewWordButton;
        var reader = ReadAloud.Of(Rt);
        SpokenLabel.Attach(subject, reader);
        // The word of the round, found or shown at the end, is heard too (as a word, not as capitals).
        Manager.RoundEnded += _ => reader?.Announce(Manager._currentWord.word_.ToLowerInvariant());
        // Over the lower part of the picture, inside its frame.
        Manager.Note = new HangmanNote(FigureY - HangmanArt.StageSize.Y / 2f + HangmanNote.FrameMargin + HangmanNote.Size.Y / 2f);
        StageBlock.Add(Manager.Note.Node);
        // The word's own length decides the pitch, centred on the screen.
        int n = Manager.Round.Slots.Count;
        float wordPitch = MathF.Min(MaxSlotPitch, WordWidth / Math.Max(1, n));
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].Node.X = (i - (n - 1) / 2f) * wordPitch;
            slots[i].Node.Scale = new Vector2(wordPitch / pitch);
        }

        var input = Runtime.Current.Input;
        // Typed letters go to the round only when nothing lies over it (the rules, the celebration).
        Action<char> typed = c => { if (!Tutorial.IsOpen && CelebrationManager.Instance?.IsShowing != true) Manager.TypeLetter(c); };
        input.CharTyped += typed;
        Root.AddBehaviour(new OnDestroyed(() => input.CharTyped -= typed));

        Tutorial = TutorialManager.Create(this, "game_Hangman", "hm_rules", TutorialPicture(), Manager.StartRound);
        Arrange(figureHolder, KeyboardManager.Rows(Manager.Round.Keys.Count), chest.Node);
    }

    /// <summary>A counter pill: an icon and a number; the streak's also shows the best streak beside a trophy.</summary>
    private static Node Pill(string name, string icon, out Label number, out Label best)
    {
        var pill = new Node(name) { Size = PillSize };
        pill.Add(new Box(PillSize, Palette.Shadow, PillSize.Y / 2, "shadow") { Y = -8 });
        pill.Add(new Box(PillSize, Palette.Panel, PillSize.Y / 2, "face") { OutlineColor = Palette.Ink, OutlineWidth = 5f });
        bool streak = name == "StreakPill";
        var iconPicture = pill.Add(new Picture(icon, new Vector2(88, 88), "icon") { X = -PillSize.X / 2 + 58 });
        if (!streak) iconPicture.AddBehaviour(new Glint(icon, Glint.Period / 3f));
        number = pill.Add(new Label("0", 60f, new Vector2(streak ? 100 : 200, 84), "number")
        {
            X = streak ? -40 : 40, TextColor = Palette.Ink, Bold = true,
        });
        best = pill.Add(new Label("0", 46f, new Vector2(80, 70), "best") { X = 122, TextColor = Palette.GoldDark, Bold = true, Visible = streak });
        if (streak) pill.Add(new Picture("hm_trophy", new Vector2(62, 62), "trophy") { X = 50 }).AddBehaviour(new Glint("hm_trophy", 2f * Glint.Period / 3f));
        return pill;
    }

    private void Arrange(Node figureHolder, int rows, Node chest)
    {
        var layout = ScreenLayout.Of(this);
        layout.Track(figureHolder, HangmanArt.StageSize, PartKind.Board);
        layout.Track(CoinPill, PillSize);
        layout.Track(StreakPill, PillSize);
        layout.Track(chest, ChestProgress.Size, PartKind.Decoration);
        layout.Track(ToolsRow, null, PartKind.Decoration);
        layout.Track(NewWordButton, new Vector2(NewWordSize, NewWordSize));
        // The stage block: from the top of the picture to the foot of the word.
        const float stageTop = FigureY + 240f, stageBottom = WordY - 60f, gap = 30f;
        float keyboardTop = KeyboardManager.RowPitch / 2f, keyboardHeight = rows * KeyboardManager.RowPitch;
        layout.OnRelayout(r =>
        {
            if (!r.IsLandscape)
            {
                StageBlock.Position = Vector2.Zero;
                StageBlock.Scale = Vector2.One;
                Keyboard.Position = new Vector2(0, KeyboardY);
                Keyboard.Scale = Vector2.One;
                ToolsRow.Position = new Vector2(0, ToolsY);
                ToolsRow.Scale = Vector2.One;
                PlaceTools(vertical: false);
                NewWordButton.Position = NewWordAt;
                NewWordButton.Scale = Vector2.One;
                CoinPill.Position = new Vector2(-PillX, PillsY);
                StreakPill.Position = new Vector2(PillX, PillsY);
                CoinPill.Scale = StreakPill.Scale = chest.Scale = Vector2.One;
                chest.Position = new Vector2(0, ChestY);
                return;
            }
            // The middle: the picture and the word above the keyboard, as large as the board area allows.
            float total = (stageTop - stageBottom) + gap + keyboardHeight;
            float s = MathF.Min(r.Board.Width / WordWidth, r.Board.Height / total);
            float top = r.Board.Centre.Y + s * total / 2f;
            StageBlock.Scale = Keyboard.Scale = new Vector2(s, s);
            StageBlock.Position = new Vector2(r.Board.Centre.X, top - stageTop * s);
            Keyboard.Position = new Vector2(r.Board.Centre.X, top - (stageTop - stageBottom + gap + keyboardTop) * s);
            // The counters down the left panel, the hint and the bomb down the right one.
            var left = r.PanelBody(r.LeftPanel);
            var right = r.PanelBody(r.RightPanel);
            float ps = MathF.Min(1f, left.Width / PillSize.X);
            CoinPill.Scale = StreakPill.Scale = new Vector2(ps, ps);
            CoinPill.Position = new Vector2(left.Centre.X, left.Top - 80f);
            StreakPill.Position = new Vector2(left.Centre.X, left.Top - 80f - 150f * ps);
            float cs = MathF.Min(1f, left.Width / ChestProgress.Size.X);
            chest.Scale = new Vector2(cs, cs);
            chest.Position = new Vector2(left.Centre.X, left.Top - 80f - 300f * ps);
            PlaceTools(vertical: true);
            float ts = MathF.Min(1f, right.Width / ConsumableButton.Size.X);
            ToolsRow.Scale = new Vector2(ts, ts);
            ToolsRow.Position = new Vector2(right.Centre.X, right.Centre.Y + 60f * ts);
            // The new word under the bomb, as big as in portrait where the panel allows.
            NewWordButton.Scale = new Vector2(ts, ts);
            NewWordButton.Position = new Vector2(right.Centre.X, right.Centre.Y - 280f * ts);
        });
        layout.Track(StageBlock, new Vector2(WordWidth, stageTop - stageBottom), PartKind.Decoration, new Vector2(0, (stageTop + stageBottom) / 2f));
        layout.Track(Keyboard, new Vector2(KeyboardManager.Columns * KeyboardManager.ColumnPitch, keyboardHeight), PartKind.Decoration,
            new Vector2(0, keyboardTop - keyboardHeight / 2f));
    }

    /// <summary>The hint and the bomb side by side (portrait) or one above the other (landscape).</summary>
    private void PlaceTools(bool vertical)
    {
        _hintButton.Position = vertical ? new Vector2(0, 100) : new Vector2(-ToolsX, 0);
        _bombButton.Position = vertical ? new Vector2(0, -100) : new Vector2(ToolsX, 0);
        var b = ConsumableButton.Size;
        ToolsRow.Size = vertical ? new Vector2(b.X, 200 + b.Y) : new Vector2(2 * ToolsX + b.X, b.Y);
    }

    public override void Start() { }

    /// <summary>The keyboard starts on its first key.</summary>
    public override Node? InitialFocus() => Manager._keyboardLetters.FirstOrDefault()?.Button;

    /// <summary>The back key closes the rules; once the round is decided it waits for the celebration.</summary>
    public override bool OnBack() => Manager.Ended;

    /// <summary>For the rules card: a word half found, a right key, a wrong key and the first puffs of the cloud.</summary>
    private static Node TutorialPicture()
    {
        var n = new Node("TutorialHangman");
        n.Add(new Box(new Vector2(560, 300), Color.FromHex(0xBFE6FF), 40f, "sky") { OutlineColor = Color.White, OutlineWidth = 8f });
        n.Add(new Picture("hm_sun", new Vector2(110, 110)) { Position = new Vector2(205, 80) });
        n.Add(new Picture("hm_cloud_puff", new Vector2(150, 110)) { Position = new Vector2(-175, 90) });
        n.Add(new Picture("hm_cloud_puff", new Vector2(120, 90)) { Position = new Vector2(-70, 100), FlipX = true });
        var word = "CAT";
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector2((i - 1) * 110, 10);
            n.Add(new Box(new Vector2(80, 10), Palette.Ink, 5f) { Position = at + new Vector2(0, -50) });
            if (i == 2) continue;
            n.Add(new Label(word[i].ToString(), 90f, new Vector2(100, 100)) { Position = at, TextColor = Palette.Ink, Bold = true });
        }
        foreach (var (ch, fill, x) in new[] { ('A', Palette.Grass, -70f), ('Z', KeyboardLetter.WrongColour, 70f) })
        {
            var at = new Vector2(x, -100);
            n.Add(new Box(new Vector2(90, 90), fill, 22f) { Position = at, OutlineColor = Palette.Ink, OutlineWidth = 5f });
            n.Add(new Label(ch.ToString(), 64f, new Vector2(90, 90)) { Position = at, TextColor = Color.White, Bold = true });
        }
        return n;
    }
}
