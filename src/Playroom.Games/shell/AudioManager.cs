using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// The one sound service: effects on their own players, one looping music player with 0.3 s
/// fades, and the two stored switches. Every volume it sets is the player's own level times the
/// sound switch's gain, which glides (<see cref="SwitchFadeSeconds"/>) instead of cutting. Fades
/// run on real time: a stopped game clock (a tutorial's pause) does not hold a fade half-way.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public const string PP_audioOnOff = "PP_audioOnOff";
    public const string PP_musica = "musica";
    public const float fadeTimeInSeconds_ = 0.3f;
    /// <summary>Switching sound or music off (or sound on) takes this long: short, yet without a click.</summary>
    public const float SwitchFadeSeconds = 0.08f;

    private sealed class EffectEntry
    {
        public required IAudioPlayer Player;
        public bool SceneDependant;
        public bool Fading;
        /// <summary>Its own volume; heard at this times the sound gain.</summary>
        public float Level;
    }

    private readonly Runtime _rt;
    private readonly List<EffectEntry> _effects = new();
    private readonly IAudioPlayer _music;
    private AudioClip? nextMusicClip_;
    private float nextMusicVolume_ = 1f;
    private float currentMusicVolume_ = 1f;
    private bool changingMusic_;
    private float startTime_;
    private float fadeSeconds_ = fadeTimeInSeconds_;
    private bool musicaON_ = true;
    // The music the scenes asked for last, kept while music is off so switching it on brings it back.
    private AudioClip? wantedMusicClip_;
    private float wantedMusicVolume_ = 1f;
    private float musicLevel_;
    private float soundGain_;
    // A fade that has reached silence stops its player one frame later, once the voice is down.
    private bool musicAtSilence_;

    public bool SoundIsOn { get; private set; } = true;
    public bool MusicIsOn => musicaON_;
    public AudioClip? audioClick { get; set; }
    public AudioClip? audioTurno { get; set; }
    public AudioClip? audioJuegoTerminado { get; set; }

    /// <summary>The music player, for presentation and tests.</summary>
    public IAudioPlayer MusicPlayer => _music;
    public bool IsChangingMusic => changingMusic_;
    public int EffectCount => _effects.Count;
    /// <summary>The track the music switch brings back: the last one a scene asked for, unless the music was stopped since.</summary>
    public AudioClip? WantedMusic => wantedMusicClip_;

    public static AudioManager Create(Runtime rt) => Instance ?? new AudioManager(rt);

    private AudioManager(Runtime rt)
    {
        _rt = rt;
        _music = rt.Audio.CreatePlayer();
        _music.Loop = true;
        if (!IsRegistered) return;
        // Before the new scene's start, so the sounds its start plays are not taken for the old scene's.
        rt.Scenes.SceneStarting += OnSceneStarting;
        rt.LateUpdate += Update;
        musicaON_ = rt.Prefs.GetInt(PP_musica, 1) == 1;
        SoundIsOn = rt.Prefs.GetInt(PP_audioOnOff, 1) == 1;
        soundGain_ = SoundIsOn ? 1f : 0f;
        audioClick = rt.Clips.Get("click");
        audioTurno = rt.Clips.Get("turn");
        audioJuegoTerminado = rt.Clips.Get("game_over");
    }

    private float Now => _rt.Clock.RealTime;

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
        p.Volume = playVolume * soundGain_;
        p.Loop = loop;
        p.Play();
        _effects.Add(new EffectEntry { Player = p, SceneDependant = sceneDependant, Level = playVolume });
        return p;
    }

    /// <summary>Whether an effect of this clip is playing (and not dying away with its scene).</summary>
    public bool IsPlayingEffect(string clipName)
        => _effects.Any(e => !e.Fading && e.Player.Clip?.Name == clipName && e.Player.IsPlaying);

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
    /// Starts or cross-fades the music. Asked while music is off, the track is remembered (the
    /// music switch brings it back) and nothing plays.
    /// </summary>
    public void PlayMusic(AudioClip? clip, float playVolume = 1f)
    {
        if (clip == null) { Log.Warning("Trying to play 'null' AudioClip"); return; }
        wantedMusicClip_ = clip;
        wantedMusicVolume_ = playVolume;
        if (!musicaON_) return;
        if (!_music.IsPlaying)
        {
            changingMusic_ = false; nextMusicClip_ = null; musicAtSilence_ = false;
            currentMusicVolume_ = musicLevel_ = playVolume;
            _music.Clip = clip;
            ApplyMusicVolume();
            _music.Play();
            return;
        }
        if (ReferenceEquals(_music.Clip, clip) && !changingMusic_) return;
        if (ReferenceEquals(_music.Clip, clip) && changingMusic_ && nextMusicClip_ == null)
        {
            // fading out, and wanted again: it carries on, back at its volume
            changingMusic_ = false; musicAtSilence_ = false;
            musicLevel_ = currentMusicVolume_;
            ApplyMusicVolume();
            return;
        }
        nextMusicClip_ = clip;
        nextMusicVolume_ = playVolume;
        BeginMusicFade(fadeTimeInSeconds_);
    }

    public void PlayMusic(string clipName, float playVolume = 1f) => PlayMusic(_rt.Clips.Get(clipName), playVolume);

    /// <summary>Stops the music at once, or fades it out; either way the music switch has nothing to bring back.</summary>
    public void StopMusic(bool withFade)
    {
        wantedMusicClip_ = null;
        if (!withFade) { _music.Stop(); changingMusic_ = false; nextMusicClip_ = null; musicAtSilence_ = false; return; }
        StartFadeOut(fadeTimeInSeconds_);
    }

    private void StartFadeOut(float seconds)
    {
        if (!_music.IsPlaying) { changingMusic_ = false; nextMusicClip_ = null; return; }
        nextMusicClip_ = null;
        BeginMusicFade(seconds);
    }

    /// <summary>Starts a fade of the music, or shortens the running one from where it is.</summary>
    private void BeginMusicFade(float seconds)
    {
        if (!changingMusic_)
        {
            startTime_ = Now; fadeSeconds_ = seconds; changingMusic_ = true;
            return;
        }
        if (seconds >= fadeSeconds_) return;
        var done = Math.Clamp((Now - startTime_) / fadeSeconds_, 0f, 1f);
        fadeSeconds_ = seconds;
        startTime_ = Now - done * seconds;
    }

    /// <summary>
    /// Flips the sound switch: everything glides to silence (or back) over <see cref="SwitchFadeSeconds"/>.
    /// Switched on, every effect still playing and the music come back at full volume.
    /// </summary>
    public void ToggleVolume()
    {
        var wasOn = SoundIsOn;
        SoundIsOn = !SoundIsOn;
        if (SoundIsOn)
        {
            foreach (var e in _effects) if (!e.Fading) e.Level = 1f;
            currentMusicVolume_ = 1f;
            if (!changingMusic_) musicLevel_ = 1f;
        }
        _rt.Prefs.SetInt(PP_audioOnOff, wasOn ? 0 : 1);
        _rt.Prefs.Save();
    }

    /// <summary>
    /// Sets the music switch. Off, the music fades out over <see cref="SwitchFadeSeconds"/>; on, the
    /// track the scene asked for starts again.
    /// </summary>
    public void SetMusicaOn(bool opt)
    {
        var was = musicaON_;
        musicaON_ = opt;
        _rt.Prefs.SetInt(PP_musica, opt ? 1 : 0);
        if (!opt) StartFadeOut(SwitchFadeSeconds);
        else if (!was && wantedMusicClip_ != null) PlayMusic(wantedMusicClip_, wantedMusicVolume_);
        Log.Info($"Music switched {(opt ? "on" : "off")}");
        _rt.Prefs.Save();
    }

    public bool GetVolume() => SoundIsOn;

    private void OnSceneStarting(string _)
    {
        foreach (var e in _effects) if (e.SceneDependant) e.Fading = true;
    }

    private void ApplyMusicVolume() => _music.Volume = musicLevel_ * soundGain_ * musicDuck_;

    /// <summary>The music's share while a line is read aloud (1 when none is); the backend glides the change.</summary>
    public void SetMusicDuck(float share) => musicDuck_ = Math.Clamp(share, 0f, 1f);
    public float MusicDuck => musicDuck_;
    private float musicDuck_ = 1f;

    private void Update(float dt)
    {
        for (int i = _effects.Count - 1; i >= 0; i--)
            if (!_effects[i].Player.IsPlaying) { _effects[i].Player.Release(); _effects.RemoveAt(i); }
        var unscaled = _rt.Clock.UnscaledDeltaTime;
        var gain = SoundIsOn ? 1f : 0f;
        soundGain_ = soundGain_ < gain ? Math.Min(gain, soundGain_ + unscaled / SwitchFadeSeconds)
                                       : Math.Max(gain, soundGain_ - unscaled / SwitchFadeSeconds);
        for (int i = _effects.Count - 1; i >= 0; i--)
        {
            var e = _effects[i];
            if (e.Fading)
            {
                if (e.Level <= 0f) { e.Player.Stop(); e.Player.Release(); _effects.RemoveAt(i); continue; }
                e.Level = Math.Max(0f, e.Level - unscaled / fadeTimeInSeconds_);
            }
            e.Player.Volume = e.Level * soundGain_;
        }
        if (changingMusic_) StepMusicFade();
        ApplyMusicVolume();
    }

    private void StepMusicFade()
    {
        if (musicAtSilence_)
        {
            // The voice was set to silence a frame ago: stopping it now cuts nothing.
            musicAtSilence_ = false;
            _music.Stop();
            if (nextMusicClip_ != null)
            {
                _music.Clip = nextMusicClip_;
                currentMusicVolume_ = musicLevel_ = nextMusicVolume_;
                ApplyMusicVolume();
                _music.Play();
            }
            nextMusicClip_ = null;
            changingMusic_ = false;
            return;
        }
        var t = (Now - startTime_) / fadeSeconds_;
        musicLevel_ = currentMusicVolume_ * (1f - Math.Clamp(t, 0f, 1f));
        if (t >= 1f) musicAtSilence_ = true;
    }
}
