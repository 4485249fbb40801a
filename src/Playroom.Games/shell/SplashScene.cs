using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>The short animated logo of Bodo and Pipo with its jingle; loads the menu behind it.</summary>
public sealed class SplashScene : Scene
{
    public const string Name_ = "Splash";
    private const float JingleAt = 0.1f, LoadAt = 0.75f;

    public SplashManager Splash { get; private set; } = null!;

    public override void Build()
    {
        Background = Palette.Sky;
        Splash = new SplashManager(Rt, this, GameManager.MENU_SCENE_NAME);
        Root.Add(new Picture("bg_menu", Runtime.CanvasSize));
        var logo = Root.Add(new Picture("logo", new Vector2(800, 500)) { Y = 120, Scale = Vector2.Zero });
        logo.ScaleTo(1f, 0.55f, Ease.OutBack);
        var bodo = Root.Add(new Picture("bodo_happy", new Vector2(360, 360)) { Position = new Vector2(-700, -380) });
        var pipo = Root.Add(new Picture("pipo_happy", new Vector2(360, 360)) { Position = new Vector2(700, -380) });
        bodo.MoveXTo(-200, 0.5f, Ease.OutBack).SetDelay(0.1f);
        pipo.MoveXTo(200, 0.5f, Ease.OutBack).SetDelay(0.2f);
    }

    public override void Start() => StartRoutine(Animation());

    private IEnumerator<Wait> Animation()
    {
        yield return Wait.Seconds(JingleAt);
        Splash.PlayMusicota();
        yield return Wait.Seconds(LoadAt - JingleAt);
        Splash.LoadScene();
    }
}
