using System.Numerics;
using Playroom.Engine;
using Playroom.Texts;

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
    /// <summary>
    /// Raised by PlaceLabels and not lowered again, so the labels are set aside once per menu
    /// scene.
    /// </summary>
    private bool _initialized;

    /// <summary>Scene data: the nodes the choice animates.</summary>
    public sealed class Views
    {
        public required Node BodoImage, PipoImage, BodoLabel, PipoLabel;
        public required Node HeaderStrip;
        public Node? BodoShadow, PipoShadow, BodoOutline, PipoOutline;
        /// <summary>The question over the characters, the name plate and the two play modes' buttons.</summary>
        public Label? Question;
        public Node? Plate, ComputerMode, FriendMode;
    }

    /// <summary>How much the mode not chosen fades and shrinks.</summary>
    public const float UnchosenModeOpacity = 0.72f;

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
        ShowMode(Gm.PlayMode, animate: false);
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

    /// <summary>The child picks who plays the second side; the choice is kept for the next runs.</summary>
    public void ChooseMode(PlayMode mode)
    {
        PlayTapSound();
        if (Gm.PlayMode == mode) return;
        Gm.SetPlayMode(mode);
        ShowMode(mode, animate: true);
        AudioManager.Required.PlaySound(CharacterSwitchClip);
    }

    /// <summary>
    /// The chosen mode stands out. With a friend both characters are in full colour (one child is
    /// Bodo, the other Pipo) and the question says so; against the computer the chosen one is lit.
    /// </summary>
    public void ShowMode(PlayMode mode, bool animate)
    {
        bool friend = mode == PlayMode.WithAFriend;
        void Mark(Node? b, bool chosen)
        {
            if (b == null) return;
            b.KillTweens(NodeTweens.Fade);
            float o = chosen ? 1f : UnchosenModeOpacity;
            if (animate) b.FadeTo(o, 0.25f); else b.Opacity = o;
        }
        Mark(View.ComputerMode, !friend);
        Mark(View.FriendMode, friend);
        View.Question?.BindText(friend ? FriendQuestion : CharacterQuestion);
        if (View.Plate != null) View.Plate.Visible = !friend;
        if (friend) FriendLook(animate);
        // Back from the friend mode the chosen character is lit again (the menu's start has just lit it).
        else if (animate) Choose(Gm.SelectedCharacter, again: true);
        Log.Info($"Menu: play mode {mode}");
    }

    /// <summary>With a friend both characters are lit: one child plays each.</summary>
    private void FriendLook(bool animate)
    {
        foreach (var img in new[] { View.BodoImage, View.PipoImage })
        {
            img.KillTweens(NodeTweens.ScaleKind); img.KillTweens(NodeTweens.ColorKind);
            if (animate) { img.ScaleTo(1f, 0.3f, Ease.OutBack); img.ColorTo(Color.White, _changeColorDuration); }
            else { img.Scale = Vector2.One; img.Color = Color.White; }
        }
        foreach (var n in new[] { View.BodoOutline, View.PipoOutline }) if (n != null) n.Visible = true;
        foreach (var n in new[] { View.BodoShadow, View.PipoShadow }) if (n != null) n.Visible = false;
    }

    public const string CharacterQuestion = "menu_choose_character", FriendQuestion = "menu_friend_who";

    /// <summary>
    /// GameManager drops the request while another change is in progress, but the tap still sounds.
    /// </summary>
    public void PlayGame(string level_name)
    {
        Gm.GoToScene(level_name);
        PlayTapSound();
    }

    public void PlayTapSound() => AudioManager.Required.PlaySound(TapClip);

    private void Choose(Characters c) => Choose(c, again: false);

    /// <param name="again">Shows the choice once more (back from the friend mode) even though it has not changed.</param>
    private void Choose(Characters c, bool again)
    {
        var other = GameManager.Other(c);
        float delay;
        if (!_initialized) { PlaceLabels(); delay = _moveLabelFirstDelay; }
        else if (Gm.SelectedCharacter == c && !again) return;
        else delay = 0f;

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
        // With a friend the character chosen is only kept for the games played alone.
        if (Gm.PlayMode == PlayMode.WithAFriend) FriendLook(animate: true);
    }

    private void PlaceLabels()
    {
        _initialized = true;
        View.BodoLabel.X = -_moveLabelDistance;
        View.PipoLabel.X = _moveLabelDistance;
    }

    private void SetEffects(Characters selected)
    {
        // Shadows and outlines are optional in Views, so a missing node is passed over.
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
