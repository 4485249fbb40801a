/*
 * Holds a named clip whose samples are computed when Samples is first read and then kept. Reading
 * Duration also triggers that work, while IsGenerated only reports on it.
 */
namespace Playroom.Engine;

/// <summary>Mono PCM samples in −1..1, made by our own code; generated on first use.</summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples => _samples.Value;
    public bool IsGenerated => _samples.IsValueCreated;
    public float Duration => Samples.Length / (float)SampleRate;

    public AudioClip(string name, int sampleRate, Func<float[]> generate)
    {
        Name = name; SampleRate = sampleRate;
        _samples = new Lazy<float[]>(() =>
        {
            // Catching inside the factory makes Lazy store the single silent sample as the value,
            // so a failing generator is logged once and not retried.
            try { return generate(); }
            catch (Exception e) { Log.Error($"Clip '{name}' could not be made: {e.Message}"); return new float[1]; }
        });
    }

    public AudioClip(string name, int sampleRate, float[] samples) : this(name, sampleRate, () => samples) { }

    public override string ToString() => Name;
}
