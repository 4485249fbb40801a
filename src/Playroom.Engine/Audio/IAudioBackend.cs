namespace Playroom.Engine;

/// <summary>One voice playing one clip.</summary>
public interface IAudioPlayer
{
    AudioClip? Clip { get; set; }
    float Volume { get; set; }
    float Pitch { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Stop();
    /// <summary>Frees the voice; the player is not used again.</summary>
    void Release();
}

public interface IAudioBackend
{
    IAudioPlayer CreatePlayer();
    /// <summary>Called once per frame so players can advance (looping, finished voices).</summary>
    void Update(float realDelta);
}

/// <summary>
/// A backend without a sound device: players keep time as if they played, so the sound service
/// behaves the same, but nothing is heard. Tests use it as the fake backend.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentPlayer> _players = new();
    public IReadOnlyList<SilentPlayer> Players => _players;
    public IEnumerable<SilentPlayer> Live => _players.Where(p => !p.Released);

    public IAudioPlayer CreatePlayer() { var p = new SilentPlayer(); _players.Add(p); return p; }

    public void Update(float realDelta) { foreach (var p in _players) p.Advance(realDelta); }

    public sealed class SilentPlayer : IAudioPlayer
    {
        private float _position;
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; } = 1f;
        public float Pitch { get; set; } = 1f;
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public bool Released { get; private set; }
        public int PlayCount { get; private set; }
        /// <summary>Whether the player was set to loop when it last started (a real voice decides then).</summary>
        public bool LoopedFromStart { get; private set; }
        public void Play()
        {
            if (Clip == null) return;
            // Silence needs only the clip's length.
            _ = Clip.Length;
            Clip.ForgetSamples();
            IsPlaying = true; _position = 0; PlayCount++; LoopedFromStart = Loop;
        }
        public void Stop() { IsPlaying = false; }
        public void Release() { IsPlaying = false; Released = true; }
        internal void Advance(float dt)
        {
            if (!IsPlaying || Clip == null) return;
            _position += dt * Math.Max(0.01f, Pitch);
            var length = Clip.Duration;
            if (_position >= length) { if (Loop && length > 0) _position %= length; else IsPlaying = false; }
        }
    }
}
