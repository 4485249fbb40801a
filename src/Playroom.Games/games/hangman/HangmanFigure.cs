using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Games.Hangman;

/// <summary>
/// The picture of the round: the user's character at a picnic. Every wrong letter adds one part
/// (a blanket and a basket first, then a little rain cloud puff by puff, its sleepy face and its
/// first drops). The end shows one of four win scenes (the cloud drifts away, the sun beams, a
/// rainbow or stars) or one of four gentle shower scenes (an umbrella, a puddle).
/// </summary>
public sealed class HangmanFigure
{
    public const int PartCount = 8;
    /// <summary>Parts from this one on leave at the end; the blanket and the basket stay.</summary>
    public const int FirstCloudPart = 2;
    public const float PartPopSeconds = 0.45f;

    public Node Node { get; }
    public Picture Character { get; }
    public Picture Sun { get; }
    public Picture Rainbow { get; }
    public Picture Umbrella { get; }
    public Picture Puddle { get; }
    public Node Storm { get; }
    public ParticleField Rain { get; }
    public ParticleField Sparks { get; }
    /// <summary>The parts, index 0 drawn at the first wrong letter.</summary>
    public IReadOnlyList<Picture> Parts { get; }
    public int Shown { get; private set; }
    /// <summary>The end scene shown ("win2", "lose0"), or null while the round runs.</summary>
    public string? Finish { get; private set; }

    private readonly string _who;
    private static readonly Vector2 CharacterAt = new(-110, -48);

    private static readonly (string picture, Vector2 at, Vector2 size, bool flip)[] Layout =
    {
        ("hm_blanket", new(-70, -172), new(400, 130), false),
        ("hm_basket", new(170, -150), new(160, 140), false),
        ("hm_cloud_puff", new(-200, 122), new(220, 160), false),
        ("hm_cloud_puff", new(-30, 114), new(240, 175), true),
        ("hm_cloud_puff", new(-115, 160), new(210, 150), false),
        ("hm_cloud_face", new(-110, 104), new(160, 80), false),
        ("hm_drops", new(-215, 38), new(200, 92), false),
        ("hm_drops", new(-10, 30), new(200, 92), true),
    };

    public HangmanFigure(Node parent, Characters user)
    {
        _who = user == Characters.Bodo ? "bodo" : "pipo";
        Node = parent.Add(new Node("Figure"));
        Node.Add(new Picture("hm_stage", HangmanArt.StageSize, "meadow"));
        Sun = Node.Add(new Picture("hm_sun", new Vector2(170, 170), "sun") { Position = new Vector2(300, 130) });
        Rainbow = Node.Add(new Picture("hm_rainbow", new Vector2(520, 270), "rainbow") { Position = new Vector2(150, 20), Visible = false });
        var parts = new List<Picture>();
        for (int i = 0; i < PartCount; i++)
        {
            var (pic, at, size, flip) = Layout[i];
            var p = new Picture(pic, size, $"part{i}") { Position = at, FlipX = flip, Visible = false };
            parts.Add(p);
        }
        Node.Add(parts[0]);
        Node.Add(parts[1]);
        Puddle = Node.Add(new Picture("hm_puddle", new Vector2(260, 70), "puddle") { Position = new Vector2(60, -205), Visible = false });
        Character = Node.Add(new Picture(_who + "_idle", new Vector2(270, 270), "character") { Position = CharacterAt });
        Umbrella = Node.Add(new Picture("hm_umbrella", new Vector2(270, 234), "umbrella") { Position = CharacterAt + new Vector2(50, 112), Visible = false });
        Rain = Node.Add(new ParticleField("rain") { Position = new Vector2(-100, 0), RainTop = 70f, RainWidth = 330f });
        Rain.RainStyle = new ParticleStyle
        {
            Make = () => new Picture("hm_drop", new Vector2(24, 34), "drop"),
            MinSpeed = 380f, MaxSpeed = 520f, MinAngle = 266f, MaxAngle = 274f, Gravity = 500f, Life = 0.55f, FadeFrom = 0.75f,
        };
        for (int i = FirstCloudPart; i < PartCount; i++) Node.Add(parts[i]);
        Storm = Node.Add(new Node("storm") { Visible = false });
        for (int i = FirstCloudPart; i < 6; i++)
        {
            var (pic, at, size, flip) = Layout[i];
            Storm.Add(new Picture(pic, size, $"storm{i}") { Position = at, FlipX = flip });
        }
        // The umbrella is held up in front of the shower cloud, or the cloud would hide its canopy.
        Rain.BringToFront();
        Umbrella.BringToFront();
        Sparks = Node.Add(new ParticleField("sparks"));
        Parts = parts;
    }

    /// <summary>The part at <paramref name="index"/> pops in (its "lose" animation); the character flinches.</summary>
    public void ShowPart(int index)
    {
        if (index < 0 || index >= Parts.Count) return;
        var p = Parts[index];
        p.Visible = true;
        p.KillTweens();
        p.Scale = Vector2.Zero;
        p.ScaleTo(1f, PartPopSeconds, Ease.OutBack);
        Shown = Math.Max(Shown, index + 1);
        Character.KillTweens(NodeTweens.ScaleKind);
        Character.Scale = new Vector2(1.06f, 0.9f);
        Character.ScaleTo(1f, 0.4f, Ease.OutElastic);
        if (Shown >= PartCount - 2) Character.PictureName = _who + "_sad";
    }

    /// <summary>The cloud leaves and one of the four sunny endings plays.</summary>
    public void ShowWin(int variant)
    {
        Finish = "win" + variant;
        HideCloud(drift: true);
        Character.PictureName = _who + "_happy";
        Sun.KillTweens();
        Sun.ScaleTo(1.3f, 0.6f, Ease.OutBack);
        Sun.RotateTo(variant % 2 == 0 ? 30f : -30f, 2.5f, Ease.OutCubic);
        Jump(variant == 2 ? 1 : 2);
        if (variant is 1 or 3)
        {
            Rainbow.Visible = true;
            Rainbow.Opacity = 0f;
            Rainbow.Scale = new Vector2(0.6f);
            Rainbow.FadeTo(1f, 0.8f).SetDelay(0.3f);
            Rainbow.ScaleTo(1f, 0.9f, Ease.OutBack).SetDelay(0.3f);
        }
        if (variant is 2 or 3) Sparks.Emit(CharacterAt + new Vector2(0, 80), 18, Stars());
        if (variant == 2) Character.RotateTo(360f, 0.9f, Ease.InOutCubic).OnComplete(() => Character.Rotation = 0f);
    }

    /// <summary>The cloud gathers into a shower and one of the four rainy endings plays: never anything worse than wet.</summary>
    public void ShowLose(int variant)
    {
        Finish = "lose" + variant;
        HideCloud(drift: false);
        Storm.Visible = true;
        Storm.Scale = new Vector2(0.95f);
        Storm.ScaleTo(1.05f, 0.5f, Ease.OutBack);
        Rain.RainRate = 14f;
        Character.PictureName = _who + "_sad";
        if (variant is 0 or 2)
        {
            Umbrella.Visible = true;
            Umbrella.Scale = new Vector2(0.2f, 0.2f);
            Umbrella.ScaleTo(1f, 0.5f, Ease.OutBack).SetDelay(0.4f);
        }
        if (variant is 1 or 2)
        {
            Puddle.Visible = true;
            Puddle.Scale = new Vector2(0.1f, 0.1f);
            Puddle.ScaleTo(1f, 1.6f, Ease.OutCubic).SetDelay(0.3f);
        }
        if (variant == 3)
        {
            Character.RotateTo(-8f, 0.3f).OnComplete(() => Character.RotateTo(8f, 0.5f, Ease.InOutQuad).OnComplete(() => Character.RotateTo(0f, 0.6f, Ease.OutElastic)));
        }
        // The shower is short; the sun peeks out again under the celebration.
        NodeTweens.DelayedCall(Node, 3f, () => Rain.RainRate = 0f);
    }

    /// <summary>The reward's burst of stars over the picture.</summary>
    public void Sparkle() => Sparks.Emit(new Vector2(0, 40), 14, Stars());

    private void HideCloud(bool drift)
    {
        for (int i = FirstCloudPart; i < Parts.Count; i++)
        {
            var p = Parts[i];
            p.KillTweens();
            if (!p.Visible) continue;
            if (!drift) { p.Visible = false; continue; }
            p.MoveTo(p.Position + new Vector2(-520, 60), 0.9f, Ease.InCubic);
            p.FadeTo(0f, 0.9f).OnComplete(() => p.Visible = false);
        }
    }

    private void Jump(int times)
    {
        Character.KillTweens(NodeTweens.Move);
        Character.Position = CharacterAt;
        void Hop(int left)
        {
            if (left == 0) return;
            Character.MoveTo(CharacterAt + new Vector2(0, 70), 0.22f, Ease.OutCubic)
                .OnComplete(() => Character.MoveTo(CharacterAt, 0.3f, Ease.OutBounce).OnComplete(() => Hop(left - 1)));
        }
        Hop(times);
    }

    private static ParticleStyle Stars() => new()
    {
        Make = () => { var s = Fx.Cosmetic.Range(30f, 50f); return new Picture("star", new Vector2(s, s), "spark"); },
        MinSpeed = 220f, MaxSpeed = 460f, MinAngle = 20f, MaxAngle = 160f, Gravity = 500f, Drag = 1f, Life = 1.1f, MaxSpin = 300f, EndScale = 0.4f, FadeFrom = 0.5f,
    };
}
