/*
 * Checks the spoken feedback and the win and loss screens on a stepped clock. FeedbackAudios draws
 * clips from a positive and a negative list, and scripted random numbers make its choices
 * predictable. VictoryController is created while the scene is built, shows its screen after a
 * delay and later replays the level, which appears as a second build and one interstitial request.
 * The balloons come from a BallonSpawner, reached through the controller or created alone with a
 * zone of its own.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

public class FeedbackAndVictoryTests
{
    private const string Pos = "_BP_voices/Positive/", Neg = "_BP_voices/Negative/";

    [Fact]
    public void Two_feedbacks_in_a_row_never_repeat_a_clip()
    {
        // Draws: 1; then 1 again (rejected) and 0; then 0 (rejected) and 1. The negative list keeps its own last.
        var random = new ScriptedRandom().Ints(1, 1, 0, 0, 1, 2);
        // Draws index the clips in name order, not in the order registered here: the negatives run
        // again, nearly, oops, so the draw of 2 plays "oops".
        var kit = SceneKit.Match(random: random, clips: new[] { Pos + "great", Pos + "super", Neg + "oops", Neg + "again", Neg + "nearly" });
        kit.OpenGame(s => FeedbackAudios.Create(s));
        var f = FeedbackAudios.Instance!;

        f.PlayPositiveFeedback();
        f.PlayPositiveFeedback();
        f.PlayPositiveFeedback();
        f.PlayNegativeFeedback();
        Assert.Equal(new[] { Pos + "super", Pos + "great", Pos + "super", Neg + "oops" }, kit.Played);
        Assert.Equal(1, f.prevRandPos);
        Assert.Equal(2, f.prevRandNeg);
        // Six numbers were scripted and four clips played, so the two rejected repeats must each
        // have used one up.
        Assert.Equal(0, random.PendingInts);
    }

    /// <summary>
    /// With a single clip, redrawing until it differs from the last would never end, so this case
    /// must skip the draw; the script is left empty for that reason. Two positive calls play 2 *
    /// count clips, and the negative call adds none because no such clip exists.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void With_fewer_than_two_clips_the_one_there_is_plays_and_nothing_hangs(int count)
    {
        var kit = SceneKit.Match(random: new ScriptedRandom(), clips: Enumerable.Range(0, count).Select(i => Pos + "only" + i).ToArray());
        kit.OpenGame(s => FeedbackAudios.Create(s));
        FeedbackAudios.Instance!.PlayPositiveFeedback();
        FeedbackAudios.Instance.PlayPositiveFeedback();
        FeedbackAudios.Instance.PlayNegativeFeedback();
        Assert.Equal(2 * count, kit.Played.Count);
        Assert.True(kit.Logged("Feedback voices"));
    }

    /// <summary>
    /// The screen is due at 0.5 + 2 = 2.5 s, so it is checked at 2.45 s and at 2.55 s.
    /// </summary>
    [Fact]
    public void The_victory_screen_comes_two_seconds_late_with_balloons_that_burst_when_tapped_then_the_level_replays()
    {
        var kit = SceneKit.Match(clips: new[] { "balloon_pop", "click" });
        kit.OpenGame(s => VictoryController.Create(s));
        var v = VictoryController.Instance!;

        v.LoadVictoryInSeconds(0.5f);
        kit.Step(2.45f);
        Assert.False(v.VictoryScreen.Visible);
        Assert.False(v.zonaGlobos.Visible);
        kit.Step(0.1f);
        Assert.True(v.isVictory);
        Assert.True(v.VictoryScreen.Visible);
        Assert.True(v.zonaGlobos.Visible);

        kit.Step(1f);
        var balloons = v.Spawner.Balloons.ToList();
        Assert.InRange(balloons.Count, 2, 4);
        var b = balloons[^1];   // the topmost, so the tap reaches it
        var y = b.Y;
        kit.Frame();
        Assert.True(b.Y > y);
        Assert.All(balloons, x => Assert.InRange(x.speed, 300f, 400f));
        Assert.All(balloons, x => Assert.InRange(x.Scale.X, 1.1f, 1.4f));

        // The tap stops the balloon and starts the burst within the call itself. The balloon is
        // destroyed only later, within 0.6 s, so the references taken before the tap can still be
        // read.
        kit.Tap(b.WorldPosition);
        Assert.True(b.stop);
        Assert.True(b.IsBursting);
        var stoppedAt = b.Y;
        kit.Step(0.1f);
        Assert.Contains("balloon_pop", kit.Played);
        Assert.Equal(stoppedAt, b.Y);
        kit.Step(0.5f);
        Assert.True(b.IsDestroyed);

        // Six seconds after the screen showed, the level replays.
        kit.Step(8.4f - 4.2f);
        // About 8.37 s have passed since the request, and the replay is due at 0.5 + 2 + 6 = 8.5
        // s. The 0.3 s limit below therefore makes a late replay fail.
        Assert.Equal(1, kit.Builds);
        Assert.Equal(0, kit.Ads.InterstitialRequests);
        Assert.NotEmpty(v.Spawner.Balloons);
        kit.StepUntil(() => kit.Builds == 2, 0.3f);
        Assert.Equal(1, kit.Ads.InterstitialRequests);
        Assert.Contains("click", kit.Played);
    }

    /// <summary>
    /// The spawner's times count from Begin. No balloon is added between 5.1 and 5.9 s, those left
    /// can still be tapped at 5.9 s but not at 6.1 s, when the fade has begun, and none remain at
    /// 6.8 s. The X range is half of the 1080 wide zone on each side.
    /// </summary>
    [Fact]
    public void Balloons_come_for_five_seconds_and_those_left_fade_a_second_later()
    {
        var kit = SceneKit.Match();
        BallonSpawner? spawner = null;
        kit.OpenGame(s => spawner = new BallonSpawner(s, s.Root.Add(new Node("zone") { Size = new Vector2(1080, 1920) })));
        spawner!.Begin();
        kit.Step(5.1f);
        var made = spawner.Balloons.Count();
        Assert.InRange(made, 12, 18);
        Assert.All(spawner.Balloons, b => Assert.InRange(b.X, -540f, 540f));
        kit.Step(0.8f);
        Assert.Equal(made, spawner.Balloons.Count());
        Assert.All(spawner.Balloons, b => Assert.True(b.PointerEnabled));
        kit.Step(0.2f);
        Assert.All(spawner.Balloons, b => Assert.False(b.PointerEnabled));
        kit.Step(0.7f);
        Assert.Empty(spawner.Balloons);
    }

    /// <summary>
    /// Unlike victory, defeat adds nothing to the delay asked for: the screen is due at 1 s and the
    /// replay at 6 s, checked at 5.9 and 6.1 s.
    /// </summary>
    [Fact]
    public void The_defeat_screen_shows_after_the_delay_and_replays_the_level_five_seconds_later()
    {
        var kit = SceneKit.Match();
        kit.OpenGame(s => VictoryController.Create(s));
        var v = VictoryController.Instance!;
        v.LoadDefeatInSeconds(1f);
        kit.Step(0.95f);
        Assert.False(v.DefeatScreen.Visible);
        kit.Step(0.1f);
        Assert.True(v.DefeatScreen.Visible);
        Assert.False(v.isVictory);
        Assert.False(v.zonaGlobos.Visible);
        kit.Step(4.85f);
        Assert.Equal(1, kit.Builds);
        kit.Step(0.2f);
        Assert.Equal(2, kit.Builds);
        Assert.Equal(1, kit.Ads.InterstitialRequests);
    }
}
