using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// Ends every match: the user's character winning or losing (or the draw), for a few seconds or
/// until a tap, then a new match by reloading the game scene while the celebration slides away
/// over the fresh board. Run-long: it lives in the persistent layer and runs on the run's routines.
/// </summary>
public sealed class CelebrationManager : Singleton<CelebrationManager>
{
    /// <summary>Game time between the reload and the start of the exit.</summary>
    public const float ReloadToExitSeconds = 0.1f;
    /// <summary>Game time between the start of the exit and the interstitial request.</summary>
    public const float ExitToInterstitialSeconds = 0.35f;

    /// <summary>Volume of the music under the card.</summary>
    public const float StayMusicVolume = 0.6f;

    public const float _celebrationMoveDistanceY = 2000f;
    public const float _celebrationMoveDuration = 5f;
    public const float _celebrationStayOnScreenDuration = 5f;

    public CelebrationTemplate BodoWinsTemplate { get; set; } = CelebrationTemplate.Winning(Characters.Bodo);
    public CelebrationTemplate BodoLosesTemplate { get; set; } = CelebrationTemplate.Losing(Characters.Bodo);
    public CelebrationTemplate PipoWinsTemplate { get; set; } = CelebrationTemplate.Winning(Characters.Pipo);
    public CelebrationTemplate PipoLosesTemplate { get; set; } = CelebrationTemplate.Losing(Characters.Pipo);
    public CelebrationTemplate DrawTemplate { get; set; } = CelebrationTemplate.Drawn();

    private readonly Runtime _rt;
    private readonly Node _layer;
    private bool _celebrationIsShowing;
    private CelebrationAnimation? _currentCelebration;
    private Routine? _routine;
    private Routine? _stayMusic;
    private bool _reloadAsked;

    public CelebrationInput _input { get; }
    /// <summary>The node in the persistent layer that holds the celebrations and the tap catcher.</summary>
    public Node Layer => _layer;
    /// <summary>A celebration is running, from the request to its removal.</summary>
    public bool IsShowing => _celebrationIsShowing;
    public CelebrationAnimation? CurrentCelebration => _currentCelebration;

    /// <summary>Creates the run's celebration overlay (once, at start-up); returns the existing one after that.</summary>
    public static CelebrationManager Create(Runtime rt) => Instance ?? new CelebrationManager(rt);

    private CelebrationManager(Runtime rt)
    {
        _rt = rt;
        _layer = new Node("CelebrationLayer");
        if (IsRegistered) rt.Scenes.Persistent.Add(_layer);
        _input = new CelebrationInput(rt, _layer);
        // A failed scene leaves for the menu: a celebration it had asked for would cover the menu.
        if (IsRegistered) rt.Scenes.SceneFailed += _ => Drop();
        // While it shows, the keyboard cannot reach the board below; only the celebration ends it.
        rt.Focus.AddOverlay(_layer, close: null, isOpen: () => _input.IsShown);
    }

    /// <summary>Removes a running celebration at once, without reloading anything.</summary>
    private void Drop()
    {
        if (!_celebrationIsShowing) return;
        _rt.Routines.Stop(_routine);
        _rt.Routines.Stop(_stayMusic);
        _routine = null; _stayMusic = null;
        _currentCelebration?.Remove();
        _currentCelebration = null;
        _input.Hide();
        _celebrationIsShowing = false;
    }

    /// <summary>The celebration of the user's character, winning if <paramref name="win"/>; ignored while one is showing.</summary>
    /// <param name="note">A line under the title saying what was won (a match to 100: who reached it).</param>
    public void ShowCelebration(bool win, float delay, string? note = null) => Begin(TemplateFor(win), delay, note);

    /// <summary>The winning celebration of <paramref name="winner"/>, whoever plays it (two people on one computer).</summary>
    /// <remarks>The title names the winner ("Pipo won!"): "You won!" would speak to both children.</remarks>
    public void ShowWinOf(Characters winner, float delay, string? note = null)
        => Begin(winner == Characters.Bodo ? BodoWinsTemplate : PipoWinsTemplate, delay, note, WinOfTitle(winner));

    /// <summary>The title of <see cref="ShowWinOf"/>: "Bodo won!" or "Pipo won!".</summary>
    public static string WinOfTitle(Characters winner) => "celebration_win_" + winner;

    /// <summary>The draw celebration; ignored while one is showing.</summary>
    public void ShowDrawCelebration(float delay, string? note = null) => Begin(DrawTemplate, delay, note);

    public CelebrationTemplate TemplateFor(bool win)
    {
        var c = GameManager.User;
        return c == Characters.Bodo
            ? (win ? BodoWinsTemplate : BodoLosesTemplate)
            : (win ? PipoWinsTemplate : PipoLosesTemplate);
    }

    private void Begin(CelebrationTemplate template, float delay, string? note, string? title = null)
    {
        if (_celebrationIsShowing) return;
        _celebrationIsShowing = true;
        _routine = _rt.Routines.Start(Run(template, delay, note, title));
    }

    private IEnumerator<Wait> Run(CelebrationTemplate template, float delay, string? note, string? title)
    {
        _input.Show();
        AudioManager.Required.StopMusic(withFade: true);

        var sceneName = _rt.Scenes.ActiveName;
        var celebration = CelebrationAnimation.Create(template, _layer);
        _currentCelebration = celebration;
        celebration.Setup(_celebrationMoveDistanceY, _celebrationMoveDuration);
        if (title != null) celebration.SetTitle(title);
        if (note != null) celebration.SetNote(note);

        _layer.BringToFront();
        _input.Node.BringToFront();
        celebration.Show(delay);
        _reloadAsked = false;
        _stayMusic = _rt.Routines.Start(StayMusicAfterJingle(celebration, template));
        yield return Wait.While(() => celebration.IsMoving);

        // Taps made during the entrance do not count.
        _input.ResetInput();
        celebration.StartStay(_celebrationStayOnScreenDuration);
        var stayStart = _rt.Clock.Time;
        yield return Wait.Until(() => _rt.Clock.Time - stayStart >= _celebrationStayOnScreenDuration || _input.HasBeenTapped);

        // A user who went home meanwhile (the back key) keeps the menu: only the game is replayed.
        _reloadAsked = true;
        if (_rt.Scenes.ActiveName == sceneName) GameManager.Required.ReloadGameScene();

        yield return Wait.Seconds(ReloadToExitSeconds);
        celebration.Hide();
        yield return Wait.Seconds(ExitToInterstitialSeconds);
        _rt.Ads.ShowInterstitialAd();

        yield return Wait.While(() => celebration.IsMoving);
        celebration.Remove();
        _currentCelebration = null;
        yield return Wait.EndOfFrame;
        _input.Hide();
        _celebrationIsShowing = false;
    }

    /// <summary>
    /// Once the jingle has rung out, the template's music plays under the card, so the child never
    /// waits in silence; the next match's music (or the menu's) cross-fades from it.
    /// </summary>
    private IEnumerator<Wait> StayMusicAfterJingle(CelebrationAnimation celebration, CelebrationTemplate template)
    {
        if (string.IsNullOrEmpty(template.StayMusic)) yield break;
        // Made on a worker while the jingle plays: synthesised at its start, it would stall a frame of the entrance.
        if (_rt.Clips.Get(template.StayMusic) is { } stay && !stay.IsGenerated) Task.Run(stay.Prepare);
        var sceneName = _rt.Scenes.ActiveName;
        // Gone home or on to the next match meanwhile: that scene's music is playing, not ours.
        bool Left() => celebration.IsRemoved || _reloadAsked || _rt.Scenes.ActiveName != sceneName;
        yield return Wait.Until(() => celebration.JingleHasEnded || Left());
        if (Left()) yield break;
        AudioManager.Required.PlayMusic(template.StayMusic, StayMusicVolume);
    }
}
