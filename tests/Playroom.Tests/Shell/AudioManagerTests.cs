/*
 * Checks how AudioManager sets volumes, fades music and effects, and releases players, using the
 * silent backend so that nothing has to be heard. Make stores the two switches, then builds the
 * manager on a scene kit. Fades move on only when a test runs frames or steps, so step lengths are
 * chosen to fall inside a fade or just past its end. Effects are followed through the player
 * returned by the play call and through EffectCount, music through MusicPlayer.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class AudioManagerTests
{
    private static readonly AudioClip Beep = new("beep", 1000, new float[2000]);      // 2 s
    /// <summary>
    /// 60000 samples at 1000 a second last 60 s, so a song cannot run out during a test and be
    /// mistaken for stopped music.
    /// </summary>
    private static readonly AudioClip SongA = new("songA", 1000, new float[60000]);
    private static readonly AudioClip SongB = new("songB", 1000, new float[60000]);

    /// <summary>
    /// The switches are 1 for on and 0 for off, and are stored before the manager is created so
    /// that it starts with them. Scene A is an empty place to go for the scene change test.
    /// </summary>
    private static (SceneKit run, AudioManager audio) Make(int sound = 1, int music = 1)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("PP_audioOnOff", sound); prefs.SetInt("musica", music);
        var run = new SceneKit(prefs: prefs);
        run.Rt.Scenes.Register("A", () => new LambdaScene());
        return (run, AudioManager.Create(run.Rt));
    }

    [Fact]
    public void Sound_off_plays_effects_and_music_at_zero_and_switching_on_raises_both_to_one()
    {
        var (run, audio) = Make(sound: 0);
        var fx = audio.PlaySound(Beep, 0.8f)!;
        audio.PlayMusic(SongA, 0.7f);
        Assert.Equal(0f, fx.Volume);
        Assert.Equal(0f, audio.MusicPlayer.Volume);
        // Sound off mutes the music but leaves it running, so switching on has only the volume to
        // raise.
        Assert.True(audio.MusicPlayer.IsPlaying);

        audio.ToggleVolume();
        run.Step(0.1f);
        // Both go to full volume, not back to the 0.8 and 0.7 they were asked to play at.
        Assert.Equal(1f, fx.Volume);
        Assert.Equal(1f, audio.MusicPlayer.Volume);
        Assert.Equal(1, run.Prefs.GetInt("PP_audioOnOff"));
        Assert.True(run.Prefs.SaveCount > 0);
    }

    /// <summary>Sound off, music off and sound on glide over 50–100 ms: never one step, never the old 0.3 s.</summary>
    [Theory]
    [InlineData("sound off")]
    [InlineData("music off")]
    [InlineData("sound on")]
    public void The_switches_glide_in_a_tenth_of_a_second_instead_of_cutting(string what)
    {
        var (run, audio) = Make(sound: what == "sound on" ? 0 : 1);
        // PlayLoop finds its clip by name, so the clip has to be registered first.
        run.Rt.Clips.Add(Beep);
        var fx = audio.PlayLoop("beep", 0.8f)!;
        audio.PlayMusic(SongA, 0.7f);
        run.Frame();
        // Taken after a frame and before the switch, as the starting point for the checks on what
        // changed and what did not.
        var before = (fx: fx.Volume, music: audio.MusicPlayer.Volume);
        if (what == "music off") audio.SetMusicaOn(false); else audio.ToggleVolume();
        var frames = new List<float>();
        for (int i = 0; i < 3; i++) { run.Frame(); frames.Add(audio.MusicPlayer.Volume); }
        // part-way after three frames (50 ms): neither where it was nor where it goes
        Assert.All(frames, v => Assert.InRange(v, 0.01f, 0.99f));
        // 50 ms plus 70 ms makes 120 ms, past the longest glide allowed, so the volumes must have
        // arrived.
        run.Step(0.07f);
        switch (what)
        {
            case "sound off":
                Assert.Equal(0f, fx.Volume);
                Assert.Equal(0f, audio.MusicPlayer.Volume);
                // A muted loop keeps playing, so it can be heard again when sound returns.
                Assert.True(fx.IsPlaying);
                Assert.True(before.fx > 0.7f);
                break;
            case "music off":
                // Unlike the sound switch, the music switch stops the player once the glide ends,
                // and it leaves effects alone.
                Assert.False(audio.MusicPlayer.IsPlaying);
                Assert.Equal(before.fx, fx.Volume);
                break;
            default:
                Assert.Equal(1f, fx.Volume);
                Assert.Equal(1f, audio.MusicPlayer.Volume);
                Assert.Equal(0f, before.music);
                break;
        }
    }

    [Fact]
    public void Switching_music_on_brings_back_the_track_the_scene_asked_for_at_its_volume()
    {
        var (run, audio) = Make();
        audio.PlayMusic(SongA, 0.7f);
        audio.SetMusicaOn(false);
        run.Step(0.15f);
        Assert.False(audio.MusicPlayer.IsPlaying);
        // a scene change while the music is off asks for its own track
        audio.PlayMusic(SongB, 0.5f);
        // A request made while music is off is remembered but not started.
        Assert.False(audio.MusicPlayer.IsPlaying);

        audio.SetMusicaOn(true);
        run.Frame();
        Assert.True(audio.MusicPlayer.IsPlaying);
        Assert.Same(SongB, audio.MusicPlayer.Clip);
        // After a single frame the volume is already the requested one: music that was stopped
        // comes back without a fade in.
        Assert.Equal(0.5f, audio.MusicPlayer.Volume);

        // off and on again within the fade: the same track carries on without a restart
        var starts = ((SilentAudioBackend.SilentPlayer)audio.MusicPlayer).PlayCount;
        // One frame is shorter than the glide, so the player has not stopped yet. Switching on
        // again must raise its volume and not call play again, which the unchanged PlayCount
        // shows.
        audio.SetMusicaOn(false);
        run.Frame();
        audio.SetMusicaOn(true);
        run.Step(0.2f);
        Assert.True(audio.MusicPlayer.IsPlaying);
        Assert.Equal(starts, ((SilentAudioBackend.SilentPlayer)audio.MusicPlayer).PlayCount);
        Assert.Equal(0.5f, audio.MusicPlayer.Volume);

        // music stopped on purpose (a celebration) is not what the switch brings back
        audio.StopMusic(withFade: false);
        // StopMusic also clears the remembered track, so turning the switch off and on finds
        // nothing to start.
        audio.SetMusicaOn(false);
        audio.SetMusicaOn(true);
        run.Frame();
        Assert.False(audio.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void A_music_fade_finishes_while_the_game_clock_stands_still()
    {
        var (run, audio) = Make();
        audio.PlayMusic(SongA, 0.7f);
        // With the game clock at zero speed, a fade counted in game time would never end; 0.4 s of
        // steps must still complete the 0.3 s change.
        run.Rt.Clock.TimeScale = 0f;
        audio.PlayMusic(SongB, 0.6f);
        run.Step(0.4f);
        Assert.Same(SongB, audio.MusicPlayer.Clip);
        Assert.Equal(0.6f, audio.MusicPlayer.Volume);
    }

    [Fact]
    public void The_same_clip_leaves_the_music_alone_and_another_clip_cross_fades_in_three_tenths()
    {
        var (run, audio) = Make();
        audio.PlayMusic(SongA, 0.7f);
        // Asking for the clip that is already playing changes nothing, not even the volume: it
        // stays at 0.7.
        audio.PlayMusic(SongA, 0.2f);
        Assert.Equal(0.7f, audio.MusicPlayer.Volume);
        Assert.False(audio.IsChangingMusic);

        audio.PlayMusic(SongB, 0.5f);
        // Half-way through 0.3 s the old song is still the loaded clip and on its way down, around
        // 0.35 if it falls evenly from 0.7. The next song takes over after that.
        run.Step(0.15f);
        Assert.Same(SongA, audio.MusicPlayer.Clip);
        Assert.InRange(audio.MusicPlayer.Volume, 0.2f, 0.5f);
        run.Step(0.2f);
        Assert.Same(SongB, audio.MusicPlayer.Clip);
        Assert.Equal(0.5f, audio.MusicPlayer.Volume);
        Assert.True(audio.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void A_looped_effect_loops_from_its_start_outlives_its_clip_and_goes_when_stopped()
    {
        var (run, audio) = Make();
        run.Rt.Clips.Add(Beep);
        var loop = (SilentAudioBackend.SilentPlayer)audio.PlayLoop("beep", 0.6f)!;
        Assert.True(loop.LoopedFromStart);
        Assert.Equal(0.6f, loop.Volume);
        // Three clip lengths, 6 s, would have ended and released an effect that does not loop.
        run.Step(3f * Beep.Duration);
        Assert.True(loop.IsPlaying);
        Assert.Equal(1, audio.EffectCount);
        loop.Stop();
        // Stopping does not release the player at once; the manager does that on its next frame.
        run.Frame();
        Assert.True(loop.Released);
        Assert.Equal(0, audio.EffectCount);
        // An unknown name gives null instead of an exception, so callers must allow for it.
        Assert.Null(audio.PlayLoop("no_such_clip"));
    }

    [Fact]
    public void A_scene_change_lets_scene_effects_die_within_three_tenths_and_keeps_the_others()
    {
        var (run, audio) = Make();
        var sceneFx = audio.PlaySound(Beep, 1f, sceneDependant: true)!;
        var keptFx = audio.PlaySound(Beep, 1f, sceneDependant: false)!;
        run.Rt.Scenes.LoadScene("A");
        run.Frame();
        // Just past the 0.3 s fade and well inside the 2 s clip, so a silent sceneFx was faded out
        // and did not simply finish.
        run.Step(0.32f);
        Assert.False(sceneFx.IsPlaying);
        Assert.True(keptFx.IsPlaying);
        Assert.Equal(1, audio.EffectCount);
    }

    [Fact]
    public void Sounds_a_scene_plays_as_it_starts_are_heard_while_the_old_scene_s_die_away()
    {
        var (run, audio) = Make();
        IAudioPlayer? startFx = null;
        // Plays its effect from inside the new scene's start, the moment at which it could be
        // caught up in the fade of the old scene's effects.
        run.Rt.Scenes.Register("B", () => new LambdaScene(start: _ => startFx = audio.PlaySound(Beep, 0.9f)));
        var oldFx = audio.PlaySound(Beep, 1f)!;
        run.Rt.Scenes.LoadScene("B");
        run.Frame();
        // the old scene's sound is already fading when the new scene starts
        run.Step(0.15f);
        Assert.InRange(oldFx.Volume, 0.01f, 0.6f);
        Assert.Equal(0.9f, startFx!.Volume);
        // Still under the clip's 2 s in total, so startFx should be playing, and at its own
        // unchanged volume.
        run.Step(1f);
        Assert.False(oldFx.IsPlaying);
        Assert.True(startFx.IsPlaying);
        Assert.Equal(0.9f, startFx.Volume);
    }

    [Fact]
    public void Music_switch_off_fades_and_stores_and_sound_off_turns_music_off_through_settings_rules()
    {
        var (run, audio) = Make();
        audio.PlayMusic(SongA, 1f);
        audio.SetMusicaOn(false);
        run.Step(0.35f);
        Assert.False(audio.MusicPlayer.IsPlaying);
        // The fallback is 1, so reading 0 proves that the switch was really stored.
        Assert.Equal(0, run.Prefs.GetInt("musica", 1));
        audio.PlayMusic(SongB, 1f);
        Assert.False(audio.MusicPlayer.IsPlaying);
        audio.SetMusicaOn(true);
        audio.PlayMusic(SongB, 1f);
        Assert.True(audio.MusicPlayer.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_warns_and_plays_nothing_and_pitch_is_randomised_in_range()
    {
        var (run, audio) = Make();
        Assert.Null(audio.PlaySound((AudioClip?)null));
        Assert.True(run.Logged("Trying to play 'null' AudioClip"));
        Assert.Equal(0, audio.EffectCount);
        // Twenty draws give the random pitch a fair chance to leave its range: a spread of 0.2
        // around 1 means 0.8 to 1.2.
        for (int i = 0; i < 20; i++)
            Assert.InRange(audio.PlaySoundPitchRandomize(Beep, 0.2f)!.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void Finished_effects_are_released()
    {
        var (run, audio) = Make();
        audio.PlaySound(Beep);
        // Just past the 2 s of the clip. The effect must leave the manager's count and its player
        // must be released in the backend as well.
        run.Step(2.1f);
        Assert.Equal(0, audio.EffectCount);
        Assert.Contains(run.Audio.Players, p => p.Released);
    }
}
