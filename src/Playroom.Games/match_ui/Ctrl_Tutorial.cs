using System.Numerics;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

using Games = Playroom.Shell.Games;

/// <summary>
/// The classic games' older rules panel. While it is open the game clock stands still, so every
/// timed step of the game (and the return to the menu) waits for it to close. Shown by itself once
/// per game for the lifetime of the preference store.
/// </summary>
public sealed class Ctrl_Tutorial : SceneInstance<Ctrl_Tutorial>
{
    public const string PP_TutorialBarcos = "TutoBarcos";
    public const string PP_TutorialQuienEsQuien = "TutoQxQ";
    public const string PP_TutorialSoS = "TutoSos";
    public const string PP_TutorialDots = "TutoDots";

    private readonly Runtime _rt;
    private readonly Dictionary<Games, Node> _pages = new();
    private bool _open;

    /// <summary>The panel: dark cover and the page area.</summary>
    public Node tuto { get; }
    public Node? barcos => Page(Games.Battleship);
    public Node? quien4 => Page(Games.WhosWho);
    public Node? sos => Page(Games.SOS);
    public Node? dots => Page(Games.DotsAndBoxes);
    public bool IsOpen => _open;

    public static string KeyFor(Games game) => game switch
    {
        Games.Battleship => PP_TutorialBarcos,
        Games.SOS => PP_TutorialSoS,
        Games.DotsAndBoxes => PP_TutorialDots,
        _ => PP_TutorialQuienEsQuien,
    };

    /// <summary>
    /// The panel of a classic game scene. It makes <paramref name="game"/> the selected game (its
    /// key and page) and holds the game's page: typically <c>RulesCard.Build</c> with <see cref="DisableTuto"/>
    /// as its close action, or <see cref="Page(string, string, Node?)"/>.
    /// </summary>
    public static Ctrl_Tutorial Create(Scene scene, Games game, Node page)
    {
        GameManager.Required.SelectedGame = game;
        var t = new Ctrl_Tutorial(scene);
        t.SetPage(game, page);
        return t;
    }

    /// <summary>A page with its own close button wired to the scene's panel.</summary>
    public static Node Page(string titleCode, string rulesCode, Node? picture = null)
        => RulesCard.Build(titleCode, rulesCode, picture, () => Instance?.DisableTuto(), clickSound: false);

    private Ctrl_Tutorial(Scene scene) : base(scene)
    {
        _rt = Runtime.Current;
        tuto = scene.Root.Add(new Node("tuto") { Visible = false });
        tuto.Add(MatchScreen.Dimmer("tuto_background", 0.7f));
        if (!IsRegistered)
        {
            tuto.Destroy();
            return;
        }
        tuto.AddBehaviour(new OnFirstUpdate(SceneStarted));
        _rt.Focus.AddOverlay(tuto, DisableTuto, () => _open);
        // A scene that ends with the panel open must not leave the whole run frozen.
        tuto.AddBehaviour(new OnDestroyed(() => { if (_open) _rt.Clock.TimeScale = 1f; }));
    }

    public void SetPage(Games game, Node page)
    {
        if (_pages.TryGetValue(game, out var old) && old != page) old.Destroy();
        _pages[game] = tuto.Add(page);
        page.Visible = false;
        RulesCard.ConnectReader(page, ReadAloud.Of(_rt));
    }

    public Node? Page(Games game) => _pages.TryGetValue(game, out var p) ? p : null;

    private Games Selected => GameManager.Required.SelectedGame;

    private void SceneStarted()
    {
        var key = KeyFor(Selected);
        if (_rt.Prefs.GetInt(key, 0) != 0)
        {
            Close();
            return;
        }
        _rt.Prefs.SetInt(key, 1);
        _rt.Prefs.Save();
        EnableTuto();
    }

    /// <summary>Shows the panel with the selected game's page and stops the game clock.</summary>
    public void EnableTuto()
    {
        if (tuto.IsDestroyed) return;
        tuto.Visible = true;
        tuto.BringToFront();
        AudioManager.Required.PlayClick();
        foreach (var (game, page) in _pages) page.Visible = game == Selected;
        var shown = Page(Selected);
        if (shown != null)
        {
            // The clock is stopped, so the pop runs on real time.
            shown.KillTweens(NodeTweens.ScaleKind);
            shown.Scale = new Vector2(0.6f, 0.6f);
            shown.ScaleTo(1f, 0.35f, Ease.OutBack).SetRealtime();
            RulesCard.Shown(shown);
        }
        _open = true;
        _rt.Clock.TimeScale = 0f;
    }

    /// <summary>Hides the panel and its pages (its close button) and lets the game clock run again.</summary>
    public void DisableTuto()
    {
        if (tuto.IsDestroyed) return;
        Close();
        AudioManager.Required.PlayClick();
        _rt.Clock.TimeScale = 1f;
    }

    private void Close()
    {
        foreach (var page in _pages.Values) if (page.Visible) RulesCard.Hidden(page);
        tuto.Visible = false;
        foreach (var page in _pages.Values) page.Visible = false;
        _open = false;
    }
}
