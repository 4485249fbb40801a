using System.Diagnostics;
using System.Runtime.InteropServices;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one 16-bit sound, shared by aliases so
/// every player has its own voice; a looping player streams the clip as in-memory WAV music,
/// which loops without a gap.
/// <para>
/// Streams are fed on a thread of their own, from buffers a quarter of a second deep: fed from
/// the frame loop with raylib's default buffer (1/30 s), one slow frame (a scene being built, a
/// picture being baked) starved the music into a hole. The same thread glides every volume
/// change, so a switch or a slow frame never steps a voice in one sample, and closing fades out.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames per half of a stream's double buffer (0.37 s of our 22.05 kHz clips): longer than any frame takes.</summary>
    public const int StreamBufferFrames = 8192;
    /// <summary>How often the feeding thread wakes while a volume glides.</summary>
    private static readonly TimeSpan FeedPeriod = TimeSpan.FromMilliseconds(5);
    /// <summary>
    /// How often it wakes otherwise, only to top up the streams: well within a buffer half (0.37 s).
    /// A volume change or a start wakes it at once (<see cref="_wake"/>), so a still screen with
    /// music keeps no thread busy.
    /// </summary>
    private static readonly TimeSpan SteadyFeedPeriod = TimeSpan.FromMilliseconds(100);
    /// <summary>The quickest a voice's volume goes from full to nothing (or back).</summary>
    private const float GlideSeconds = 0.04f;
    /// <summary>The fade of everything when the program closes.</summary>
    public const float CloseFadeSeconds = 0.15f;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly List<Player> _players = new();
    // Raylib's streaming shares one scratch buffer: every audio call of either thread holds this.
    private readonly object _gate = new();
    private readonly Thread _feeder;
    private readonly ManualResetEventSlim _silent = new(false);
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _stopFeeding;
    private float _master = 1f, _masterTarget = 1f, _masterRate = 1f / GlideSeconds;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        _feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Audio feed", Priority = ThreadPriority.AboveNormal };
        _feeder.Start();
    }

    public IAudioPlayer CreatePlayer()
    {
        var p = new Player(this);
        lock (_gate) _players.Add(p);
        return p;
    }

    public void Update(float realDelta)
    {
        lock (_gate)
            for (int i = _players.Count - 1; i >= 0; i--)
                if (_players[i].Released) _players.RemoveAt(i);
    }

    public int LivePlayers { get { lock (_gate) return _players.Count; } }

    private void FeedLoop()
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        while (!_stopFeeding)
        {
            bool gliding = false;
            double now = clock.Elapsed.TotalSeconds;
            float dt = (float)(now - last);
            last = now;
            try
            {
                lock (_gate)
                {
                    if (_disposed) return;
                    _master = Toward(_master, _masterTarget, dt * _masterRate);
                    bool heard = false;
                    gliding = _master != _masterTarget;
                    foreach (var p in _players) heard |= p.Feed(dt, ref gliding);
                    if (_masterTarget <= 0f && _master <= 0f && !heard) _silent.Set();
                }
            }
            catch (Exception e)
            {
                // Without its feeder the music would stop at the end of its buffer: say why, and stop feeding.
                Log.Error($"The audio feeding thread failed, music stops: {e}");
                _silent.Set();
                return;
            }
            _wake.WaitOne(gliding ? FeedPeriod : SteadyFeedPeriod);
        }
    }

    private static float Toward(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static bool Usable(AudioClip clip) => clip.Length > 0 && clip.SampleRate > 0;

    private Sound? SoundFor(AudioClip clip)
    {
        if (_disposed) return null;
        if (_sounds.TryGetValue(clip, out var s)) return s;
        if (!Usable(clip)) return null;
        var samples = clip.Samples;
        var pcm = (short*)NativeMemory.Alloc((nuint)samples.Length, sizeof(short));
        try
        {
            WavEncoder.ToPcm16(samples, new Span<short>(pcm, samples.Length));
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            s = Raylib.LoadSoundFromWave(wave);
        }
        finally { NativeMemory.Free(pcm); }
        clip.ForgetSamples();   // the sound holds them now, in 16 bits
        if (!Raylib.IsSoundValid(s)) { Log.Warning($"Clip '{clip.Name}' could not be made into a sound"); return null; }
        _sounds[clip] = s;
        return s;
    }

    /// <summary>The clip as a WAV file in native memory; the music stream reads it while it plays.</summary>
    private (IntPtr Data, int Size)? WavFor(AudioClip clip)
    {
        if (_disposed) return null;
        if (_wavs.TryGetValue(clip, out var w)) return w;
        if (!Usable(clip)) return null;
        var samples = clip.Samples;
        int size = WavEncoder.HeaderSize + samples.Length * 2;
        var data = (IntPtr)NativeMemory.Alloc((nuint)size);
        WavEncoder.Encode(samples, clip.SampleRate, new Span<byte>((void*)data, size));
        clip.ForgetSamples();   // the WAV holds them now, in 16 bits
        w = (data, size);
        _wavs[clip] = w;
        return w;
    }

    /// <summary>Fades every voice out (<see cref="CloseFadeSeconds"/>), then frees them all.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        lock (_gate) { _masterTarget = 0f; _masterRate = 1f / CloseFadeSeconds; }
        _wake.Set();
        if (_feeder.IsAlive) _silent.Wait(TimeSpan.FromSeconds(4 * CloseFadeSeconds));
        _stopFeeding = true;
        _feeder.Join(TimeSpan.FromSeconds(1));
        lock (_gate) DisposeVoices();
        _silent.Dispose();
    }

    private void DisposeVoices()
    {
        foreach (var p in _players.ToArray()) p.Release();
        _players.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        foreach (var w in _wavs.Values) NativeMemory.Free((void*)w.Data);
        _wavs.Clear();
        _disposed = true;
    }

    private sealed class Player : IAudioPlayer
    {
        private readonly RaylibAudioBackend _owner;
        private AudioClip? _clip;
        private float _volume = 1f, _pitch = 1f;
        private float _heard = -1f;      // the volume the voice has now; glides toward _volume × the master
        private bool _loop;
        private Sound _voice;            // an alias of the clip's sound
        private AudioClip? _voiceClip;
        private Music _music;            // a looping stream of the clip
        private AudioClip? _musicClip;
        private bool _usingMusic;
        private bool _wantPlaying;       // Play was called and Stop was not (restart one-shot voices that should loop)

        public Player(RaylibAudioBackend owner) { _owner = owner; }

        private object Gate => _owner._gate;
        public bool Released { get; private set; }

        public AudioClip? Clip
        {
            get => _clip;
            set
            {
                lock (Gate)
                {
                    if (ReferenceEquals(_clip, value)) return;
                    Stop();
                    _clip = value;
                }
            }
        }

        /// <summary>The volume asked for; the voice reaches it within <see cref="GlideSeconds"/> (at once when it starts).</summary>
        public float Volume
        {
            get => _volume;
            set
            {
                lock (Gate) _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
                _owner._wake.Set();   // the glide starts now, not at the feeder's next steady turn
            }
        }

        public float Pitch
        {
            get => _pitch;
            set { lock (Gate) { _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 8f); ApplyPitch(); } }
        }

        public bool Loop
        {
            get => _loop;
            set
            {
                lock (Gate)
                {
                    _loop = value;
                    if (_usingMusic) _music.Looping = value;
                }
            }
        }

        public bool IsPlaying
        {
            get
            {
                lock (Gate)
                {
                    if (Released || _owner._disposed) return false;
                    if (_usingMusic) return _musicClip != null && Raylib.IsMusicStreamPlaying(_music);
                    // A one-shot voice switched to looping is restarted by the feeder: between its
                    // end and that moment it still counts as playing, or its owner would free it.
                    return _voiceClip != null && (Raylib.IsSoundPlaying(_voice) || (_loop && _wantPlaying));
                }
            }
        }

        public void Play()
        {
            var clip = _clip;
            if (Released || _owner._disposed || clip == null) return;
            // Made before taking the gate: synthesising a clip must not hold up the feeding of the others.
            Sound? sound = null;
            (IntPtr Data, int Size)? wav = null;
            if (_loop) wav = _owner.WavFor(clip); else sound = _owner.SoundFor(clip);
            lock (Gate)
            {
                if (Released || _owner._disposed || !ReferenceEquals(clip, _clip)) return;
                StopVoices();
                // A voice starts at its volume (its clip fades in by itself); only changes glide.
                _heard = _volume * _owner._master;
                if (_loop ? StartMusic(clip, wav) : StartSound(clip, sound)) _wantPlaying = true;
            }
            _owner._wake.Set();
        }

        public void Stop()
        {
            lock (Gate)
            {
                _wantPlaying = false;
                StopVoices();
            }
        }

        public void Release()
        {
            lock (Gate)
            {
                if (Released) return;
                Stop();
                if (!_owner._disposed)
                {
                    if (_voiceClip != null) Raylib.UnloadSoundAlias(_voice);
                    if (_musicClip != null) Raylib.UnloadMusicStream(_music);
                }
                _voiceClip = null; _musicClip = null; _usingMusic = false;
                Released = true;
            }
        }

        /// <summary>On the feeding thread, with the gate held: tops up the stream, glides the volume; whether it is heard.</summary>
        internal bool Feed(float dt, ref bool gliding)
        {
            if (!_wantPlaying || Released || _owner._disposed) return false;
            var target = _volume * _owner._master;
            if (_heard != target)
            {
                _heard = _heard < 0f ? target : Toward(_heard, target, dt / GlideSeconds);
                ApplyVolume();
                gliding |= _heard != target;
            }
            if (_usingMusic)
            {
                if (Raylib.IsMusicStreamPlaying(_music)) Raylib.UpdateMusicStream(_music);
                else _wantPlaying = false;
            }
            else if (_voiceClip != null && !Raylib.IsSoundPlaying(_voice))
            {
                // a one-shot voice whose player was switched to looping while it played
                if (_loop) Raylib.PlaySound(_voice); else _wantPlaying = false;
            }
            return _wantPlaying && _heard > 0f;
        }

        private bool StartSound(AudioClip clip, Sound? source)
        {
            if (!ReferenceEquals(_voiceClip, clip))
            {
                if (_voiceClip != null) { Raylib.UnloadSoundAlias(_voice); _voiceClip = null; }
                if (source == null) return false;
                _voice = Raylib.LoadSoundAlias(source.Value);
                _voiceClip = clip;
            }
            _usingMusic = false;
            ApplyVolume(); ApplyPitch();
            Raylib.PlaySound(_voice);
            return true;
        }

        private bool StartMusic(AudioClip clip, (IntPtr Data, int Size)? wav)
        {
            if (!ReferenceEquals(_musicClip, clip))
            {
                if (_musicClip != null) { Raylib.UnloadMusicStream(_music); _musicClip = null; }
                if (wav == null) return false;
                fixed (byte* type = ".wav"u8)
                    _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Value.Data, wav.Value.Size);
                if (!Raylib.IsMusicValid(_music)) { Log.Warning($"Clip '{clip.Name}' could not be streamed"); return false; }
                _musicClip = clip;
            }
            _usingMusic = true;
            _music.Looping = _loop;
            ApplyVolume(); ApplyPitch();
            Raylib.PlayMusicStream(_music);
            Raylib.UpdateMusicStream(_music);
            return true;
        }

        /// <summary>
        /// Stops playback but keeps the alias and stream loaded, so the next Play of the same clip
        /// needs no new load.
        /// </summary>
        private void StopVoices()
        {
            if (_owner._disposed) return;
            if (_voiceClip != null) Raylib.StopSound(_voice);
            if (_musicClip != null) Raylib.StopMusicStream(_music);
        }

        private void ApplyVolume()
        {
            if (Released || _owner._disposed) return;
            var v = Math.Max(0f, _heard);
            if (_voiceClip != null) Raylib.SetSoundVolume(_voice, v);
            if (_musicClip != null) Raylib.SetMusicVolume(_music, v);
        }

        private void ApplyPitch()
        {
            if (Released || _owner._disposed) return;
            if (_voiceClip != null) Raylib.SetSoundPitch(_voice, _pitch);
            if (_musicClip != null) Raylib.SetMusicPitch(_music, _pitch);
        }
    }
}
