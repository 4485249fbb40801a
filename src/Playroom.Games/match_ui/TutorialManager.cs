using System.Numerics;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// A game's rules panel: shown by itself the first time the game's scene opens (the match starts
/// when it is closed), and from the help button at any time. One per game scene that has one.
/// </summary>
public sealed class TutorialManager : SceneInstance<TutorialManager>
{
    /// <summary>The preference key is the scene's name followed by this.</summary>
    public const string PP_TUTORIAL_SHOWN_SUFFIX = "_TutorialShown";
    public const float DefaultBackgroundAlpha = 0.7f;

    public float _firstTimeDelay = 1f;
    public float _moveDistance = 2000f;
    public float _moveDuration = 0.5f;
    public float _fadeDuration = 0.5f;
    public float _darkBGtargetAlpha;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private bool _tutorialIsOpen, _inTransition, _firstTimeTutorial;

    /// <summary>The match may start: raised at scene start on later visits, when the first showing is closed on the first.</summary>
    public event Action? StartGame;

    public Node Overlay { get; }
    public Node _darkBackground { get; }
    public Node _panel { get; }
    public bool IsOpen => _tutorialIsOpen;
    public bool InTransition => _inTransition;
    public bool IsFirstTime => _firstTimeTutorial;
    public string PreferenceKey => _scene.Name + PP_TUTORIAL_SHOWN_SUFFIX;

    /// <summary>
    /// The tutorial of <paramref name="scene"/>: a card with the title, the optional picture and the
    /// rules text. <paramref name="startGame"/> is bound to <see cref="StartGame"/> (the match start).
    /// Make it after the game's own nodes so it draws on top.
    /// </summary>
    public static TutorialManager Create(Scene scene, string titleCode, string rulesCode, Node? picture = null, Action? startGame = null)
    {
        var t = new TutorialManager(scene, panel: null, titleCode, rulesCode, picture);
        if (startGame != null) t.StartGame += startGame;
        return t;
    }

    /// <summary>A tutorial over a panel the game has drawn itself (it calls <see cref="HideTutorial"/> from its close button).</summary>
    public static TutorialManager CreateWithPanel(Scene scene, Node panel, Action? startGame = null)
    {
        var t = new TutorialManager(scene, panel, "", "", null);
        if (startGame != null) t.StartGame += startGame;
        return t;
    }

    private TutorialManager(Scene scene, Node? panel, string titleCode, string rulesCode, Node? picture) : base(scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        Overlay = scene.Root.Add(new Node("TutorialOverlay"));
        _darkBackground = Overlay.Add(MatchScreen.Dimmer("TutorialBackground", DefaultBackgroundAlpha));
        _panel = Overlay.Add(panel ?? RulesCard.Build(titleCode, rulesCode, picture, HideTutorial));
        if (!IsRegistered)
        {
            Overlay.Destroy();
            return;
        }
        // The rules card takes the shape of the window: tall in portrait, picture beside text in landscape.
        bool ownCard = panel == null;
        var layout = ScreenLayout.Of(scene);
        layout.OnRelayout(r =>
        {
            if (ownCard) RulesCard.Arrange(_panel, r.IsLandscape);
            var size = ownCard ? RulesCard.SizeFor(r.IsLandscape) : _panel.Size;
            float k = size.X > 0 && size.Y > 0 ? ScreenLayout.FitScale(size, r) : 1f;
            _panel.Scale = new Vector2(k, k);
        });
        // Before the first frame: nothing of the overlay shows.
        _darkBGtargetAlpha = _darkBackground.Opacity;
        _darkBackground.Opacity = 0f;
        _panel.Position = new Vector2(0, -_moveDistance);
        Overlay.Visible = false;
        Overlay.AddBehaviour(new OnFirstUpdate(SceneStarted));
        _rt.Focus.AddOverlay(Overlay, HideTutorial, () => _tutorialIsOpen, () => _panel.Find("GotIt"));
        RulesCard.ConnectReader(_panel, ReadAloud.Of(_rt));
    }

    private void SceneStarted()
    {
        _darkBackground.Opacity = 0f;
        _panel.Position = new Vector2(0, -_moveDistance);
        Overlay.Visible = true;
        if (!_rt.Prefs.HasKey(PreferenceKey))
        {
            _firstTimeTutorial = true;
            _scene.StartRoutine(FirstShowing());
        }
        else
        {
            Overlay.Visible = false;
            StartGame?.Invoke();
        }
    }

    private IEnumerator<Wait> FirstShowing()
    {
        yield return Wait.Seconds(_firstTimeDelay);
        ShowTutorial();
        _rt.Prefs.SetInt(PreferenceKey, 1);
        _rt.Prefs.Save();
    }

    /// <summary>Opens the panel (the help button); ignored while open or moving.</summary>
    public void ShowTutorial()
    {
        if (_tutorialIsOpen || _inTransition || Overlay.IsDestroyed) return;
        _tutorialIsOpen = true;
        _inTransition = true;
        Overlay.Visible = true;
        Overlay.BringToFront();
        _darkBackground.KillTweens();
        _darkBackground.Opacity = 0f;
        _darkBackground.FadeTo(_darkBGtargetAlpha, _fadeDuration, Ease.Linear);
        _panel.KillTweens();
        _panel.Position = new Vector2(0, -_moveDistance);
        _panel.MoveTo(Vector2.Zero, _moveDuration, Ease.OutBack).OnComplete(() => _inTransition = false);
        RulesCard.Shown(_panel);
    }

    /// <summary>Closes the panel (its close button); ignored unless open and still.</summary>
    public void HideTutorial()
    {
        if (!_tutorialIsOpen || _inTransition || Overlay.IsDestroyed) return;
        _inTransition = true;
        RulesCard.Hidden(_panel);
        var fadeDelay = _fadeDuration < _moveDuration ? (_moveDuration - _fadeDuration) * 0.9f : 0f;
        _darkBackground.FadeTo(0f, _fadeDuration, Ease.Linear).SetDelay(fadeDelay);
        _panel.MoveTo(new Vector2(0, -_moveDistance), _moveDuration, Ease.InBack).OnComplete(() =>
        {
            _tutorialIsOpen = false;
            _inTransition = false;
            Overlay.Visible = false;
        });
        if (_firstTimeTutorial)
        {
            _firstTimeTutorial = false;
            StartGame?.Invoke();
        }
    }
}
