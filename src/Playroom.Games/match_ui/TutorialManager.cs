using System.Numerics;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

using Games = Playroom.Shell.Games;

/// <summary>
/// A game's rules panel, the one every game uses: the game gives its card (one page of title,
/// picture and rules, or several pages), the panel opens it the first time the game is played,
/// opens it again from the help button, closes it from its buttons and the back key, keeps the
/// keyboard inside while it is open and remembers under the game's key that the rules were seen.
/// The scene holds it and hands it to whoever opens it; there is no shared instance.
/// </summary>
public sealed class TutorialManager
{
    /// <summary>The preference key of most games is the scene's name followed by this.</summary>
    public const string PP_TUTORIAL_SHOWN_SUFFIX = "_TutorialShown";
    /// <summary>The keys the four classic games have always used.</summary>
    public const string PP_TutorialBarcos = "TutoBarcos";
    public const string PP_TutorialQuienEsQuien = "TutoQxQ";
    public const string PP_TutorialSoS = "TutoSos";
    public const string PP_TutorialDots = "TutoDots";

    public const float DefaultBackgroundAlpha = 0.7f;
    public const float _firstTimeDelay = 1f;
    public const float _moveDistance = 2000f;
    public const float _moveDuration = 0.5f;
    public const float _fadeDuration = 0.5f;
    /// <summary>The classic panel's pop, on real time since it stops the game clock.</summary>
    public const float ClassicPopSeconds = 0.35f;
    /// <summary>The paged card's pop in, and its shrink away.</summary>
    public const float PagedOpenSeconds = 0.45f, PagedCloseSeconds = 0.25f;

    /// <summary>How the panel comes and goes.</summary>
    public enum Motion
    {
        /// <summary>The card drops in from above over a fading cover, and goes back up.</summary>
        Drop,
        /// <summary>The card pops up over the cover and is gone at once; the game clock stands still meanwhile.</summary>
        PopHoldingClock,
        /// <summary>The card grows in as the cover fades in, and shrinks away.</summary>
        PopAndFade,
    }

    /// <summary>When the panel first shows by itself.</summary>
    public enum FirstShowing
    {
        /// <summary>A second after the scene starts; the match starts when it is closed.</summary>
        AfterPause,
        /// <summary>On the scene's first frame.</summary>
        AtOnce,
        /// <summary>When the game asks (<see cref="ShowTutorial"/> while <see cref="Seen"/> is false).</summary>
        WhenAsked,
    }

    /// <summary>How a game's panel behaves: the three ways the games have always had.</summary>
    public sealed record Style(Motion Motion, FirstShowing First, bool SeenOnClose, bool ClickOnOpenAndClose, bool FocusOnOk)
    {
        /// <summary>Tic-tac-toe, hangman, dominoes, snakes and ladders, word search.</summary>
        public static readonly Style Dropping = new(Motion.Drop, FirstShowing.AfterPause, SeenOnClose: false, ClickOnOpenAndClose: false, FocusOnOk: true);
        /// <summary>Battleship, guess who, SOS, dots and boxes: the panel stops the game while it is read.</summary>
        public static readonly Style Classic = new(Motion.PopHoldingClock, FirstShowing.AtOnce, SeenOnClose: false, ClickOnOpenAndClose: true, FocusOnOk: false);
        /// <summary>Four in a row's pages: seen once closed, opened first by the game before its first turn.</summary>
        public static readonly Style Paged = new(Motion.PopAndFade, FirstShowing.WhenAsked, SeenOnClose: true, ClickOnOpenAndClose: false, FocusOnOk: true);
    }

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly Style _style;
    private readonly Box _darkBackground;
    private readonly Node _holder;
    private readonly ReadAloud? _reader;
    private bool _tutorialIsOpen, _inTransition, _firstTimeTutorial;

    /// <summary>The match may start: raised at scene start on later visits, when the first showing is closed on the first.</summary>
    public event Action? StartGame;
    /// <summary>Raised each time the panel is closed.</summary>
    public event Action? Closed;

    /// <summary>The overlay: the cover and the card.</summary>
    public Node Overlay { get; }
    /// <summary>The card shown: a <see cref="RulesCard.Card"/>, or the <see cref="PagedRulesCard"/> of a game with pages.</summary>
    public Node CardNode { get; }
    /// <summary>What the opening and closing move (the card keeps the scale that fits the window).</summary>
    public Node Holder => _holder;
    /// <summary>The one-page card (null for a paged one).</summary>
    public RulesCard.Card? Card { get; }
    /// <summary>The paged card (null for a one-page one).</summary>
    public PagedRulesCard? Pages { get; }
    public Style Behaviour => _style;
    public bool IsOpen => _tutorialIsOpen;
    public bool InTransition => _inTransition;
    public bool IsFirstTime => _firstTimeTutorial;
    public string PreferenceKey { get; }
    /// <summary>The rules have been seen on this machine (the key is stored).</summary>
    public bool Seen => _rt.Prefs.HasKey(PreferenceKey);

    /// <summary>
    /// The rules card of <paramref name="scene"/>: the title, the optional picture and the rules
    /// text. <paramref name="startGame"/> is bound to <see cref="StartGame"/> (the match start).
    /// Make it after the game's own nodes so it draws on top.
    /// </summary>
    public static TutorialManager Create(Scene scene, string titleCode, string rulesCode, Node? picture = null, Action? startGame = null)
        => Make(scene, scene.Name + PP_TUTORIAL_SHOWN_SUFFIX, Style.Dropping, t => RulesCard.Build(titleCode, rulesCode, picture, t.HideTutorial), startGame);

    /// <summary>A panel over a card the game has built itself (its buttons call <see cref="HideTutorial"/>).</summary>
    public static TutorialManager CreateWithPanel(Scene scene, RulesCard.Card panel, Action? startGame = null)
        => Make(scene, scene.Name + PP_TUTORIAL_SHOWN_SUFFIX, Style.Dropping, _ => panel, startGame, arrangeCard: false);

    /// <summary>
    /// The panel of a classic game (battleship, guess who, SOS, dots and boxes): one card, its
    /// old key, and the game clock stopped while it is open. It makes <paramref name="game"/>
    /// the selected game.
    /// </summary>
    public static TutorialManager Classic(Scene scene, Games game, string titleCode, string rulesCode, Node? picture = null)
    {
        GameManager.Required.SelectedGame = game;
        return Make(scene, KeyFor(game), Style.Classic, t => RulesCard.Build(titleCode, rulesCode, picture, t.HideTutorial, clickSound: false), null);
    }

    /// <summary>A panel of several pages (title code, text code, picture each) under <paramref name="seenKey"/>.</summary>
    public static TutorialManager Paged(Scene scene, string seenKey, IReadOnlyList<(string title, string text, Node picture)> pages)
        => Make(scene, seenKey, Style.Paged, t => new PagedRulesCard(pages, t.HideTutorial), null);

    /// <summary>The key under which a classic game remembers its rules were seen.</summary>
    public static string KeyFor(Games game) => game switch
    {
        Games.Battleship => PP_TutorialBarcos,
        Games.SOS => PP_TutorialSoS,
        Games.DotsAndBoxes => PP_TutorialDots,
        _ => PP_TutorialQuienEsQuien,
    };

    private static TutorialManager Make(Scene scene, string key, Style style, Func<TutorialManager, Node> card, Action? startGame, bool arrangeCard = true)
    {
        var t = new TutorialManager(scene, key, style, card, arrangeCard);
        if (startGame != null) t.StartGame += startGame;
        return t;
    }

    /// <param name="arrangeCard">False for a card the game lays out itself (it sets the card's size).</param>
    private TutorialManager(Scene scene, string key, Style style, Func<TutorialManager, Node> card, bool arrangeCard)
    {
        _rt = Runtime.Current;
        _scene = scene;
        _style = style;
        PreferenceKey = key;
        Overlay = scene.Root.Add(new Node("TutorialOverlay") { Visible = false });
        _darkBackground = Overlay.Add(MatchScreen.Dimmer("TutorialBackground", DefaultBackgroundAlpha));
        // The motion moves the holder; the card inside keeps the scale that fits the window.
        _holder = Overlay.Add(new Node("TutorialCard"));
        CardNode = _holder.Add(card(this));
        Card = CardNode as RulesCard.Card;
        Pages = CardNode as PagedRulesCard;
        _reader = ReadAloud.Of(_rt);
        if (Card != null) RulesCard.ConnectReader(Card, _reader);
        if (Pages != null)
        {
            Pages.speakerButton.Visible = _reader is { IsAvailable: true };
            Pages.SpeakerPressed += text => _reader?.Speak(text);
            Pages.PageShown += text => _reader?.Announce(text);
        }

        // The card takes the shape of the window: tall in portrait, picture beside text in landscape.
        ScreenLayout.Of(scene).OnRelayout(r =>
        {
            Vector2 size;
            if (Pages != null) { Pages.Arrange(r.IsLandscape); size = PagedRulesCard.SizeFor(r.IsLandscape); }
            else if (Card != null && arrangeCard) { RulesCard.Arrange(Card, r.IsLandscape); size = RulesCard.SizeFor(r.IsLandscape); }
            else size = CardNode.Size;
            float k = size.X > 0 && size.Y > 0 ? ScreenLayout.FitScale(size, r) : 1f;
            CardNode.Scale = new Vector2(k, k);
        });
        if (_style.Motion == Motion.Drop) _holder.Position = new Vector2(0, -_moveDistance);
        Overlay.AddBehaviour(new OnFirstUpdate(SceneStarted));
        _rt.Focus.AddOverlay(Overlay, HideTutorial, () => _tutorialIsOpen, InitialFocus);
        // A scene that ends with the panel open must not leave the whole run frozen.
        if (_style.Motion == Motion.PopHoldingClock)
            Overlay.AddBehaviour(new OnDestroyed(() => { if (_tutorialIsOpen) _rt.Clock.TimeScale = 1f; }));
    }

    private Node? InitialFocus()
    {
        if (Pages != null) return Pages.FirstFocus;
        return _style.FocusOnOk ? Card?.Ok : null;
    }

    private void SceneStarted()
    {
        switch (_style.First)
        {
            case FirstShowing.AfterPause when !Seen:
                _firstTimeTutorial = true;
                // Up but unseen while it waits: the cover takes the taps of that second.
                _darkBackground.Opacity = 0f;
                Overlay.Visible = true;
                _scene.StartRoutine(FirstShowingAfterPause());
                break;
            case FirstShowing.AtOnce when !Seen:
                _firstTimeTutorial = true;
                MarkSeen();
                ShowTutorial();
                break;
            case FirstShowing.WhenAsked:
                break;
            default:
                StartGame?.Invoke();
                break;
        }
    }

    private IEnumerator<Wait> FirstShowingAfterPause()
    {
        yield return Wait.Seconds(_firstTimeDelay);
        ShowTutorial();
        MarkSeen();
    }

    private void MarkSeen()
    {
        _rt.Prefs.SetInt(PreferenceKey, 1);
        _rt.Prefs.Save();
    }

    /// <summary>Opens the panel (the help button, or the game's first showing); ignored while open or moving.</summary>
    public void ShowTutorial()
    {
        if (_tutorialIsOpen || _inTransition || Overlay.IsDestroyed) return;
        _tutorialIsOpen = true;
        Overlay.Visible = true;
        Overlay.BringToFront();
        if (_style.ClickOnOpenAndClose) AudioManager.Required.PlayClick();
        if (_style.First == FirstShowing.WhenAsked && !Seen) _firstTimeTutorial = true;
        if (Pages != null) { Pages.Up = true; Pages.Restart(); }
        _darkBackground.KillTweens();
        _holder.KillTweens();
        switch (_style.Motion)
        {
            case Motion.Drop:
                _inTransition = true;
                _darkBackground.Opacity = 0f;
                _darkBackground.FadeTo(DefaultBackgroundAlpha, _fadeDuration, Ease.Linear);
                _holder.Position = new Vector2(0, -_moveDistance);
                _holder.MoveTo(Vector2.Zero, _moveDuration, Ease.OutBack).OnComplete(() => _inTransition = false);
                break;
            case Motion.PopHoldingClock:
                _darkBackground.Opacity = DefaultBackgroundAlpha;
                _holder.Scale = new Vector2(0.6f, 0.6f);
                _holder.ScaleTo(1f, ClassicPopSeconds, Ease.OutBack).SetRealtime();
                _rt.Clock.TimeScale = 0f;
                break;
            case Motion.PopAndFade:
                _darkBackground.Opacity = 0f;
                _darkBackground.FadeTo(DefaultBackgroundAlpha, PagedOpenSeconds * 0.6f);
                _holder.Scale = new Vector2(0.6f, 0.6f);
                _holder.Opacity = 0f;
                _holder.ScaleTo(1f, PagedOpenSeconds, Ease.OutBack);
                _holder.FadeTo(1f, PagedOpenSeconds * 0.5f);
                break;
        }
        if (Card != null) RulesCard.Shown(Card);
    }

    /// <summary>Closes the panel (its close buttons, the back key); ignored unless open and still.</summary>
    public void HideTutorial()
    {
        if (!_tutorialIsOpen || _inTransition || Overlay.IsDestroyed) return;
        if (Card != null) RulesCard.Hidden(Card);
        if (Pages != null)
        {
            Pages.Up = false;
            if (_reader?.LastText == ReadAloud.Clean(Pages.PageText)) _reader.Stop();
        }
        if (_style.SeenOnClose) MarkSeen();
        if (_style.ClickOnOpenAndClose) AudioManager.Required.PlayClick();
        switch (_style.Motion)
        {
            case Motion.Drop:
                _inTransition = true;
                var fadeDelay = _fadeDuration < _moveDuration ? (_moveDuration - _fadeDuration) * 0.9f : 0f;
                _darkBackground.FadeTo(0f, _fadeDuration, Ease.Linear).SetDelay(fadeDelay);
                _holder.MoveTo(new Vector2(0, -_moveDistance), _moveDuration, Ease.InBack).OnComplete(() =>
                {
                    _tutorialIsOpen = false;
                    _inTransition = false;
                    Overlay.Visible = false;
                });
                break;
            case Motion.PopHoldingClock:
                _tutorialIsOpen = false;
                Overlay.Visible = false;
                _rt.Clock.TimeScale = 1f;
                break;
            case Motion.PopAndFade:
                _tutorialIsOpen = false;
                _darkBackground.KillTweens();
                _holder.KillTweens();
                _darkBackground.FadeTo(0f, PagedCloseSeconds);
                _holder.ScaleTo(0.7f, PagedCloseSeconds, Ease.InBack);
                _holder.FadeTo(0f, PagedCloseSeconds).OnComplete(() => { if (!_tutorialIsOpen) Overlay.Visible = false; });
                break;
        }
        Closed?.Invoke();
        if (_firstTimeTutorial)
        {
            _firstTimeTutorial = false;
            StartGame?.Invoke();
        }
    }
}

/// <summary>A scene with a rules panel: the help button, the back key and the review tools reach it here.</summary>
public interface IRulesScene
{
    TutorialManager Tutorial { get; }
}
