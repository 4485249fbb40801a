using Playroom.Art;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>Sends balloons up through the balloon zone for a few seconds, then lets the rest fade.</summary>
public sealed class BallonSpawner
{
    public const float SpawnSeconds = 5f;
    public const float FadeAfterSeconds = 1f;
    /// <summary>How far below the zone's bottom edge balloons appear.</summary>
    public const float BelowEdge = 50f;
    public const float MinScale = 1.1f, MaxScale = 1.4f;
    public const float MinGap = 0.3f, MaxGap = 0.4f;

    private readonly Scene _scene;

    public Node zone { get; }
    /// <summary>The balloon pictures and, at the same index, the colour of their burst.</summary>
    public List<string> balloonPictures { get; } = new() { "balloon_0", "balloon_1", "balloon_2", "balloon_3" };
    public List<Color> colores { get; } = new() { Palette.Berry, Palette.Sky, Palette.Sun, Palette.Mint };
    public string balloonPopClip = "balloon_pop";

    public IEnumerable<BallonScript> Balloons => zone.Children.OfType<BallonScript>();

    public BallonSpawner(Scene scene, Node zone)
    {
        _scene = scene;
        this.zone = zone;
    }

    /// <summary>Starts the balloons (when the zone is shown).</summary>
    public Routine Begin() => _scene.StartRoutine(Spawn());

    private IEnumerator<Wait> Spawn()
    {
        var rt = Runtime.Current;
        yield return Wait.NextFrame;
        var start = rt.Clock.Time;
        while (rt.Clock.Time - start < SpawnSeconds)
        {
            var w = zone.Size.X;
            var h = zone.Size.Y;
            var x = rt.Random.Range(-w / 2f, w / 2f);
            var index = balloonPictures.Count > 0 ? rt.Random.Range(0, balloonPictures.Count) : -1;
            var scale = rt.Random.Range(MinScale, MaxScale);
            var picture = index >= 0 ? balloonPictures[index] : "balloon_0";
            var color = index >= 0 && index < colores.Count ? colores[index] : Palette.Berry;
            var b = zone.Add(new BallonScript(picture, color, balloonPopClip));
            b.Position = new(x, -h / 2f - BelowEdge);
            b.Scale = new(scale, scale);
            yield return Wait.Seconds(rt.Random.Range(MinGap, MaxGap));
        }
        yield return Wait.Seconds(FadeAfterSeconds);
        foreach (var b in Balloons.ToList()) b.Fade();
    }
}
