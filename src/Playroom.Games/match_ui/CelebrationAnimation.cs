using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// One shown celebration, made from a template: the dark background, the panel that rises with
/// the character bouncing on it, the title, stars, confetti and a hint to tap. It lives in the
/// persistent layer and runs on the run's routines, so it outlasts the reload of the game scene.
/// </summary>
public sealed class CelebrationAnimation
{
    public const float DefaultMusicDelayPercent = 0.6f;
    /// <summary>Share of the move duration by which the background's fade trails the panel on exit.</summary>
    public const float ExitFadeDelayShare = 0.25f;

    private readonly Runtime _rt;
    private Routine? _entrance;
    private readonly Node _hint;
    private readonly List<Node> _stars = new();

    public CelebrationTemplate Template { get; }
    public Node Root { get; }
    /// <summary>The dark background; its opacity is faded.</summary>
    public Node DarkBackground { get; }
    private float _darkBackgroundTargetOpacity;
    public Node Panel { get; }
    public ParticleField Confetti { get; }
    public float _moveDistance { get; private set; }
    public float _moveDuration { get; private set; }
    public bool IsMoving { get; private set; }
    public List<string> _characterSounds { get; }
    public List<string> _celebrationSounds { get; }
    public List<string> _celebrationMusic { get; }
    public const float _celebrationMusicDelayPercent = DefaultMusicDelayPercent;
    private bool _jinglePlayed;
    private IAudioPlayer? _jingle;
    /// <summary>The entrance's jingle was played and has rung out (or there was none to play).</summary>
    public bool JingleHasEnded => _jinglePlayed && (_jingle == null || !_jingle.IsPlaying);
    public bool IsRemoved => Root.IsDestroyed;

    private CelebrationAnimation(Runtime rt, CelebrationTemplate template, Node parent)
    {
        _rt = rt;
        Template = template;
        _characterSounds = new List<string>(template.CharacterSounds);
        _celebrationSounds = new List<string>(template.CelebrationSounds);
        _celebrationMusic = new List<string>(template.CelebrationMusic);

        Root = parent.Add(new Node("Celebration_" + template.Name));
        DarkBackground = Root.Add(MatchScreen.Dimmer("CelebrationBackground", template.BackgroundOpacity));
        Panel = Root.Add(new Node("CelebrationPanel"));
        Confetti = Root.Add(new ParticleField("CelebrationConfetti"));
        BuildPanel(template, out _hint);
        // The celebration outlives scenes: it follows the window's shape itself.
        Arrange(rt.Screen);
        rt.ScreenChanged += Arrange;
        Root.AddBehaviour(new OnDestroyed(() => rt.ScreenChanged -= Arrange));
    }

    /// <summary>
    /// Portrait: stars, title ribbon, the character's card and the hint from top to bottom.
    /// Landscape: the card on the left, the stars, ribbon and hint beside it on the right,
    /// shrunk as a whole on narrow landscape windows.
    /// </summary>
    public void Arrange(ScreenMetrics screen)
    {
        bool wide = screen.IsLandscape;
        var regions = new ScreenRegions(screen);
        Vector2 cardAt = wide ? new Vector2(-LandscapeSideX, -10) : new Vector2(0, CardY);
        Vector2 titleAt = wide ? new Vector2(LandscapeSideX, 120) : new Vector2(0, TitleY);
        Place("rays", cardAt + new Vector2(0, wide ? 20 : 80));
        Place("card_shadow", cardAt - new Vector2(0, 18));
        Place("card", cardAt);
        Place("ribbon_shadow", titleAt - new Vector2(0, 12));
        Place("ribbon", titleAt);
        _hint.Position = wide ? new Vector2(LandscapeSideX, -260) : new Vector2(0, HintY);
        var places = StarPlaces(Template.Stars);
        for (int i = 0; i < _stars.Count && i < places.Length; i++)
        {
            var p = new Vector2(places[i].X, places[i].Y);
            // Landscape: the stars crown the ribbon instead of the whole panel.
            if (wide) p = titleAt + (Template.Stars == 2 ? new Vector2(p.X * 0.5f, 230) : new Vector2(p.X, p.Y - 430));
            _stars[i].Position = p;
        }
        var size = wide ? LandscapeExtent : PortraitExtent;
        float k = ScreenLayout.FitScale(size, regions);
        Panel.Scale = new Vector2(k, k);
    }

    private void Place(string name, Vector2 at)
    {
        foreach (var c in Panel.Children) if (c.Name == name) { c.Position = at; return; }
    }

    /// <summary>Makes a celebration from a template under <paramref name="parent"/>.</summary>
    public static CelebrationAnimation Create(CelebrationTemplate template, Node parent)
        => new(Runtime.Current, template, parent);

    /// <summary>Prepares a fresh celebration below the screen with a transparent background.</summary>
    public void Setup(float moveDistance, float moveDuration)
    {
        _moveDistance = moveDistance;
        _moveDuration = moveDuration;
        _darkBackgroundTargetOpacity = DarkBackground.Opacity;
        DarkBackground.Opacity = 0f;
        Panel.Position = new Vector2(0, -moveDistance);
    }

    /// <summary>The entrance: music (after 60% of the delay), the celebration sounds, then the rise.</summary>
    public void Show(float delay)
    {
        IsMoving = true;
        _entrance = _rt.Routines.Start(Entrance(delay));
    }

    private IEnumerator<Wait> Entrance(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay * _celebrationMusicDelayPercent);
            PlayJingle();
            yield return Wait.Seconds(delay * (1f - _celebrationMusicDelayPercent));
        }
        else PlayJingle();

        foreach (var clip in _celebrationSounds) Play(clip);
        StartDecorations();

        DarkBackground.FadeTo(_darkBackgroundTargetOpacity, _moveDuration, Ease.Linear);
        Panel.MoveTo(Vector2.Zero, _moveDuration, Ease.OutBack).OnComplete(() =>
        {
            IsMoving = false;
            PlayOneOf(_characterSounds);
            OnArrived();
        });
    }

    /// <summary>The exit: the panel sinks, the background fades a little later.</summary>
    public void Hide()
    {
        _entrance?.Stop();
        DarkBackground.KillTweens();
        Panel.KillTweens();
        IsMoving = true;
        var d = ExitFadeDelayShare * _moveDuration;
        Panel.MoveTo(new Vector2(0, -_moveDistance), _moveDuration - d, Ease.InBack).OnComplete(() => IsMoving = false);
        DarkBackground.FadeTo(0f, _moveDuration - d, Ease.Linear).SetDelay(d);
        Confetti.RainRate = 0f;
        Confetti.KillTweens(NodeTweens.Fade);
        Confetti.FadeTo(0f, _moveDuration - d, Ease.Linear).SetDelay(d);
    }

    /// <summary>Takes the celebration off the screen for good.</summary>
    public void Remove()
    {
        _entrance?.Stop();
        Root.Destroy();
    }

    private void PlayJingle()
    {
        _jingle = PlayOneOf(_celebrationMusic);
        _jinglePlayed = true;
    }

    private IAudioPlayer? PlayOneOf(List<string> clips)
    {
        if (clips.Count == 0) return null;
        // One clip needs no draw, so a game's scripted draws are not spent on it.
        var i = clips.Count == 1 ? 0 : _rt.Random.Range(0, clips.Count);
        return Play(clips[i]);
    }

    // Not bound to the game's scene: the reload for the next match lets the jingle and voices ring out.
    private static IAudioPlayer? Play(string clip) => AudioManager.Required.PlaySound(clip, 1f, sceneDependant: false);

    // ---- the look -------------------------------------------------------------------------

    private static readonly Vector2 CardSize = new(860, 900);
    private const float CardY = -20f, TitleY = 470f, HintY = -600f;
    private const float VisuallyUpShare = 0.3f;
    /// <summary>Landscape: horizontal distance of the card and of the title column from the middle.</summary>
    private const float LandscapeSideX = 440f;
    /// <summary>The room each arrangement takes (the panel shrinks when the safe area is smaller).</summary>
    private static readonly Vector2 PortraitExtent = new(1000, 1700), LandscapeExtent = new(1760, 1000);

    private static Vector3[] StarPlaces(int stars) => stars switch
    {
        >= 3 => new[] { new Vector3(-290, 660, 150), new Vector3(0, 720, 200), new Vector3(290, 660, 150) },
        2 => new[] { new Vector3(-430, 300, 110), new Vector3(430, 300, 110) },
        1 => new[] { new Vector3(0, 710, 170) },
        _ => Array.Empty<Vector3>(),
    };

    private void BuildPanel(CelebrationTemplate t, out Node hint)
    {
        bool win = t.Outcome == CelebrationOutcome.Win, lose = t.Outcome == CelebrationOutcome.Lose;

        // Sun rays turning slowly behind the card.
        var rays = Panel.Add(new Picture("burst", new Vector2(1500, 1500), "rays")
        {
            Y = 60, Color = win ? Palette.Sun : t.LightColor, Opacity = lose ? 0.35f : 0.7f,
        });
        rays.AddBehaviour(new Spin(lose ? 4f : 12f));

        Panel.Add(new Box(CardSize, Palette.Shadow, 80f, "card_shadow") { Position = new Vector2(0, CardY - 18) });
        var card = Panel.Add(new Box(CardSize, Palette.Panel, 80f, "card")
        {
            Y = CardY, OutlineColor = t.DarkColor, OutlineWidth = 12f,
        });
        _card = card;
        card.Add(new Circle(640f, t.LightColor, "halo") { Y = 0 });

        // The character hops gently; a sad one only sways a little.
        var character = card.Add(new Node("character") { Y = -20 });
        var picture = character.Add(new Picture(t.CharacterPicture, new Vector2(620, 620), "character_picture"));
        picture.AddBehaviour(lose ? new Bob(10f, 1.6f, 0.015f, sway: 3f) : new Bob(34f, 0.55f, 0.05f));

        // Title on a ribbon.
        Panel.Add(new Box(new Vector2(840, 200), Palette.Shadow, 100f, "ribbon_shadow") { Position = new Vector2(0, TitleY - 12) });
        var ribbon = Panel.Add(new Box(new Vector2(840, 200), t.MainColor, 100f, "ribbon")
        {
            Y = TitleY, OutlineColor = Color.White, OutlineWidth = 10f,
        });
        var title = Title = ribbon.Add(TextLabel.Create(t.TitleCode, 104, new Vector2(770, 170), Color.White, "title"));
        title.OutlineColor = t.DarkColor;
        title.OutlineWidth = 8f;
        SpokenLabel.Attach(title, ReadAloud.Of(_rt));
        ribbon.AddBehaviour(new Pulse(1.6f, minOpacity: 1f, scaleAmount: win ? 0.04f : 0.02f));

        // Stars pop in above the ribbon.
        var places = StarPlaces(t.Stars);
        foreach (var p in places)
        {
            var holder = Panel.Add(new Node("star") { Position = new Vector2(p.X, p.Y), Scale = Vector2.Zero });
            var star = holder.Add(new Picture("star", new Vector2(p.Z, p.Z), "star_picture") { Opacity = lose ? 0.75f : 1f });
            star.AddBehaviour(new Twinkle(lose ? 2.4f : 1.3f));
            _stars.Add(holder);
        }

        // The hint, shown once the celebration has arrived: white on a pill of the character's
        // colour, and under it the time left before the next match starts by itself.
        hint = Panel.Add(new Node("hint") { Y = HintY, Opacity = 0f });
        var pill = hint.Add(new Node("hint_button"));
        pill.Add(new Box(HintSize, Palette.Shadow, HintSize.Y / 2f, "hint_shadow") { Y = -10 });
        pill.Add(new Box(HintSize, t.DarkColor, HintSize.Y / 2f, "hint_pill") { OutlineColor = Color.White, OutlineWidth = 6f });
        var hintLabel = pill.Add(TextLabel.Create(t.HintCode, HintTextSize, new Vector2(HintSize.X - 70, HintSize.Y - 30), Color.White, "hint_label"));
        hintLabel.OutlineColor = Palette.Ink;
        hintLabel.OutlineWidth = 5f;
        pill.AddBehaviour(new Pulse(1.5f, minOpacity: 1f, scaleAmount: 0.03f));
        StayTrack = hint.Add(new Box(StayBarSize, Color.White.WithAlpha(0.35f), StayBarSize.Y / 2f, "stay_track") { Y = -HintSize.Y / 2f - 50f });
        StayFill = StayTrack.Add(new Box(StayBarSize, Color.White, StayBarSize.Y / 2f, "stay_fill"));
    }

    private static readonly Vector2 HintSize = new(940, 140);
    public const float HintTextSize = 64f;
    private static readonly Vector2 StayBarSize = new(560, 26);

    /// <summary>The bar under the hint: full when the stay begins, empty when the next match starts.</summary>
    public Box StayTrack { get; private set; } = null!;
    public Box StayFill { get; private set; } = null!;
    /// <summary>Share of the stay still to run, as the bar shows it (1 before the stay begins).</summary>
    public float StayLeft { get; private set; } = 1f;

    /// <summary>Starts draining the stay bar over <paramref name="seconds"/> of game time.</summary>
    public void StartStay(float seconds)
    {
        SetStayLeft(1f);
        NodeTweens.To(StayFill, () => StayLeft, SetStayLeft, 0f, seconds, Ease.Linear);
    }

    private void SetStayLeft(float left)
    {
        StayLeft = Math.Clamp(left, 0f, 1f);
        // Shrinks towards the left end; a sliver keeps its round ends.
        var w = MathF.Max(StayBarSize.Y, StayBarSize.X * StayLeft);
        StayFill.Size = new Vector2(w, StayBarSize.Y);
        StayFill.X = (w - StayBarSize.X) / 2f;
        StayFill.Visible = StayLeft > 0.001f;
    }

    private void StartDecorations()
    {
        // The rise is out-back: the panel is up, overshooting, after about a third of the move.
        var upAt = _moveDuration * VisuallyUpShare;
        for (int i = 0; i < _stars.Count; i++)
            _stars[i].ScaleTo(1f, 0.55f, Ease.OutBack).SetDelay(upAt + 0.25f * i);
        if (Template.ConfettiBurst > 0)
            NodeTweens.DelayedCall(Confetti, upAt, () =>
                Confetti.Emit(new Vector2(0, 80), Template.ConfettiBurst, ParticleField.ConfettiBurst()));
        if (Template.ConfettiRain)
        {
            Confetti.RainStyle = ParticleField.ConfettiRain();
            Confetti.RainRate = 38f;
            Confetti.RainWidth = MatchScreen.CoverSize().X;
        }
    }

    /// <summary>The title on the ribbon ("You won!").</summary>
    public Label Title { get; private set; } = null!;

    /// <summary>Another title than the template's: the winner's name when two children played ("Pipo won!").</summary>
    public void SetTitle(string textCode)
    {
        Title.BindText(textCode);
        Title.AutoShrink = true;
    }

    /// <summary>The line under the title saying what was won, or null.</summary>
    public Label? Note { get; private set; }
    private Node _card = null!;

    /// <summary>A line on a strip at the foot of the card: what was won ("Bodo reaches 100!").</summary>
    public void SetNote(string text)
    {
        var strip = _card.Add(new Box(new Vector2(CardSize.X - 80, 130), Template.DarkColor, 65f, "note_strip")
        {
            Y = -CardSize.Y / 2f + 100f, OutlineColor = Color.White, OutlineWidth = 7f,
        });
        Note = strip.Add(new Label(text, 66, new Vector2(CardSize.X - 150, 110), "note") { TextColor = Color.White, AutoShrink = true, Bold = true });
        Note.OutlineColor = Palette.Ink;
        Note.OutlineWidth = 5f;
    }

    /// <summary>The stay begins: now a tap counts, so the hint shows.</summary>
    private void OnArrived() => _hint.FadeTo(1f, 0.4f);
}
