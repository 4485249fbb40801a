using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.Sound;


internal static class SoundCatalogs
{
    public static ClipLibrary Fresh() { var c = new ClipLibrary(); SoundCatalog.RegisterAll(c); return c; }
}

/// <summary>Synthesis time of each music loop.</summary>
[MemoryDiagnoser]
public class MusicBenchmarks
{
    [Params("music_menu", "music_bg_1", "music_bg_2", "music_bg_3")]
    public string Track = "";

    [Benchmark]
    public float[] Music() => SoundCatalogs.Fresh().Get(Track)!.Samples;
}

/// <summary>Synthesis time of every clip that is not a music loop, all together.</summary>
[MemoryDiagnoser]
public class EffectBenchmarks
{
    [Benchmark]
    public int AllEffects()
    {
        var clips = SoundCatalogs.Fresh();
        var n = 0;
        foreach (var name in clips.Names)
            if (!SoundCatalog.MusicLoops.Contains(name)) n += clips.Get(name)!.Samples.Length;
        return n;
    }

    [Benchmark]
    public float[] IntroVoice() => SoundCatalogs.Fresh().Get("intro_voice")!.Samples;
}
