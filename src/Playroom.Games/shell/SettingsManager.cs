/*
 * Runs the menu's settings window on widgets built elsewhere and handed in as Views. Opening and
 * closing are tweened, and two flags, open and animating, guard both so that a call arriving
 * mid-animation is ignored. The switches hold no state here: each toggle changes AudioManager or
 * ReadAloud, then redraws its picture and label from what that service reports. Those services
 * must therefore be running before the window is opened or a switch pressed.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Shell;

/// <summary>The settings window of the menu: sound and music switches, language arrows, version.</summary>
public sealed class SettingsManager
{
    public float _fadeDuration = 0.5f;
    public float _panelScaleDelay = 0.2f;
    public float _panelScaleDuration = 0.5f;
    private bool _settingsWindowIsOpen;
    private bool _isAnimating;

    private readonly Runtime _rt;

    /// <summary>Scene data: the window, its panel and the widgets it updates.</summary>
    public sealed class Views
    {
        public required Node Window, Panel;
        public required Label VersionLabel;
        public required Picture SoundPicture, MusicPicture;
        public required Label SoundLabel, MusicLabel;
        /// <summary>The read-aloud switch, its name, state and the line saying what it does (hidden without a speech engine).</summary>
        public required IReadOnlyList<Node> ReadAloudRow;
        public required Picture ReadAloudPicture;
        public required Label ReadAloudLabel;
    }

    public Views View { get; }
    public string SoundOnPicture = "icon_sound_on", SoundOffPicture = "icon_sound_off";
    public string MusicOnPicture = "icon_music_on", MusicOffPicture = "icon_music_off";

    public bool IsOpen => _settingsWindowIsOpen;
    public bool IsAnimating => _isAnimating;

    public SettingsManager(Runtime rt, Views views)
    {
        _rt = rt; View = views;
        View.Window.Visible = false;
        var reader = ReadAloud.Of(rt);
        // Decided once, here, so ReadAloud must be created before this object.
        // SettingsWindowLayout picks its two-switch or three-switch arrangement from the
        // visibility of the row's button.
        foreach (var n in View.ReadAloudRow) n.Visible = reader is { IsAvailable: true };
        // Puts the window among the overlays that PlayroomApp.Back closes first on Escape.
        rt.Focus.AddOverlay(View.Window, CloseSettingsWindow, () => IsOpen, () => View.SoundPicture.Parent);
    }

    public void OpenSettingsWindow()
    {
        if (_settingsWindowIsOpen || _isAnimating) return;
        View.VersionLabel.Text = _rt.Platform.Version;
        UpdateSoundButton();
        UpdateMusicButton();
        UpdateReadAloudButton();
        _settingsWindowIsOpen = true;
        _isAnimating = true;
        View.Window.Visible = true;
        // Tweens left from an earlier run would compete with the new ones for the same opacity and
        // scale.
        View.Window.KillTweens(); View.Panel.KillTweens();
        View.Window.Opacity = 0f;
        View.Window.FadeTo(1f, _fadeDuration);
        View.Panel.Scale = Vector2.Zero;
        // The panel finishes last, at 0.2 + 0.5 = 0.7 s against 0.5 s for the fade, so its
        // completion ends the animating state.
        View.Panel.ScaleTo(1f, _panelScaleDuration, Ease.OutBack).SetDelay(_panelScaleDelay)
            .OnComplete(() => { _isAnimating = false; Log.Info("Settings window: open"); });
    }

    public void CloseSettingsWindow()
    {
        if (!_settingsWindowIsOpen || _isAnimating) return;
        _isAnimating = true;
        View.Panel.ScaleTo(0f, 0.6f * _panelScaleDuration, Ease.InBack);
        // The panel shrinks in 0.6 * 0.5 = 0.3 s while the fade ends at 0.2 + 0.5 = 0.7 s, so the
        // cleanup hangs on the fade. Until then IsOpen stays true.
        View.Window.FadeTo(0f, _fadeDuration).SetDelay(_panelScaleDelay).OnComplete(() =>
        {
            _settingsWindowIsOpen = false;
            _isAnimating = false;
            View.Window.Visible = false;
        });
    }

    public void ToggleSound()
    {
        var audio = AudioManager.Required;
        audio.ToggleVolume();
        UpdateSoundButton();
        // Switching sound off takes music with it. ToggleMusic flips the state, so without the
        // MusicIsOn check it would turn silent music on.
        if (!audio.SoundIsOn && audio.MusicIsOn) ToggleMusic();
    }

    public void ToggleMusic()
    {
        var audio = AudioManager.Required;
        audio.SetMusicaOn(!audio.MusicIsOn);
        UpdateMusicButton();
    }

    public void ToggleReadAloud()
    {
        var reader = ReadAloud.Of(_rt);
        if (reader is not { IsAvailable: true }) return;
        reader.Toggle();
        UpdateReadAloudButton();
        // Switched on, it says what it does: the child hears at once that it works.
        if (reader.IsOn) reader.AnnounceCode("settings_read_aloud_info");
    }

    public void NextLanguage() => GameTextsContainer.Required.SwitchLanguage(1);
    public void PreviousLanguage() => GameTextsContainer.Required.SwitchLanguage(-1);

    private void UpdateSoundButton()
    {
        var on = AudioManager.Required.SoundIsOn;
        View.SoundPicture.PictureName = on ? SoundOnPicture : SoundOffPicture;
        View.SoundLabel.GetBehaviour<SetText>()?.SetTextCode(on ? "yes" : "no");
    }

    private void UpdateReadAloudButton()
    {
        // A run without the service shows as off.
        var on = ReadAloud.Of(_rt)?.IsOn ?? false;
        View.ReadAloudPicture.PictureName = on ? "icon_read_aloud" : "icon_read_aloud_off";
        View.ReadAloudLabel.GetBehaviour<SetText>()?.SetTextCode(on ? "yes" : "no");
    }

    private void UpdateMusicButton()
    {
        var on = AudioManager.Required.MusicIsOn;
        View.MusicPicture.PictureName = on ? MusicOnPicture : MusicOffPicture;
        View.MusicLabel.GetBehaviour<SetText>()?.SetTextCode(on ? "yes" : "no");
    }
}
