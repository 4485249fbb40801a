using System.Runtime.InteropServices;
using Playroom.Engine;
using Raylib_cs;

namespace Playroom.RaylibBackend;

/// <summary>
/// Sound through raylib's audio device. Each clip becomes one 16-bit sound, shared by aliases so
/// every player has its own voice; a looping player streams the clip as in-memory WAV music,
/// which loops without a gap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, (IntPtr Data, int Size)> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly List<Player> _players = new();
    private bool _disposed;

    public IAudioPlayer CreatePlayer()
    {
        var p = new Player(this);
        _players.Add(p);
        return p;
    }

    public void Update(float realDelta)
    {
        for (int i = _players.Count - 1; i >= 0; i--)
        {
            var p = _players[i];
            if (p.Released) { _players.RemoveAt(i); continue; }
            p.Tick();
        }
    }

    public int LivePlayers => _players.Count;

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

    public void Dispose()
    {
        if (_disposed) return;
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
        private bool _loop;
        private Sound _voice;            // an alias of the clip's sound
        private AudioClip? _voiceClip;
        private Music _music;            // a looping stream of the clip
        private AudioClip? _musicClip;
        private bool _usingMusic;
        private bool _wantPlaying;       // Play was called and Stop was not (restart one-shot voices that should loop)

        public Player(RaylibAudioBackend owner) { _owner = owner; }

        public bool Released { get; private set; }

        public AudioClip? Clip
        {
            get => _clip;
            set
            {
                if (ReferenceEquals(_clip, value)) return;
                Stop();
                _clip = value;
            }
        }

        public float Volume
        {
            get => _volume;
            set { _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); ApplyVolumeAndPitch(); }
        }

        public float Pitch
        {
            get => _pitch;
            set { _pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 8f); ApplyVolumeAndPitch(); }
        }

        public bool Loop
        {
            get => _loop;
            set
            {
                _loop = value;
                if (_usingMusic) _music.Looping = value;
            }
        }

        public bool IsPlaying
        {
            get
            {
                if (Released || _owner._disposed) return false;
                if (_usingMusic) return _musicClip != null && Raylib.IsMusicStreamPlaying(_music);
                // A one-shot voice switched to looping is restarted at the next tick: between its
                // end and that tick it still counts as playing, or its owner would free it.
                return _voiceClip != null && (Raylib.IsSoundPlaying(_voice) || (_loop && _wantPlaying));
            }
        }

        public void Play()
        {
            if (Released || _owner._disposed || _clip == null) return;
            StopVoices();
            if (_loop ? StartMusic(_clip) : StartSound(_clip)) _wantPlaying = true;
        }

        public void Stop()
        {
            _wantPlaying = false;
            StopVoices();
        }

        public void Release()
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

        internal void Tick()
        {
            if (!_wantPlaying || _owner._disposed) return;
            if (_usingMusic)
            {
                if (Raylib.IsMusicStreamPlaying(_music)) Raylib.UpdateMusicStream(_music);
                else _wantPlaying = false;
                return;
            }
            if (_voiceClip != null && !Raylib.IsSoundPlaying(_voice))
            {
                // a one-shot voice whose player was switched to looping while it played
                if (_loop) Raylib.PlaySound(_voice); else _wantPlaying = false;
            }
        }

        private bool StartSound(AudioClip clip)
        {
            if (!ReferenceEquals(_voiceClip, clip))
            {
                if (_voiceClip != null) { Raylib.UnloadSoundAlias(_voice); _voiceClip = null; }
                var source = _owner.SoundFor(clip);
                if (source == null) return false;
                _voice = Raylib.LoadSoundAlias(source.Value);
                _voiceClip = clip;
            }
            _usingMusic = false;
            ApplyVolumeAndPitch();
            Raylib.PlaySound(_voice);
            return true;
        }

        private bool StartMusic(AudioClip clip)
        {
            if (!ReferenceEquals(_musicClip, clip))
            {
                if (_musicClip != null) { Raylib.UnloadMusicStream(_music); _musicClip = null; }
                var wav = _owner.WavFor(clip);
                if (wav == null) return false;
                fixed (byte* type = ".wav"u8)
                    _music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Value.Data, wav.Value.Size);
                if (!Raylib.IsMusicValid(_music)) { Log.Warning($"Clip '{clip.Name}' could not be streamed"); return false; }
                _musicClip = clip;
            }
            _usingMusic = true;
            _music.Looping = _loop;
            ApplyVolumeAndPitch();
            Raylib.PlayMusicStream(_music);
            Raylib.UpdateMusicStream(_music);
            return true;
        }

        private void StopVoices()
        {
            if (_owner._disposed) return;
            if (_voiceClip != null) Raylib.StopSound(_voice);
            if (_musicClip != null) Raylib.StopMusicStream(_music);
        }

        private void ApplyVolumeAndPitch()
        {
            if (Released || _owner._disposed) return;
            if (_voiceClip != null) { Raylib.SetSoundVolume(_voice, _volume); Raylib.SetSoundPitch(_voice, _pitch); }
            if (_musicClip != null) { Raylib.SetMusicVolume(_music, _volume); Raylib.SetMusicPitch(_music, _pitch); }
        }
    }
}
