namespace Playroom.Engine;

/// <summary>
/// Mono PCM samples in −1..1, made by our own code; generated on first use. A backend that keeps
/// its own copy lets the samples go (<see cref="ForgetSamples"/>): a music loop is 2 MB of floats,
/// and a child's afternoon plays every one of them. Asked again, they are made again (the
/// generators are deterministic).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]> _generate;
    private readonly object _gate = new();
    private float[]? _samples;
    private int _length = -1;

    public string Name { get; }
    public int SampleRate { get; }

    public float[] Samples
    {
        get
        {
            lock (_gate)
            {
                if (_samples != null) return _samples;
                float[] made;
                try { made = _generate(); }
                catch (Exception e) { Log.Error($"Clip '{Name}' could not be made: {e.Message}"); made = new float[1]; }
                _length = made.Length;
                return _samples = made;
            }
        }
    }

    /// <summary>The number of samples (made once to know it, then remembered).</summary>
    public int Length
    {
        get
        {
            lock (_gate) if (_length >= 0) return _length;
            return Samples.Length;
        }
    }

    /// <summary>Whether the samples were ever made.</summary>
    public bool IsGenerated { get { lock (_gate) return _length >= 0; } }
    public float Duration => Length / (float)SampleRate;

    public AudioClip(string name, int sampleRate, Func<float[]> generate)
    {
        Name = name; SampleRate = sampleRate;
        _generate = generate;
    }

    public AudioClip(string name, int sampleRate, float[] samples) : this(name, sampleRate, () => samples) { }

    /// <summary>
    /// Makes the samples ahead of use (on a worker), unless they were made already: made and let
    /// go by a backend, they are not wanted again.
    /// </summary>
    public void Prepare()
    {
        lock (_gate) if (_length < 0) _ = Samples;
    }

    /// <summary>Drops the samples (their length stays known); for a backend that holds its own copy.</summary>
    public void ForgetSamples()
    {
        lock (_gate) _samples = null;
    }

    public override string ToString() => Name;
}
