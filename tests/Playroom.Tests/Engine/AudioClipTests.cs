using Playroom.Engine;

namespace Playroom.Tests.Engine;

public class AudioClipTests
{
    /// <summary>
    /// A backend that holds its own copy lets the samples go; the length stays known without making
    /// them again, and asking for the samples again makes the same ones.
    /// </summary>
    [Fact]
    public void A_clip_lets_its_samples_go_keeps_its_length_and_makes_them_again_alike()
    {
        int made = 0;
        var clip = new AudioClip("tone", 1000, () => { made++; return Enumerable.Range(0, 500).Select(i => MathF.Sin(i * 0.1f)).ToArray(); });
        Assert.False(clip.IsGenerated);
        var first = clip.Samples;
        clip.ForgetSamples();
        Assert.Equal((500, 0.5f, 1), (clip.Length, clip.Duration, made));
        Assert.True(clip.IsGenerated);
        // Made ahead on a worker after a backend let them go, they are not made again.
        clip.Prepare();
        Assert.Equal(1, made);
        Assert.Equal(first, clip.Samples);
        Assert.Equal(2, made);
    }

    [Fact]
    public void Silence_plays_a_clip_for_its_length_without_keeping_its_samples()
    {
        int made = 0;
        var clip = new AudioClip("long", 100, () => { made++; return new float[200]; });
        var backend = new SilentAudioBackend();
        var player = backend.CreatePlayer();
        player.Clip = clip;
        player.Play();
        backend.Update(1.5f);
        Assert.True(player.IsPlaying);
        backend.Update(0.6f);
        Assert.False(player.IsPlaying);
        player.Play();
        Assert.Equal(1, made);
        // Nothing holds the 200 floats: reading them makes them anew.
        _ = clip.Samples;
        Assert.Equal(2, made);
    }
}
