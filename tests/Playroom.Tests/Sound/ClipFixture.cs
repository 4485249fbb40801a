using Playroom.Engine;
using Playroom.Sound;

namespace Playroom.Tests.Sound;

/// <summary>Synthesises the whole catalog once for every test that inspects the finished clips.</summary>
public sealed class ClipFixture
{
    public ClipLibrary Clips { get; } = new();
    public List<string> Errors { get; } = new();

    public ClipFixture()
    {
        Action<LogLevel, string> sink = (level, message) => { if (level == LogLevel.Error) lock (Errors) Errors.Add(message); };
        Log.AddSink(sink);
        try
        {
            SoundCatalog.RegisterAll(Clips);
            foreach (var name in Clips.Names) _ = Clips.Get(name)!.Samples;
        }
        finally { Log.RemoveSink(sink); }
    }

    public float[] Samples(string name) => Clips.Get(name)?.Samples ?? throw new Xunit.Sdk.XunitException($"clip '{name}' is not registered");
}

[CollectionDefinition(Name)]
public sealed class SoundCollection : ICollectionFixture<ClipFixture>
{
    public const string Name = "Synthesised clips";
}

/// <summary>Measurements the tests take of a clip.</summary>
internal static class Measure
{
    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>Root-mean-square step between neighbouring samples: how much a signal moves from one sample to the next.</summary>
    public static float RmsStep(ReadOnlySpan<float> s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) { var d = s[i] - s[i - 1]; sum += d * d; }
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length - 1));
    }

    /// <summary>
    /// Fundamental frequency of the loudest 60 ms of a clip by autocorrelation, searched between
    /// 80 and 700 Hz: enough to tell a low voice from a high one.
    /// </summary>
    public static double Pitch(float[] s, int sampleRate)
    {
        var frame = sampleRate * 60 / 1000;
        int best = 0; double bestEnergy = -1;
        for (int start = 0; start + frame < s.Length; start += frame / 4)
        {
            double e = 0;
            for (int i = 0; i < frame; i++) e += s[start + i] * s[start + i];
            if (e > bestEnergy) { bestEnergy = e; best = start; }
        }
        int minLag = sampleRate / 700, maxLag = sampleRate / 80;
        var corr = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double c = 0, e1 = 0, e2 = 0;
            for (int i = 0; i < frame && best + i + lag < s.Length; i++)
            {
                var a = s[best + i]; var b = s[best + i + lag];
                c += a * b; e1 += a * a; e2 += b * b;
            }
            corr[lag] = c / Math.Sqrt(e1 * e2 + 1e-12);
        }
        var top = corr.Skip(minLag).Max();
        // the shortest lag that peaks nearly as high as the best one: avoids octave errors
        int bestLag = minLag;
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (corr[lag] >= 0.9 * top && corr[lag] >= corr[lag - 1] && corr[lag] >= corr[lag + 1]) { bestLag = lag; break; }
        return sampleRate / (double)bestLag;
    }
}
