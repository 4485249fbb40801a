/*
 * Builds a hidden victory screen and a hidden defeat screen for the user's character when the
 * controller is created, then waits for the game to ask for one. LoadVictoryInSeconds and
 * LoadDefeatInSeconds each start a scene routine that waits, brings the shared root to the front,
 * pops the screen's card, holds it for a fixed time and reloads the active scene. The victory
 * routine also starts the balloons. Nothing here hides a screen again, since the reload ends its
 * use.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// The classic frame's own victory and defeat screens (balloons to pop on a victory); each ends
/// by asking for an interstitial and replaying the scene. A screen may bind them; the games end
/// their matches with the celebration overlay instead.
/// </summary>
public sealed class VictoryController : SceneInstance<VictoryController>
{
    public const float VictoryExtraDelay = 2f;
    public const float VictoryStaySeconds = 6f;
    public const float DefeatStaySeconds = 5f;

    private readonly Runtime _rt;
    private readonly Scene _scene;

    public Node Root { get; }
    public Node VictoryScreen { get; }
    public Node DefeatScreen { get; }
    /// <summary>The balloon zone, above both screens.</summary>
    public Node zonaGlobos { get; }
    public BallonSpawner Spawner { get; }
    public bool isVictory;
    public string balloonPopClip = "balloon_pop";
    public string buttonSound = "click";

    public static VictoryController Create(Scene scene) => new(scene);

    private VictoryController(Scene scene) : base(scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        var character = GameManager.User;
        Root = scene.Root.Add(new Node("VictoryController"));
        VictoryScreen = Root.Add(BuildScreen("VictoryScreen", character, win: true, ReadAloud.Of(_rt)));
        DefeatScreen = Root.Add(BuildScreen("DefeatScreen", character, win: false, ReadAloud.Of(_rt)));
        zonaGlobos = Root.Add(new Node("zonaGlobos") { Size = Runtime.CanvasSize, Visible = false });
        Spawner = new BallonSpawner(scene, zonaGlobos) { balloonPopClip = balloonPopClip };
        // An instance that the base class did not register takes its nodes back out of the scene,
        // so its screens do not stay in the tree.
        if (!IsRegistered) Root.Destroy();
    }

    /// <summary>
    /// The screen comes 2 seconds later than asked: with seconds = 1 it shows after 3 seconds and
    /// the reload follows after 9.
    /// </summary>
    public void LoadVictoryInSeconds(float seconds) => _scene.StartRoutine(Victory(seconds));

    /// <summary>
    /// No extra delay is added here: with seconds = 1 the screen shows after 1 second and the
    /// reload follows after 6.
    /// </summary>
    public void LoadDefeatInSeconds(float seconds) => _scene.StartRoutine(Defeat(seconds));

    private IEnumerator<Wait> Victory(float seconds)
    {
        // Set before the first wait, so the result can be read while the screen is still pending.
        isVictory = true;
        yield return Wait.Seconds(seconds + VictoryExtraDelay);
        Root.BringToFront();
        zonaGlobos.Visible = true;
        // Copied again because the clip field is public and may have changed since the constructor
        // gave the spawner its first value.
        Spawner.balloonPopClip = balloonPopClip;
        Spawner.Begin();
        Show(VictoryScreen);
        yield return Wait.Seconds(VictoryStaySeconds);
        LoadNextLevel();
    }

    private IEnumerator<Wait> Defeat(float seconds)
    {
        isVictory = false;
        yield return Wait.Seconds(seconds);
        Root.BringToFront();
        Show(DefeatScreen);
        yield return Wait.Seconds(DefeatStaySeconds);
        ReloadThisLevel();
    }

    /// <summary>
    /// Reloads the same scene as a defeat does; only the button sound differs.
    /// </summary>
    public void LoadNextLevel()
    {
        _rt.Ads.ShowInterstitialAd();
        AudioManager.Required.PlaySound(buttonSound);
        ReloadScene();
    }

    public void ReloadThisLevel()
    {
        _rt.Ads.ShowInterstitialAd();
        ReloadScene();
    }

    public void LoadMainMenu() { }

    private void ReloadScene() => _rt.Scenes.LoadScene(_rt.Scenes.ActiveName);

    private static void Show(Node screen)
    {
        screen.Visible = true;
        // Found by the name BuildScreen gives it; if the two names stop matching, the screen still
        // appears but without the pop. The cover is the card's sibling, so it keeps its full size
        // while the card grows.
        var card = screen.Find("card");
        if (card == null) return;
        card.Scale = new Vector2(0.3f, 0.3f);
        card.ScaleTo(1f, 0.6f, Ease.OutBack);
    }

    private static Node BuildScreen(string name, Characters c, bool win, ReadAloud? reader)
    {
        bool bodo = c == Characters.Bodo;
        var screen = new Node(name) { Visible = false };
        screen.Add(MatchScreen.Dimmer("background", 0.7f));
        var card = screen.Add(new Node("card"));
        var rays = card.Add(new Picture("burst", new Vector2(1300, 1300), "rays") { Color = win ? Palette.Sun : Palette.Sky, Opacity = win ? 0.7f : 0.3f, Y = 80 });
        rays.AddBehaviour(new Spin(win ? 12f : 4f));
        card.Add(new Box(new Vector2(820, 980), Palette.Panel, 80f, "panel") { Y = -40, OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark, OutlineWidth = 12f });
        if (win) card.Add(new Picture("badge", new Vector2(260, 260), "badge") { Y = 560 });
        var picture = card.Add(new Picture(win ? (bodo ? "bodo_happy" : "pipo_happy") : (bodo ? "bodo_sad" : "pipo_sad"), new Vector2(600, 600), "character") { Y = 30 });
        picture.AddBehaviour(win ? new Bob(30f, 0.55f) : new Bob(8f, 1.6f, 0.015f, sway: 3f));
        var title = card.Add(TextLabel.Create(win ? "celebration_win" : "celebration_lose", 100, new Vector2(760, 150),
            bodo ? Palette.BodoMain : Palette.PipoMain, "title"));
        title.Y = -390;
        // No codes are passed, so any text of the title is read. The label counts as out of view
        // until Show reveals the screen, which is when the reading happens.
        SpokenLabel.Attach(title, reader);
        title.OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark;
        title.OutlineWidth = 3f;
        return screen;
    }
}
