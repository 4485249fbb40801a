using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Shell;

/// <summary>The short animated logo of Bodo and Pipo with its jingle; loads the menu behind it.</summary>
public sealed class SplashScene : Scene
{
    /// <summary>Laid out for portrait and landscape windows.</summary>
    public override bool HasLandscapeLayout => true;

    public const string Name_ = "Splash";
    private const float JingleAt = 0.1f, LoadAt = 0.75f;

    public SplashManager Splash { get; private set; } = null!;

    public override void Build()
    {
        Background = Palette.Sky;
        Splash = new SplashManager(Rt, this, GameManager.MENU_SCENE_NAME);
        var layout = ScreenLayout.Of(this);
        layout.Backdrop(Root.Add(new Picture("bg_menu", MenuArt.TallBackgroundSize)), "bg_menu", MenuArt.WideMenuBackground,
            MenuArt.TallBackgroundSize, MenuArt.WideBackgroundSize);
        // The layout places the holders; the pictures slide in inside them, so a resize mid-way keeps the slide.
        var logoHolder = layout.Track(Root.Add(new Node("LogoHolder")), LogoSize, PartKind.Decoration);
        var logo = logoHolder.Add(new Picture("logo", LogoSize) { Scale = Vector2.Zero });
        logo.ScaleTo(1f, 0.55f, Ease.OutBack);
        var bodoHolder = layout.Track(Root.Add(new Node("BodoHolder")), CharacterSize, PartKind.Decoration);
        var pipoHolder = layout.Track(Root.Add(new Node("PipoHolder")), CharacterSize, PartKind.Decoration);
        var bodo = bodoHolder.Add(new Picture("bodo_happy", CharacterSize) { X = -SlideIn });
        var pipo = pipoHolder.Add(new Picture("pipo_happy", CharacterSize) { X = SlideIn });
        bodo.MoveXTo(0, 0.5f, Ease.OutBack).SetDelay(0.1f);
        pipo.MoveXTo(0, 0.5f, Ease.OutBack).SetDelay(0.2f);
        layout.OnRelayout(r =>
        {
            // Portrait: the logo above the two characters; landscape: the characters either side of it.
            logoHolder.Position = r.IsLandscape ? new Vector2(0, 60) : new Vector2(0, 120);
            float x = MathF.Min(LandscapeCharacterX, r.Safe.Right - CharacterSize.X / 2f);
            bodoHolder.Position = r.IsLandscape ? new Vector2(-x, -200) : new Vector2(-200, -380);
            pipoHolder.Position = r.IsLandscape ? new Vector2(x, -200) : new Vector2(200, -380);
        });
    }

    private static readonly Vector2 LogoSize = new(800, 500), CharacterSize = new(360, 360);
    private const float SlideIn = 500f, LandscapeCharacterX = 560f;

    public override void Start() => StartRoutine(Animation());

    private IEnumerator<Wait> Animation()
    {
        yield return Wait.Seconds(JingleAt);
        Splash.PlayMusicota();
        yield return Wait.Seconds(LoadAt - JingleAt);
        Splash.LoadScene();
    }
}
