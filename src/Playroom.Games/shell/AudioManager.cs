/*
 * Plays effects and music for the whole run and keeps the two sound switches in the preferences.
 * Each effect gets a new player, listed in _effects until Update finds it finished or faded and
 * releases it. Music has a single player, so PlayMusic and the fading stop only record a change
 * while a clip is playing; Update, hooked to LateUpdate, fades the old clip and then swaps or
 * stops it. SoundIsOn mutes by volume while players keep running, whereas the music switch fades
 * the music out and blocks new requests.
 */
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// The one sound service: effects on their own players, one looping music player with 0.3 s
/// fades, and the two stored switches.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string PP_audioOnOff = "PP_audioOnOff";
    public const string PP_musica = "musica";
    public const float fadeTimeInSeconds_ = 0.3f;

    private sealed class EffectEntry
    {
        public required IAudioPlayer Player;
        public bool SceneDependant;
        /// <summary>
        /// Set when a scene loads and not cleared again: the effect fades until Update removes it.
        /// </summary>
        public bool Fading;
    }

    private readonly Runtime _rt;
    private readonly List<EffectEntry> _effects = new();
    private readonly IAudioPlayer _music;
    /// <summary>
    /// The clip to start once the running fade ends; null during a fade means fading to silence.
    /// </summary>
    private AudioClip? nextMusicClip_;
    private float nextMusicVolume_ = 1f;
    /// <summary>
    /// The level a music fade starts from; Update scales it down to zero.
    /// </summary>
    private float currentMusicVolume_ = 1f;
    private bool changingMusic_;
    private float startTime_;
    private bool musicaON_ = true;

    public bool SoundIsOn { get; private set; } = true;
    public bool MusicIsOn => musicaON_;
    public AudioClip? audioClick { get; set; }
    public AudioClip? audioTurno { get; set; }
    public AudioClip? audioJuegoTerminado { get; set; }

    /// <summary>The music player, for presentation and tests.</summary>
    public IAudioPlayer MusicPlayer => _music;
    public bool IsChangingMusic => changingMusic_;
    public int EffectCount => _effects.Count;

    public static AudioManager Create(Runtime rt) => Instance ?? new AudioManager(rt);

    private AudioManager(Runtime rt)
    {
        _rt = rt;
        _music = rt.Audio.CreatePlayer();
        _music.Loop = true;
        // An instance that is not the registered one stops here, so it neither listens to events
        // nor runs Update, and keeps the default switches.
        if (!IsRegistered) return;
        rt.Scenes.SceneLoaded += OnSceneLoaded;
        rt.LateUpdate += Update;
        musicaON_ = rt.Prefs.GetInt(PP_musica, 1) == 1;
        SoundIsOn = rt.Prefs.GetInt(PP_audioOnOff, 1) == 1;
        audioClick = rt.Clips.Get("click");
        audioTurno = rt.Clips.Get("turn");
        audioJuegoTerminado = rt.Clips.Get("game_over");
    }

    public IAudioPlayer? PlaySound(AudioClip? clip, float playVolume = 1f, bool sceneDependant = true)
        => StartEffect(clip, playVolume, sceneDependant, loop: false);

    /// <summary>
    /// An effect that repeats until it is stopped. It loops from its first sample: a voice made to
    /// loop only after it started may be taken for finished at the clip's end and freed.
    /// </summary>
    public IAudioPlayer? PlayLoop(string clipName, float playVolume = 1f, bool sceneDependant = true)
    {
        var clip = _rt.Clips.Get(clipName);
        if (clip == null) Log.Warning($"Sound '{clipName}' is missing");
        return StartEffect(clip, playVolume, sceneDependant, loop: true);
    }

    private IAudioPlayer? StartEffect(AudioClip? clip, float playVolume, bool sceneDependant, bool loop)
    {
        if (clip == null) { Log.Warning("Trying to play 'null' AudioClip"); return null; }
        var p = _rt.Audio.CreatePlayer();
        p.Clip = clip;
        // A muted effect still plays, at volume 0, so it ends and is released like any other.
        p.Volume = SoundIsOn ? playVolume : 0f;
        p.Loop = loop;
        p.Play();
        _effects.Add(new EffectEntry { Player = p, SceneDependant = sceneDependant });
        return p;
    }

    /// <summary>Plays a clip by its name in the clip library.</summary>
    public IAudioPlayer? PlaySound(string clipName, float playVolume = 1f, bool sceneDependant = true)
    {
        var clip = _rt.Clips.Get(clipName);
        if (clip == null) Log.Warning($"Sound '{clipName}' is missing");
        return PlaySound(clip, playVolume, sceneDependant);
    }

    public IAudioPlayer? PlaySoundPitchRandomize(AudioClip? clip, float rPitch, float playVolume = 1f)
    {
        var p = PlaySound(clip, playVolume, true);
        // An rPitch of 0.1 gives a pitch between 0.9 and 1.1. A missing clip has no player to
        // tune.
        if (p != null) p.Pitch = _rt.Random.Range(1f - rPitch, 1f + rPitch);
        return p;
    }

    public IAudioPlayer? PlayClick(float playVolume = 1f) => PlaySound(audioClick, playVolume, true);

    /// <summary>
    /// Starts the clip at once when no music is playing; otherwise the request waits for a fade.
    /// Does nothing while the music switch is off.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float playVolume = 1f)
    {
        if (!musicaON_ || clip == null) { if (clip == null) Log.Warning("Trying to play 'null' AudioClip"); return; }
        if (!_music.IsPlaying)
        {
            if (SoundIsOn) { currentMusicVolume_ = playVolume; _music.Volume = playVolume; }
            else _music.Volume = 0f;
            _music.Clip = clip;
            _music.Play();
            return;
        }
        // Asking for the clip already playing leaves it running, so it does not restart; the new
        // volume is ignored.
        if (ReferenceEquals(_music.Clip, clip) && !changingMusic_) return;
        // The same clip is wanted back while it fades to silence: the fade is cancelled and its
        // level restored, without a restart.
        if (ReferenceEquals(_music.Clip, clip) && changingMusic_ && nextMusicClip_ == null) { changingMusic_ = false; _music.Volume = SoundIsOn ? currentMusicVolume_ : 0f; return; }
        nextMusicClip_ = clip;
        nextMusicVolume_ = playVolume;
        // A fade already running keeps its start time, so a later request replaces only the
        // waiting clip. With requests at 10.0 s and 10.2 s, the second clip starts at about 10.3
        // s.
        if (!changingMusic_) startTime_ = _rt.Clock.Time;
        changingMusic_ = true;
    }

    public void PlayMusic(string clipName, float playVolume = 1f) => PlayMusic(_rt.Clips.Get(clipName), playVolume);

    public void StopMusic(bool withFade)
    {
        // An immediate stop also drops the fade and the waiting clip, or Update would start that
        // clip later.
        if (!withFade) { _music.Stop(); changingMusic_ = false; nextMusicClip_ = null; return; }
        StartFadeOut();
    }

    /// <summary>
    /// Turns a running change of clip into a fade to silence by dropping the waiting clip; the fade
    /// keeps its start time.
    /// </summary>
    private void StartFadeOut()
    {
        if (!_music.IsPlaying) { changingMusic_ = false; nextMusicClip_ = null; return; }
        nextMusicClip_ = null;
        if (!changingMusic_) startTime_ = _rt.Clock.Time;
        changingMusic_ = true;
    }

    public void ToggleVolume()
    {
        var wasOn = SoundIsOn;
        SoundIsOn = !SoundIsOn;
        var v = wasOn ? 0f : 1f;
        foreach (var e in _effects) e.Player.Volume = v;
        _music.Volume = v;
        _rt.Prefs.SetInt(PP_audioOnOff, wasOn ? 0 : 1);
        _rt.Prefs.Save();
    }

    /// <summary>
    /// Turning music on only stores the choice and lets later PlayMusic calls through; it starts no
    /// clip itself.
    /// </summary>
    public void SetMusicaOn(bool opt)
    {
        musicaON_ = opt;
        _rt.Prefs.SetInt(PP_musica, opt ? 1 : 0);
        if (!opt) StartFadeOut();
        _rt.Prefs.Save();
    }

    public bool GetVolume() => SoundIsOn;

    private void OnSceneLoaded(string _)
    {
        // Only effects already listed are marked, so those started after this event play on. Music
        // is not touched.
        foreach (var e in _effects) if (e.SceneDependant) e.Fading = true;
    }

    private void Update(float dt)
    {
        // Runs backwards because RemoveAt shifts the later entries. A player handed to a caller is
        // released here once it stops playing, so the caller should not rely on it afterwards.
        for (int i = _effects.Count - 1; i >= 0; i--)
            if (!_effects[i].Player.IsPlaying) { _effects[i].Player.Release(); _effects.RemoveAt(i); }
        var unscaled = _rt.Clock.UnscaledDeltaTime;
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            var e = _effects[i];
            if (!e.Fading) continue;
            if (e.Player.Volume <= 0f) { e.Player.Stop(); e.Player.Release(); _effects.RemoveAt(i); continue; }
            // Falls by a fixed rate, not a share of the starting level: from volume 1 it takes 0.3
            // s, from 0.5 only 0.15 s. The check above stops the player on the update after it
            // reaches zero.
            e.Player.Volume = Math.Max(0f, e.Player.Volume - unscaled / fadeTimeInSeconds_);
        }
        if (changingMusic_)
        {
            var t = (_rt.Clock.Time - startTime_) / fadeTimeInSeconds_;
            // Halfway, at 0.15 s, t is 0.5 and the volume half of currentMusicVolume_. While muted
            // the volume stays untouched, but the time still runs and the swap still happens.
            if (SoundIsOn) _music.Volume = currentMusicVolume_ * (1f - Math.Clamp(t, 0f, 1f));
            if (t >= 1f)
            {
                _music.Stop();
                if (nextMusicClip_ != null)
                {
                    _music.Clip = nextMusicClip_;
                    _music.Volume = SoundIsOn ? nextMusicVolume_ : 0f;
                    // The new clip's level becomes the base for the next fade.
                    currentMusicVolume_ = nextMusicVolume_;
                    _music.Play();
                }
                nextMusicClip_ = null;
                changingMusic_ = false;
            }
        }
    }
}
