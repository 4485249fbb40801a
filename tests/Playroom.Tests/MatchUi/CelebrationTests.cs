/*
 * Tests the celebration shown over a finished match, from the request through its entrance and
 * stay to the loading of the next match and its slide away. Make builds a kit, sets the user's
 * character, creates the manager and opens a game, so kit.Builds starts at 1 and reaching 2 means
 * the next match has loaded. The tests then ask for a celebration, step time by hand and read the
 * manager, the card, the sounds played and the ad requests. Expected times rest on an entrance and
 * a stay of 5 s each: untouched and without delay, the next match loads after about 10 s.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.MatchUi;

public class CelebrationTests
{
    /// <summary>
    /// The names the tests look for in kit.Played. The lullaby and the game's own song are not
    /// among them; the jingle test adds those itself, with lengths it controls.
    /// </summary>
    private static readonly string[] Clips =
    {
        "click", "celebration_music_win", "celebration_music_lose", "celebration_music_draw", "cheer", "confetti_pop",
        "bodo_happy", "pipo_happy", "bodo_sad", "pipo_sad", "whoosh", "menu_song",
    };

    /// <summary>
    /// The character is set before any celebration can be requested, because the template shown
    /// depends on who the user is. Bodo is the default, which is why tests that pass no character
    /// expect BodoWins or BodoLoses.
    /// </summary>
    private static (SceneKit kit, CelebrationManager cm) Make(Characters user = Characters.Bodo)
    {
        var kit = SceneKit.Match(clips: Clips);
        GameManager.Required.SetSelectedCharacter(user);
        var cm = CelebrationManager.Create(kit.Rt);
        kit.OpenGame();
        return (kit, cm);
    }

    /// <summary>With delay 0: 5 s of entrance, then a stay of 5 s.</summary>
    private const float Entrance = 5f, Stay = 5f;

    [Fact]
    public void The_bar_under_the_hint_drains_with_the_stay_and_is_empty_when_the_next_match_loads()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(true, 0f);
        var c = cm.CurrentCelebration!;
        // The extra 0.1 s puts the check just inside the stay: 0.1 of 5 s has gone, so about 0.98
        // is left.
        kit.Step(Entrance + 0.1f);
        Assert.Equal(1, kit.Builds);
        Assert.InRange(c.StayLeft, 0.95f, 1f);
        var full = c.StayTrack.Size.X;
        Assert.InRange(c.StayFill.Size.X, 0.95f * full, full);

        // By now 2.6 s of the 5 s stay have gone, leaving about 0.48, and the fill's width must
        // follow the same share of the track.
        kit.Step(Stay / 2f);
        Assert.InRange(c.StayLeft, 0.45f, 0.55f);
        Assert.InRange(c.StayFill.Size.X, 0.4f * full, 0.6f * full);
        // It drains towards its left end, inside its track.
        Assert.Equal(-full / 2f, c.StayFill.X - c.StayFill.Size.X / 2f, 1);
        // The hint stays fully readable while it waits (no fading to grey).
        var label = (Label)c.Root.Find("hint_label")!;
        Assert.True(label.FontSize >= 64f);
        Assert.Equal(1f, label.WorldOpacity, 2);

        kit.StepUntil(() => kit.Builds == 2);
        // The 0.02 allowed here is 0.1 s of the stay, so the bar may not still show time left when
        // the match changes.
        Assert.InRange(c.StayLeft, 0f, 0.02f);
    }

    [Fact]
    public void Create_keeps_one_overlay_in_the_persistent_layer()
    {
        var kit = SceneKit.Match();
        var a = CelebrationManager.Create(kit.Rt);
        var b = CelebrationManager.Create(kit.Rt);
        // The second Create must hand back the existing manager; a second layer would put two
        // overlays over the game, and the persistent layer outlives scene changes.
        Assert.Same(a, b);
        Assert.Same(a, CelebrationManager.Instance);
        Assert.Single(kit.Rt.Scenes.Persistent.Children, n => n.Name == "CelebrationLayer");
    }

    [Fact]
    public void A_second_request_during_a_celebration_is_ignored_and_each_celebration_asks_for_one_interstitial()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(true, 0f);
        var shown = cm.CurrentCelebration;
        // Both requests ask for something other than the win on screen, so one that got through
        // would show as another template or as a second Celebration_ child in the layer.
        cm.ShowCelebration(false, 0f);
        cm.ShowDrawCelebration(0f);
        Assert.Same(shown, cm.CurrentCelebration);
        Assert.Equal("BodoWins", shown!.Template.Name);
        Assert.Single(cm.Layer.Children, n => n.Name.StartsWith("Celebration_"));

        kit.StepUntil(() => !cm.IsShowing);
        // The counts are read once the card has gone: one reload, one ad and one jingle from three
        // requests show that the ignored two were dropped and not queued for later.
        Assert.Equal(2, kit.Builds);
        Assert.Equal(1, kit.Ads.InterstitialRequests);
        Assert.Equal(1, kit.Played.Count(c => c.StartsWith("celebration_music")));

        cm.ShowDrawCelebration(0f);
        Assert.Equal("Draw", cm.CurrentCelebration!.Template.Name);
        kit.StepUntil(() => !cm.IsShowing);
        Assert.Equal(3, kit.Builds);
        Assert.Equal(2, kit.Ads.InterstitialRequests);
    }

    [Theory]
    [InlineData(Characters.Bodo, true, "BodoWins", "bodo_happy")]
    [InlineData(Characters.Bodo, false, "BodoLoses", "bodo_sad")]
    [InlineData(Characters.Pipo, true, "PipoWins", "pipo_happy")]
    [InlineData(Characters.Pipo, false, "PipoLoses", "pipo_sad")]
    public void The_celebration_is_the_users_character_winning_or_losing(Characters user, bool win, string template, string picture)
    {
        var (kit, cm) = Make(user);
        cm.ShowCelebration(win, 0f);
        Assert.Equal(template, cm.CurrentCelebration!.Template.Name);
        // The picture and the character's sound share one name, so the same parameter serves both
        // checks.
        Assert.Equal(picture, ((Picture)cm.CurrentCelebration.Root.Find("character_picture")!).PictureName);
        kit.Step(Entrance + 0.1f);
        // The character's own sound plays when the panel has arrived.
        Assert.Contains(picture, kit.Played);
    }

    [Theory]
    [InlineData(1f, Entrance + Stay)]   // a tap during the entrance is forgotten
    [InlineData(7f, 7f)]                // a tap during the stay ends it
    public void Only_a_tap_during_the_stay_shortens_it(float tapAt, float expectedReload)
    {
        var (kit, cm) = Make();
        var clicked = 0;
        // The button gives the tap at Vector2.Zero something in the game to hit; its click count
        // shows whether a touch got past the overlay.
        var button = kit.Game.Root.Add(new Button(new Vector2(400, 400)));
        button.Clicked += () => clicked++;

        cm.ShowCelebration(true, 0f);
        kit.Step(tapAt);
        kit.Tap(Vector2.Zero);
        // StepUntil gives the seconds it stepped, so adding tapAt yields the time since the
        // request. A tap at 1 s leaves about 9 s to wait, 10 in total; a tap at 7 s reloads almost
        // at once.
        var reloadedAfter = tapAt + kit.StepUntil(() => kit.Builds == 2);
        Assert.InRange(reloadedAfter, expectedReload - 0.1f, expectedReload + 0.1f);
        Assert.Equal(0, clicked);   // the catcher takes the touch
    }

    /// <summary>
    /// From the jingle to the next match, something is always heard: the jingle, then the lullaby
    /// under the card until the next match's music takes over; a long jingle still playing when the
    /// next match loads rings out at full volume instead of fading with the old board.
    /// </summary>
    [Theory]
    [InlineData("win", 3f)]
    [InlineData("lose", 3f)]
    [InlineData("draw", 3f)]
    [InlineData("lose", 8f)]   // outlasts the entrance and a tap early in the stay
    public void The_celebration_is_never_silent_and_its_jingle_ends_on_its_own(string outcome, float jingleSeconds)
    {
        var kit = SceneKit.Match(clips: Clips);
        // At 1000 samples a second the array length is the duration in milliseconds: 15 s here, 20
        // s for the game's song, and 3000 or 8000 samples for the jingle.
        kit.Rt.Clips.Add(new AudioClip("celebration_loop", 1000, new float[15000]));
        kit.Rt.Clips.Add(new AudioClip("game_song", 1000, new float[20000]));
        var jingle = "celebration_music_" + outcome;
        kit.Rt.Clips.Add(new AudioClip(jingle, 1000, new float[(int)(jingleSeconds * 1000)]));
        // The delay of 1 s starts the jingle at about 0.6 s and ends the entrance at about 6 s. A
        // 3 s jingle is over by 3.6 s, while one of 8 s lasts until 8.6 s, past the early tap that
        // loads the next match.
        bool longJingle = jingleSeconds > 6f;
        var cm = CelebrationManager.Create(kit.Rt);
        var audio = AudioManager.Required;
        kit.OpenGame(start: _ => audio.PlayMusic("game_song", 0.75f));
        kit.Step(0.5f);

        if (outcome == "draw") cm.ShowDrawCelebration(1f); else cm.ShowCelebration(outcome == "win", 1f);
        kit.StepUntil(() => kit.IsPlaying(jingle), 2f, "the jingle");
        var jinglePlayer = kit.Audio.Players.Single(p => p.Clip?.Name == jingle);
        // A player that is running but faded to 0.05 or below counts as silence.
        bool Heard() => kit.Audio.Live.Any(p => p.IsPlaying && p.Volume > 0.05f);
        // Both values carry over through the three waits below, so a gap that spans two phases is
        // measured as one. Any audible frame sets the running gap back to zero.
        float silent = 0f, longestSilence = 0f;
        kit.StepUntil(() =>
        {
            silent = Heard() ? 0f : silent + SceneKit.FrameSeconds;
            longestSilence = MathF.Max(longestSilence, silent);
            // With no current celebration the comparison is null == false, which is false, so the
            // wait goes on.
            return cm.CurrentCelebration?.IsMoving == false;
        }, 10f, "the panel's arrival");
        // Only the long jingle needs the tap: without it the stay would run to about 11 s and the
        // jingle would end before the next match loads.
        if (longJingle) { kit.Step(0.5f); kit.Tap(Vector2.Zero); }
        kit.StepUntil(() =>
        {
            silent = Heard() ? 0f : silent + SceneKit.FrameSeconds;
            longestSilence = MathF.Max(longestSilence, silent);
            return kit.Builds == 2;
        }, 10f, "the next match");
        Assert.Equal(longJingle, jinglePlayer.IsPlaying);
        kit.StepUntil(() =>
        {
            // Checked on each pass until the jingle stops, so a fade begun by the scene change
            // fails here even if the clip plays to its end.
            Assert.Equal(1f, jinglePlayer.Volume);
            silent = Heard() ? 0f : silent + SceneKit.FrameSeconds;
            longestSilence = MathF.Max(longestSilence, silent);
            return !jinglePlayer.IsPlaying;
        }, 10f, "the jingle's end");
        Assert.True(longestSilence < 0.1f, $"{longestSilence:F2} s without a sound");
        // the lullaby played under the card after a short jingle; the new match's music takes over
        Assert.Equal(!longJingle, kit.Played.Contains("celebration_loop"));
        kit.StepUntil(() => audio.MusicPlayer.Clip?.Name == "game_song" && audio.MusicPlayer.IsPlaying, 1f, "the game's music");
    }

    [Fact]
    public void With_no_delay_the_music_clip_plays_at_the_request_and_the_game_music_fades_out()
    {
        var (kit, cm) = Make();
        AudioManager.Required.PlayMusic("menu_song");
        kit.Step(0.5f);
        cm.ShowCelebration(true, 0f);
        Assert.True(kit.IsPlaying("celebration_music_win"));
        Assert.True(kit.IsPlaying("cheer"));
        Assert.True(kit.IsPlaying("confetti_pop"));
        // The fade of the game's music has to be complete, with its player stopped, within these
        // 0.4 s.
        kit.Step(0.4f);
        Assert.False(AudioManager.Required.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void With_a_delay_the_music_comes_at_six_tenths_of_it_and_the_celebration_sounds_at_its_end()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(false, 1f);
        // With a delay of 1 s the music is due at 0.6 s, so the checks at 0.55 s and 0.65 s
        // bracket it. The whoosh is due at 1 s and is looked for at 1.05 s, long before the
        // entrance ends and the character's sound plays.
        kit.Step(0.55f);
        Assert.DoesNotContain("celebration_music_lose", kit.Played);
        kit.Step(0.1f);
        Assert.Contains("celebration_music_lose", kit.Played);
        Assert.DoesNotContain("whoosh", kit.Played);
        kit.Step(0.4f);
        Assert.Contains("whoosh", kit.Played);
        Assert.DoesNotContain("bodo_sad", kit.Played);
    }

    [Fact]
    public void The_new_match_starts_under_the_overlay_which_is_gone_before_another_celebration_can_start()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(true, 0f);
        var c = cm.CurrentCelebration!;
        kit.StepUntil(() => kit.Builds == 2);

        // The fresh scene is up and the old celebration still covers it.
        Assert.False(c.IsRemoved);
        Assert.Equal(0f, c.Panel.Y, 1);
        Assert.True(cm._input.IsShown);
        // The ad is not requested at the reload; the count reaches 1 only by the time the overlay
        // has gone.
        Assert.Equal(0, kit.Ads.InterstitialRequests);

        // The new match ends at once: ignored, the overlay has not left yet.
        cm.ShowCelebration(false, 0f);
        Assert.Same(c, cm.CurrentCelebration);

        // The card rests briefly over the fresh scene: still at 0.05 s after the load, sliding by
        // 0.15 s.
        kit.Step(0.05f);
        Assert.False(c.IsMoving);
        kit.Step(0.1f);
        Assert.True(c.IsMoving);
        kit.Step(2.5f);
        Assert.True(c.Panel.Y < -100f);

        kit.StepUntil(() => !cm.IsShowing);
        Assert.True(c.IsRemoved);
        Assert.DoesNotContain(cm.Layer.Children, n => n.Name.StartsWith("Celebration_"));
        Assert.False(cm._input.IsShown);
        Assert.Equal(2, kit.Builds);
        Assert.Equal(1, kit.Ads.InterstitialRequests);

        // Once the old card is removed the manager accepts requests again, so the refusal above
        // lasted only as long as the overlay.
        cm.ShowCelebration(false, 0f);
        Assert.True(cm.IsShowing);
        Assert.Equal("BodoLoses", cm.CurrentCelebration!.Template.Name);
    }

    [Fact]
    public void The_whole_celebration_waits_while_the_game_clock_is_stopped()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(true, 0f);
        // Six of the ten seconds pass before the clock stops. The 20 s stepped at TimeScale 0 must
        // not count, so 4.1 s more reach 10.1 s and load the next match.
        kit.Step(6f);
        kit.Rt.Clock.TimeScale = 0f;
        kit.Step(20f);
        Assert.Equal(1, kit.Builds);
        kit.Rt.Clock.TimeScale = 1f;
        kit.Step(4.1f);
        Assert.Equal(2, kit.Builds);
    }

    [Fact]
    public void Leaving_for_the_menu_during_a_celebration_does_not_replay_the_menu()
    {
        var (kit, cm) = Make();
        cm.ShowCelebration(true, 0f);
        kit.Step(1f);
        GameManager.Required.GoToMainMenu();
        kit.Step(0.1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
        var menu = kit.Rt.Scenes.Active;
        // The celebration is still running when the menu opens, so its usual reload would now hit
        // the menu. The same scene object and an unchanged build count show that it reloads
        // neither.
        kit.StepUntil(() => !cm.IsShowing);
        Assert.Same(menu, kit.Rt.Scenes.Active);
        Assert.Equal(1, kit.Builds);
    }
}
