/*
 * Tests the parts that frame a match: the top bar with its scores and turn badges, the end of a
 * match through MatchTurns, the shared shuffle, and the sounds and particle effects triggered by
 * an index or a name. Bar opens a game scene and creates the bar while that scene is being built;
 * the other tests set up a SceneKit themselves. Results are read from counters and lists, such as
 * PointsCount, PlayCount and kit.Played, so what was triggered can be checked without watching an
 * animation.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

public class ClassicFrameTests
{
    /// <summary>
    /// The bar needs the scene being opened, so it is created in the OpenGame callback and captured
    /// from there. It is set by the time OpenGame returns, which the null-forgiving return relies
    /// on.
    /// </summary>
    private static (SceneKit kit, Ctrl_UITop bar) Bar()
    {
        var kit = SceneKit.Match(clips: new[] { "click" });
        Ctrl_UITop? bar = null;
        kit.OpenGame(s => bar = Ctrl_UITop.Create(s));
        return (kit, bar!);
    }

    /// <summary>
    /// Players count from 1 and the lists from 0, so index is player - 1. A total of -1 leaves out
    /// the "/total" part, while zero points are still written, as in "0/10".
    /// </summary>
    [Theory]
    [InlineData(1, 3, -1, false, 0, "3")]
    [InlineData(2, 3, 17, true, 1, "3/17")]
    [InlineData(1, 0, 10, true, 0, "0/10")]
    public void SetPuntos_writes_the_players_label_and_pulses_its_badge_when_asked(int player, int puntos, int total, bool animado, int index, string text)
    {
        var (_, bar) = Bar();
        bar.SetPuntos(player, puntos, total, animado);
        Assert.Equal(text, bar.lTxtPuntos[index].Text);
        Assert.Equal("0", bar.lTxtPuntos[1 - index].Text);
        Assert.Equal(animado ? 1 : 0, bar.lAnimPuntos[index].PointsCount);
        Assert.Equal(0, bar.lAnimPuntos[1 - index].PointsCount);
    }

    [Fact]
    public void SetPuntos_for_no_such_player_changes_nothing()
    {
        // 3 and 0 lie just outside the two valid players. They must neither throw nor touch a
        // badge, even though a pulse is asked for.
        var (_, bar) = Bar();
        bar.SetPuntos(3, 5, -1, true);
        bar.SetPuntos(0, 5, -1, true);
        Assert.All(bar.lTxtPuntos, l => Assert.Equal("0", l.Text));
        Assert.All(bar.lAnimPuntos, a => Assert.Equal(0, a.PointsCount));
    }

    [Fact]
    public void PasarTurno_twice_returns_the_bar_to_the_first_player()
    {
        var (_, bar) = Bar();
        Assert.True(bar.lAnimPuntos[0].Turn);
        Assert.False(bar.lAnimPuntos[1].Turn);

        // The turn number, both badges and the turn animation's Facing must change together;
        // NextCount then confirms one animation step for each pass.
        bar.PasarTurno();
        Assert.Equal(2, bar.iTurno);
        Assert.False(bar.lAnimPuntos[0].Turn);
        Assert.True(bar.lAnimPuntos[1].Turn);
        Assert.Equal(2, bar.animTurno.Facing);

        bar.PasarTurno();
        Assert.Equal(1, bar.iTurno);
        Assert.True(bar.lAnimPuntos[0].Turn);
        Assert.False(bar.lAnimPuntos[1].Turn);
        Assert.Equal(2, bar.animTurno.NextCount);
    }

    [Fact]
    public void ShowPuntos_lights_the_badge_of_the_player_in_turn_and_HidePuntos_hides_the_scores()
    {
        var (_, bar) = Bar();
        bar.HidePuntos();
        Assert.False(bar.lTxtPuntos[0].IsVisibleInTree);
        Assert.False(bar.lAnimPuntos[1].Node.Visible);
        Assert.False(bar.txtNombreUsuario.Visible);

        // ShowPuntos also sets the turn: the bar started with player 1, and iTurno is 2 without a
        // call to PasarTurno.
        bar.ShowPuntos(2);
        Assert.Equal(2, bar.iTurno);
        Assert.True(bar.lTxtPuntos[1].IsVisibleInTree);
        Assert.True(bar.txtNombreUsuario.Visible);
        Assert.False(bar.lAnimPuntos[0].Turn);
        Assert.True(bar.lAnimPuntos[1].Turn);

        bar.Wait(true);
        Assert.True(bar.goWait.Visible);
        bar.Wait(false);
        Assert.False(bar.goWait.Visible);
    }

    [Fact]
    public void The_home_button_returns_to_the_menu_and_the_chat_button_only_clicks()
    {
        var (kit, bar) = Bar();
        // The chat button goes first, while kit.Played is still empty, so the exact list proves it
        // made one click sound and nothing else.
        bar.ChatButton.Click();
        Assert.Equal(new[] { "click" }, kit.Played);
        bar.HomeButton.Click();
        Assert.Equal(1, kit.Ads.BannerRemovals);
        // The banner is removed within the click itself, but the menu scene is looked for only
        // after some frames have run.
        kit.Step(0.1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void The_end_of_a_match_goes_through_the_celebration_with_one_second_and_only_once()
    {
        var kit = SceneKit.Match(clips: new[] { "celebration_music_win", "celebration_music_draw" });
        var cm = CelebrationManager.Create(kit.Rt);
        kit.OpenGame();
        kit.Step(2f);
        // The 1 s passed here acts as the celebration's delay, so the music is due at 0.6 s,
        // between the checks at 0.55 s and 0.65 s. No character is chosen in this test, so
        // BodoWins relies on Bodo being the user by default.
        var turns = new MatchTurns(kit.Game, MatchSides.AgainstComputer(GameManager.User), 1f);
        turns.GiveTurn(turns.Sides.FirstPerson);

        turns.End(turns.Sides.FirstPerson);
        Assert.Equal("BodoWins", cm.CurrentCelebration!.Template.Name);
        kit.Step(0.55f);
        Assert.DoesNotContain("celebration_music_win", kit.Played);
        kit.Step(0.1f);
        Assert.Contains("celebration_music_win", kit.Played);
        // A second end (a draw found late) changes nothing: the match ended once.
        turns.End(null);
        Assert.Equal("BodoWins", cm.CurrentCelebration!.Template.Name);
        Assert.False(turns.Outcome!.IsDraw);
    }

    /// <summary>
    /// The rows fit swapping from the last place down, each draw naming the partner. With draws 1,
    /// 0, 1: abcd swaps places 1 and 3 to adcb, then 0 and 2 to cdab, then 1 with itself. Draws 3,
    /// 2, 1 swap each place with itself and keep the order.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, "bcda")]
    [InlineData(new[] { 3, 2, 1 }, "abcd")]
    [InlineData(new[] { 1, 0, 1 }, "cdab")]
    public void Shuffle_is_the_shared_fisher_yates_variant(int[] draws, string expected)
    {
        var random = new ScriptedRandom().Ints(draws);
        // The kit must exist before the shuffle, since it supplies the scripted random that
        // Shuffle draws from. Four items take three draws.
        var kit = SceneKit.Match(random: random);
        var list = "abcd".ToList();
        EnumUtil.Shuffle(list);
        Assert.Equal(expected, new string(list.ToArray()));
        Assert.Equal(3, random.IntDraws);
    }

    /// <summary>
    /// A positive index n picks victory sound n - 1 and a negative one picks defeat sound -n - 1,
    /// so -2 gives d1. Zero and anything past either list play nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "v0")]
    [InlineData(2, "v1")]
    [InlineData(3, null)]
    [InlineData(-1, "d0")]
    [InlineData(-2, "d1")]
    [InlineData(-3, null)]
    public void TriggerSound_picks_victory_sounds_upwards_and_defeat_sounds_downwards(int index, string? clip)
    {
        var kit = SceneKit.Match(clips: new[] { "v0", "v1", "d0", "d1" });
        var sounds = new AnimationSound(new[] { "v0", "v1" }, new[] { "d0", "d1" });
        sounds.TriggerSound(index);
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, kit.Played);
    }

    /// <summary>
    /// Names must match exactly, including case; an unknown or empty one is ignored without an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("music", "music")]
    [InlineData("smoke1", "smoke1")]
    [InlineData("smoke2", "smoke2")]
    [InlineData("smoke3", "smoke3")]
    [InlineData("cry", "cry")]
    [InlineData("confetti", "confetti")]
    [InlineData("Music", null)]
    [InlineData("smoke4", null)]
    [InlineData("", null)]
    public void TriggerParticles_plays_the_named_effect_only(string system, string? effect)
    {
        var kit = SceneKit.Match();
        kit.OpenGame();
        var p = new AnimationParticles(kit.Game.Root);
        p.TriggerParticles(system);
        var all = p._smokePS.Append(p._cryPS).Append(p._musicPS).Append(p._confettiPS).ToList();
        Assert.Equal(effect == null ? Array.Empty<string>() : new[] { effect }, all.Where(e => e.PlayCount > 0).Select(e => e.Name));
        // Four seconds are enough for the effect to die out, so none may leave live particles
        // behind.
        kit.Step(4f);
        Assert.All(all, e => Assert.Equal(0, e.Field.LiveCount));
    }
}
