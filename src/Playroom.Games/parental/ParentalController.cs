using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// The grown-ups page: the birth-year check on the number pad, then the information panel: the
/// note with "Start again" and the links the build sets, the computer's level for each game, and
/// the privacy text. Mouse and keyboard alike: the digit keys type, Backspace erases, Escape closes.
/// The birth year is asked every time the page opens and again before any link is followed: a
/// check that held for the rest of the run let a child who came after a grown-up reach the browser.
/// </summary>
public sealed class ParentalController : SceneSingleton<ParentalController>
{
    /// <summary>Seconds between a panel's closing animation and the page going.</summary>
    public const float CloseDelay = 0.2f;
    public const float OpenDuration = 0.35f;
    public const float CoverOpacity = 0.6f;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    public ParentalPage Page { get; }
    /// <summary>The addresses of the link buttons, from the build's settings file.</summary>
    public ParentalLinks Links { get; }
    /// <summary>The second question before "Start again" clears anything.</summary>
    public ConfirmCard StartAgainConfirm { get; }
    public string solution { get; private set; } = "";
    /// <summary>The year the age is counted from (today's; tests set another).</summary>
    public Func<int> CurrentYear { get; set; } = () => DateTime.Now.Year;
    private bool _closing;
    /// <summary>What to do once the check passes (the rating prompt's rate button asks for it).</summary>
    private Action? _afterAdult;
    /// <summary>The link tapped on the information panel, followed once the birth year is typed again.</summary>
    private (string Name, string Url)? _pendingLink;

    /// <summary>The check has passed for what the page shows now; cleared at every opening and every link.</summary>
    public bool isAdult { get; private set; }
    /// <summary>The link that waits for the birth year, if one does.</summary>
    public string? PendingLink => _pendingLink?.Name;

    public bool IsOpen => Page.Root.Visible;
    public bool IsClosing => _closing;
    public bool NumerosShown => IsOpen && Page.numeros.Visible;
    public bool InfoShown => IsOpen && Page.info.Visible;

    public ParentalController(Runtime rt, Scene scene) : base(scene)
    {
        _rt = rt; _scene = scene;
        Links = ParentalLinks.Load(rt.Resources);
        Page = new ParentalPage(new ParentalPage.Actions(PutChar, Erase, CloseNumeros, CloseInfo, OpenLink, ShowTab, ChooseLevel, AskStartAgain),
            Links, MatchLevels.Games);
        scene.Root.Add(Page.Root);
        ScreenLayout.Of(scene).OnRelayout(Page.Arrange);
        rt.Focus.AddOverlay(Page.Root, Back, () => IsOpen, () => Page.info.Visible ? Page.InitialInfoFocus : Page.DigitKeys[1]);
        StartAgainConfirm = new ConfirmCard(scene, "startagain_ask", "startagain_yes", "startagain_no");
        rt.Input.KeyPressed += OnKey;
        Page.Root.AddBehaviour(new OnDestroyed(() => rt.Input.KeyPressed -= OnKey));
    }

    /// <summary>Shows the page on the number pad: the birth year is asked at every opening.</summary>
    public void ShowParentalWindow() => ShowParentalWindow(null);

    /// <param name="afterAdult">Run once the check passes.</param>
    public void ShowParentalWindow(Action? afterAdult)
    {
        if (IsOpen && !_closing) return;
        _scene.StopRoutine(_hide);
        _closing = false;
        _afterAdult = afterAdult;
        _pendingLink = null;
        isAdult = false;
        solution = "";
        Page.ShowSolution(solution);
        Page.Root.Visible = true;
        Page.Root.BringToFront();
        Page.Cover.KillTweens();
        Page.Cover.Opacity = 0f;
        Page.Cover.FadeTo(CoverOpacity, 0.25f);
        Page.ShowQuestion(beforeLink: false);
        Page.ShowTab(InfoTab.Welcome);
        Page.ShowStartedAgain(done: false);
        ShowStoredLevels();
        Log.Info("Grown-ups page: opened (number pad)");
        Page.info.Visible = false;
        PopIn(Page.numeros);
    }

    /// <summary>A digit key (0–9): one more digit of the birth year, then the check.</summary>
    public void PutChar(int i)
    {
        if (!NumerosShown || _closing || i is < 0 or > 9 || solution.Length >= AgeCheck.Digits) return;
        solution += (char)('0' + i);
        Page.ShowSolution(solution);
        CheckSolution();
    }

    /// <summary>The erase key and Backspace: the last digit goes.</summary>
    public void Erase()
    {
        if (!NumerosShown || _closing || solution.Length == 0) return;
        solution = solution[..^1];
        Page.ShowSolution(solution);
    }

    private void CheckSolution()
    {
        switch (AgeCheck.Evaluate(solution, CurrentYear()))
        {
            case AgeCheckResult.Adult:
                isAdult = true;
                Log.Info("Grown-ups page: the age check passed");
                CloseTrigger(Page.numeros, wholePage: false);
                PopIn(Page.info);
                if (_pendingLink is var (_, url))
                {
                    _pendingLink = null;
                    OpenUrl(url);
                }
                RunAfterAdult();
                break;
            case AgeCheckResult.NotAdult:
                Log.Info("Grown-ups page: the age check failed; closing");
                _afterAdult = null;
                _pendingLink = null;
                CloseTrigger(Page.numeros, wholePage: true);
                break;
        }
    }

    public void CloseInfo()
    {
        if (!InfoShown || _closing) return;
        CloseTrigger(Page.info, wholePage: true);
    }

    /// <summary>The pad's close key: back to the information when a link was waiting, else the page closes.</summary>
    public void CloseNumeros()
    {
        if (!NumerosShown || _closing) return;
        _afterAdult = null;
        if (_pendingLink is var (name, _))
        {
            _pendingLink = null;
            isAdult = true;   // the check that opened the information still stands for the information
            Log.Info($"Grown-ups page: '{name}' not followed; back to the information");
            CloseTrigger(Page.numeros, wholePage: false);
            PopIn(Page.info);
            return;
        }
        CloseTrigger(Page.numeros, wholePage: true);
    }

    /// <summary>The back key: the information panel if it shows, else the number pad.</summary>
    public void Back()
    {
        if (Page.info.Visible) CloseInfo();
        else CloseNumeros();
    }

    /// <summary>The store's page of this app (asked through the birth year, as every link).</summary>
    public void RateApp() => OpenLink("RateApp");

    public void MoreGames() => OpenLink("MoreGames");

    /// <summary>The address a link button opens; null when the build sets none (the button is not shown then).</summary>
    private string? UrlOf(string name) => Links[name] is not string url ? null
        : name == ParentalLinks.RateApp ? url + _rt.Platform.ApplicationId : url;

    /// <summary>
    /// A link button by its operation name: the number pad comes back, and the link is followed
    /// only once a grown-up's birth year is typed again.
    /// </summary>
    public void OpenLink(string name)
    {
        if (!InfoShown || _closing) return;
        if (UrlOf(name) is not string url) { Log.Warning($"Grown-ups page: the build sets no address for '{name}'"); return; }
        _pendingLink = (name, url);
        isAdult = false;
        solution = "";
        Page.ShowSolution(solution);
        Page.ShowQuestion(beforeLink: true);
        Log.Info($"Grown-ups page: '{name}' asks for the birth year again");
        CloseTrigger(Page.info, wholePage: false);
        PopIn(Page.numeros);
    }

    private void OpenUrl(string url)
    {
        Log.Info($"Grown-ups page: opening {url}");
        if (!_rt.Platform.OpenUrl(url)) Log.Warning($"Grown-ups page: {url} could not be opened");
    }

    /// <summary>A tab of the information: its page shows, the others hide.</summary>
    public void ShowTab(InfoTab tab)
    {
        if (!InfoShown || _closing || Page.ShownTab == tab) return;
        Page.ShowTab(tab);
        Log.Info($"Grown-ups page: the {tab} tab");
    }

    /// <summary>A level tapped on a game's row: stored at once, the row lit.</summary>
    public void ChooseLevel(string game, Level level)
    {
        if (!InfoShown || _closing || StartAgainConfirm.IsOpen) return;
        if (!MatchLevels.Set(_rt.Prefs, game, level)) { Log.Warning($"Grown-ups page: '{game}' has no levels"); return; }
        _rt.Prefs.Save();
        Page.RowOf(game)?.Show(level);
        Log.Info($"Grown-ups page: {game} at level {level}");
    }

    private void ShowStoredLevels()
    {
        foreach (var row in Page.LevelRows) row.Show(MatchLevels.Of(_rt.Prefs, row.Game));
    }

    /// <summary>"Start again": asks once more, then clears coins, streaks and rules seen.</summary>
    public void AskStartAgain()
    {
        if (!InfoShown || _closing || StartAgainConfirm.IsOpen) return;
        Log.Info("Grown-ups page: start again? (asking)");
        StartAgainConfirm.Open(() =>
        {
            StartAgain.Clear(_rt.Prefs);
            Page.ShowStartedAgain(done: true);
        });
    }

    private void RunAfterAdult()
    {
        var then = _afterAdult;
        _afterAdult = null;
        then?.Invoke();
    }

    private void OnKey(Key key)
    {
        if (!NumerosShown || _closing) return;
        if (Keys.DigitOf(key) is int d) PutChar(d);
        else if (key == Key.Backspace) Erase();
    }

    private void PopIn(Node panel)
    {
        string what = panel == Page.numeros ? "number pad" : "information";
        // A panel that was closing a moment ago (the pad typed quickly after a link) stays.
        if (_panelHide.Remove(panel, out var hiding)) _scene.StopRoutine(hiding);
        panel.Visible = true;
        panel.KillTweens();
        panel.Scale = new Vector2(0.7f, 0.7f);
        panel.Opacity = 0f;
        // Taps land where the keys are drawn once the pop has finished (tests on a slow machine wait for it).
        panel.ScaleTo(1f, OpenDuration, Ease.OutBack).OnComplete(() => Log.Info($"Grown-ups page: the {what} is in place"));
        panel.FadeTo(1f, 0.2f);
    }

    private Routine? _hide;
    private readonly Dictionary<Node, Routine> _panelHide = new();

    /// <summary>The panel's closing animation; <see cref="CloseDelay"/> later the panel, or the whole page, is hidden.</summary>
    private void CloseTrigger(Node panel, bool wholePage)
    {
        if (wholePage)
        {
            _closing = true;
            Page.Cover.KillTweens();
            Page.Cover.FadeTo(0f, CloseDelay);
        }
        panel.KillTweens();
        panel.ScaleTo(0.7f, CloseDelay, Ease.InBack);
        panel.FadeTo(0f, CloseDelay);
        var routine = _scene.StartRoutine(After(CloseDelay, wholePage ? HidePage : () => { panel.Visible = false; _panelHide.Remove(panel); }));
        if (wholePage) _hide = routine;
        else _panelHide[panel] = routine;
    }

    private static IEnumerator<Wait> After(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    private void HidePage()
    {
        Page.Root.Visible = false;
        Page.numeros.Visible = Page.info.Visible = false;
        _closing = false;
        _pendingLink = null;
        isAdult = false;
        solution = "";
        Log.Info("Grown-ups page: closed");
    }

    private sealed class OnDestroyed : Behaviour
    {
        private readonly Action _then;
        public OnDestroyed(Action then) { _then = then; }
        protected override void OnDestroy() => _then();
    }
}
