/*
 * Samples the picture name of the chest frame by frame over two glint periods and groups the
 * samples into sweeps. The sweeps are then checked for frame order, length, easing and spacing.
 */
using Playroom.Art;
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Hangman.Match;

public class HangmanGlintTests
{
    [Fact]
    public void The_chest_glints_in_a_half_second_sweep_across_its_frames_then_rests_three_seconds_over_and_over()
    {
        var run = HangmanSteps.Hangman(Characters.Bodo);
        var chest = run.M.Chest.Chest;
        run.Step(1f);   // into its rest
        var seen = new List<(float t, int frame)>();
        // Sampling starts in the rest, so two periods hold two whole sweeps; a start inside a
        // sweep would cut one in pieces.
        for (float t = 0; t < 2 * Glint.Period; t += SceneKit.FrameSeconds)
        {
            run.Frame();
            var name = chest.PictureName;
            // The plain picture counts as -1, meaning rest; otherwise the digits after the prefix
            // are the frame, so "hm_chest_glint3" gives 3.
            int frame = name == "hm_chest" ? -1 : int.Parse(name["hm_chest_glint".Length..]);
            seen.Add((run.Now, frame));
        }
        // Two sweeps, each through every frame in order, lasting half a second.
        var sweeps = new List<List<(float t, int frame)>>();
        for (int i = 0; i < seen.Count; i++)
        {
            if (seen[i].frame < 0) continue;
            if (i == 0 || seen[i - 1].frame < 0) sweeps.Add(new());
            sweeps[^1].Add(seen[i]);
        }
        Assert.Equal(2, sweeps.Count);
        foreach (var sweep in sweeps)
        {
            // Distinct keeps first appearances only, so 0, 1, 0, 2 would pass here; the pairwise
            // check below catches that step back.
            Assert.Equal(Enumerable.Range(0, HangmanArt.GlintFrames), sweep.Select(s => s.frame).Distinct());
            Assert.True(sweep.Zip(sweep.Skip(1)).All(p => p.First.frame <= p.Second.frame), "the shine went back");
            // One frame is added because n samples span only n - 1 intervals.
            Assert.InRange(sweep[^1].t - sweep[0].t + SceneKit.FrameSeconds, Glint.SweepSeconds - 0.05f, Glint.SweepSeconds + 0.05f);
            // It starts slowly (in-sine): the first frame is held longer than the last.
            Assert.True(sweep.Count(s => s.frame == 0) > sweep.Count(s => s.frame == HangmanArt.GlintFrames - 1));
        }
        Assert.InRange(sweeps[1][0].t - sweeps[0][0].t, Glint.Period - 0.05f, Glint.Period + 0.05f);
        Assert.All(Enumerable.Range(0, HangmanArt.GlintFrames), k => Assert.True(PictureLibrary.Contains(HangmanArt.GlintFrame("hm_chest", k))));
    }
}
