using System.Numerics;
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// The menu's choice of character: label slides, bounce, shrink, tint and header colour, then
/// the intro voice (first visit of a run) and the menu music.
/// </summary>
public sealed class MainMenuManager : SceneSingleton<MainMenuManager>
{
    public const float _moveLabelDistance = 400f;
    public const float _moveLabelFirstDelay = 1.2f;
    public const float _moveLabelDuration = 0.5f;
    public const float _shrinkScale = 0.9f;
    public const float _shrinkDuration = 1f;
    public const float _bounceScale = 1.2f;
    public const float _changeColorDuration = 0.5f;
    public Ease _shrinkEase = Ease.OutCubic;
    public const float IntroVoiceSeconds = 4.1f;
    public const float MenuMusicVolume = 0.7f;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private bool _initialized;

    /// <summary>Scene data: the nodes the choice animates.</summary>
    public sealed class Views
    {
        public required Node BodoImage, PipoImage, BodoLabel, PipoLabel;
        public required Node HeaderStrip;
        public Node? BodoShadow, PipoShadow, BodoOutline, PipoOutline;
    }

    public Views View { get; }
    public static readonly Color _bodoHeaderColor = Color.FromHex(0x9CC8FF);
    public static readonly Color _pipoHeaderColor = Color.FromHex(0xFFC48F);
    public static readonly Color _unlselectedColor = new(0.72f, 0.72f, 0.78f, 1f);
    public const string IntroVoiceClip = "intro_voice";
    public const string MenuMusicClip = "music_menu";
    public const string CharacterSwitchClip = "character_switch";
    public const string TapClip = "tap";

    public bool Initialized => _initialized;

    public MainMenuManager(Runtime rt, Scene scene, Views views) : base(scene)
    {
        _rt = rt; _scene = scene; View = views;
    }

    private GameManager Gm => GameManager.Required;

    /// <summary>Menu start: header colour, the choice of the stored character, intro, music.</summary>
    public void StartMenu()
    {
        View.HeaderStrip.Color = HeaderColor(Gm.SelectedCharacter);
        Choose(Gm.SelectedCharacter);
        _scene.StartRoutine(IntroThenMusic());
    }

    private IEnumerator<Wait> IntroThenMusic()
    {
        if (Gm.FirstTimeMainMenuIsShown)
        {
            // The voice follows the splash jingle rather than talking over its last chord.
            yield return Wait.Until(() => !AudioManager.Required.IsPlayingEffect(SplashManager.JingleClip));
            AudioManager.Required.PlaySound(IntroVoiceClip);
            yield return Wait.Seconds(IntroVoiceSeconds);
        }
        AudioManager.Required.PlayMusic(_rt.Clips.Get(MenuMusicClip), MenuMusicVolume);
    }

    public void ChooseBodoAsSelectedCharacter() => Choose(Characters.Bodo);
    public void ChoosePipoAsSelectedCharacter() => Choose(Characters.Pipo);

    public void PlayGame(string level_name)
    {
        Gm.GoToScene(level_name);
        PlayTapSound();
    }

    public void PlayTapSound() => AudioManager.Required.PlaySound(TapClip);

    private void Choose(Characters c)
    {
        var other = GameManager.Other(c);
        float delay;
        if (Gm.SelectedCharacter == c)
        {
            if (_initialized) return;
            PlaceLabels(); delay = _moveLabelFirstDelay;
        }
        else
        {
            delay = 0f;
            if (!_initialized) { PlaceLabels(); delay = _moveLabelFirstDelay; }
        }

        var label = LabelOf(c); var otherLabel = LabelOf(other);
        label.KillTweens(NodeTweens.Move); otherLabel.KillTweens(NodeTweens.Move);
        if (delay > 0f && !Gm.FirstTimeMainMenuIsShown)
            label.X = 0f;   // back from a game: the name is there at once, no blank plate for the first slide's delay
        else
            label.MoveXTo(0f, _moveLabelDuration, Ease.OutBack).SetDelay(delay);
        otherLabel.MoveXTo(HiddenX(other), 0.6f * _moveLabelDuration, Ease.InCubic);

        Gm.SetSelectedCharacter(c);

        SetEffects(c);

        var img = ImageOf(c); var otherImg = ImageOf(other);
        img.KillTweens(NodeTweens.ScaleKind); otherImg.KillTweens(NodeTweens.ScaleKind);
        img.Scale = Vector2.One; otherImg.Scale = Vector2.One;
        var bounceScale = _bounceScale; var returnScale = 1f;
        img.ScaleTo(bounceScale, 0.15f, Ease.OutCubic).OnComplete(() => img.ScaleTo(returnScale, 0.4f, Ease.OutCubic));

        View.HeaderStrip.KillTweens(NodeTweens.ColorKind);
        View.HeaderStrip.ColorTo(HeaderColor(c), _changeColorDuration);

        otherImg.ScaleTo(_shrinkScale, _shrinkDuration, _shrinkEase);
        otherImg.KillTweens(NodeTweens.ColorKind);
        otherImg.ColorTo(_unlselectedColor, _changeColorDuration);
        img.KillTweens(NodeTweens.ColorKind);
        img.Color = Color.White;

        AudioManager.Required.PlaySound(CharacterSwitchClip);
    }

    private void PlaceLabels()
    {
        _initialized = true;
        View.BodoLabel.X = -_moveLabelDistance;
        View.PipoLabel.X = _moveLabelDistance;
    }

    private void SetEffects(Characters selected)
    {
        void Show(Node? n, bool on) { if (n != null) n.Visible = on; }
        Show(View.BodoOutline, selected == Characters.Bodo);
        Show(View.BodoShadow, selected != Characters.Bodo);
        Show(View.PipoOutline, selected == Characters.Pipo);
        Show(View.PipoShadow, selected != Characters.Pipo);
    }

    private float HiddenX(Characters c) => c == Characters.Bodo ? -_moveLabelDistance : _moveLabelDistance;
    private Node LabelOf(Characters c) => c == Characters.Bodo ? View.BodoLabel : View.PipoLabel;
    private Node ImageOf(Characters c) => c == Characters.Bodo ? View.BodoImage : View.PipoImage;
    private Color HeaderColor(Characters c) => c == Characters.Bodo ? _bodoHeaderColor : _pipoHeaderColor;
}
