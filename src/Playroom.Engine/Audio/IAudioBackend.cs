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

    /// <summary>
    /// The program run muted: a clip's length is learnt by a worker, so a sound that nobody hears
    /// is never synthesised on the main thread (tests keep the default: lengths known at once).
    /// </summary>
    public bool LearnLengthsOffThread { get; init; }

    public IAudioPlayer CreatePlayer() { var p = new SilentPlayer(LearnLengthsOffThread); _players.Add(p); return p; }

    public void Update(float realDelta) { foreach (var p in _players) p.Advance(realDelta); }

    public sealed class SilentPlayer : IAudioPlayer
    {
        private readonly bool _learnLengthsOffThread;
        private float _position;
        internal SilentPlayer(bool learnLengthsOffThread = false) { _learnLengthsOffThread = learnLengthsOffThread; }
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
            if (!_learnLengthsOffThread) { _ = Clip.Length; Clip.ForgetSamples(); }
            else if (!Clip.IsGenerated)
            {
                var clip = Clip;
                Task.Run(() => { clip.Prepare(); clip.ForgetSamples(); });
            }
            IsPlaying = true; _position = 0; PlayCount++; LoopedFromStart = Loop;
        }
        public void Stop() { IsPlaying = false; }
        public void Release() { IsPlaying = false; Released = true; }
        internal void Advance(float dt)
        {
            if (!IsPlaying || Clip == null) return;
            _position += dt * Math.Max(0.01f, Pitch);
            // Until the worker knows the length, the clip is still playing.
            if (_learnLengthsOffThread && !Clip.IsGenerated) return;
            var length = Clip.Duration;
            if (_position >= length) { if (Loop && length > 0) _position %= length; else IsPlaying = false; }
        }
    }
}
