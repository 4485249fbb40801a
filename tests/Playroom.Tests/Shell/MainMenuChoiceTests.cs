/*
 * Drives MainMenuManager on bare nodes in a stub scene and checks the character choice, the
 * sliding name labels, what is stored, and the order of intro voice and menu music, plus the grid
 * cell arithmetic. OpenMenu fills the preferences and the clips, creates the game and audio
 * managers, and only then opens the scene: its build callback makes the menu manager and its start
 * callback calls StartMenu. Time passes only through Step, Frame and StepUntil, so every moment
 * asserted is a simulated one.
 */
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

public class MainMenuChoiceTests
{
    /// <summary>
    /// With stored left null no character is in the preferences, which is how a new player arrives;
    /// firstTime decides whether the intro voice comes before the music.
    /// </summary>
    private static (SceneKit run, MainMenuManager menu) OpenMenu(string? stored = null, bool firstTime = true)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored != null) prefs.SetString("SelectedCharacter", stored);
        var run = new SceneKit(prefs: prefs);
        // Silent clips at 1000 samples a second, so the sample count is the length in
        // milliseconds: the voice lasts 4.1 s and the music 20 s.
        run.Rt.Clips.Add(new AudioClip("character_switch", 1000, new float[100]));
        run.Rt.Clips.Add(new AudioClip("intro_voice", 1000, new float[4100]));
        run.Rt.Clips.Add(new AudioClip("music_menu", 1000, new float[20000]));
        // Set before the scene opens, so the flag already holds when StartMenu runs.
        GameManager.Create(run.Rt).FirstTimeMainMenuIsShown = firstTime;
        AudioManager.Create(run.Rt);
        // Filled in by the build callback, which has run by the time Open returns; before that it
        // holds null.
        MainMenuManager menu = null!;
        run.Open("Menu", () => new LambdaScene(build: s =>
        {
            Node Add(string n) => s.Root.Add(new Node(n));
            menu = new MainMenuManager(run.Rt, s, new MainMenuManager.Views
            {
                BodoImage = Add("bodo"), PipoImage = Add("pipo"), BodoLabel = Add("bodoLabel"), PipoLabel = Add("pipoLabel"), HeaderStrip = Add("header"),
            });
        }, start: _ => menu.StartMenu()));
        return (run, menu);
    }

    [Fact]
    public void Tapping_the_selected_character_after_the_menu_settled_writes_nothing_and_plays_nothing()
    {
        var (run, menu) = OpenMenu("Pipo");
        // Two seconds let the opening motion finish, so any difference found below comes from the
        // tap.
        run.Step(2f);
        // The fake store counts its writes and the fake audio keeps its players, so equal counts
        // before and after mean no save and no new sound.
        var writes = run.Prefs.WriteCount;
        var players = run.Audio.Players.Count;
        var scale = menu.View.PipoImage.Scale;
        menu.ChoosePipoAsSelectedCharacter();
        run.Step(0.1f);
        Assert.Equal(writes, run.Prefs.WriteCount);
        Assert.Equal(players, run.Audio.Players.Count);
        Assert.Equal(scale, menu.View.PipoImage.Scale);
    }

    [Fact]
    public void The_first_slide_waits_and_a_quick_switch_persists_and_slides_at_once()
    {
        // Nothing is stored, so Bodo starts as the chosen one; after a full second his label still
        // rests at -400, as the first slide has not begun.
        var (run, menu) = OpenMenu();
        run.Step(1.0f);
        Assert.Equal(-400f, menu.View.BodoLabel.X, 1);
        menu.ChoosePipoAsSelectedCharacter();
        // Only 1.6 s after opening, Pipo's label is already in place: a switch does not sit out
        // the opening wait, and Bodo's label stays parked.
        run.Step(0.6f);
        Assert.Equal(0f, menu.View.PipoLabel.X, 1);
        Assert.Equal(-400f, menu.View.BodoLabel.X, 1);
        Assert.Equal("Pipo", run.Prefs.GetString("SelectedCharacter"));
        // The pictures settle later than the labels: the one not chosen ends at 0.9 of its size
        // and tinted, the chosen one at full size.
        run.Step(1.5f);
        Assert.Equal(0.9f, menu.View.BodoImage.Scale.X, 2);
        Assert.Equal(1f, menu.View.PipoImage.Scale.X, 2);
        Assert.NotEqual(Color.White, menu.View.BodoImage.Color);
    }

    [Theory]
    [InlineData("Bodo")]
    [InlineData("Pipo")]
    public void Back_from_a_game_the_name_plate_shows_the_name_at_once(string stored)
    {
        var (run, menu) = OpenMenu(stored, firstTime: false);
        var (shown, hidden) = stored == "Bodo" ? (menu.View.BodoLabel, menu.View.PipoLabel) : (menu.View.PipoLabel, menu.View.BodoLabel);
        // A single frame is enough here, because on a later visit the label is placed without the
        // slide.
        run.Frame();
        Assert.Equal(0f, shown.X, 1);
        // The absolute value accepts a label parked on either side.
        Assert.Equal(400f, MathF.Abs(hidden.X), 1);
    }

    /// <summary>
    /// The first two rows bracket the end of the 4.1 s voice: no music at 4.0 s, music at 4.2 s. On
    /// a later visit the music plays within 0.05 s and no player ever gets the voice.
    /// </summary>
    [Theory]
    [InlineData(true, 4.0f, false)]
    [InlineData(true, 4.2f, true)]
    [InlineData(false, 0.05f, true)]
    public void Intro_voice_comes_first_on_the_first_visit_only(bool firstTime, float after, bool musicPlaying)
    {
        var (run, _) = OpenMenu(firstTime: firstTime);
        run.Step(after);
        Assert.Equal(musicPlaying, AudioManager.Instance!.MusicPlayer.IsPlaying);
        Assert.Equal(firstTime, run.Audio.Players.Any(p => p.Clip?.Name == "intro_voice"));
    }

    [Fact]
    public void The_intro_voice_is_heard_whole_after_the_splash_jingle_and_the_music_follows_it()
    {
        // Set up by hand instead of through OpenMenu, because the real splash has to run first and
        // hand its 2.1 s jingle over to the menu.
        var prefs = new MemoryPreferenceStore();
        var run = new SceneKit(prefs: prefs);
        run.Rt.Clips.Add(new AudioClip("splash_jingle", 1000, new float[2100]));
        run.Rt.Clips.Add(new AudioClip("intro_voice", 1000, new float[4100]));
        run.Rt.Clips.Add(new AudioClip("music_menu", 1000, new float[20000]));
        run.Rt.Clips.Add(new AudioClip("character_switch", 1000, new float[100]));
        GameManager.Create(run.Rt).FirstTimeMainMenuIsShown = true;
        var audio = AudioManager.Create(run.Rt);
        run.Rt.Scenes.Register("Splash", () => new SplashScene());
        MainMenuManager menu = null!;
        run.Rt.Scenes.Register("Menu", () => new LambdaScene(build: s =>
        {
            Node Add(string n) => s.Root.Add(new Node(n));
            menu = new MainMenuManager(run.Rt, s, new MainMenuManager.Views
            {
                BodoImage = Add("bodo"), PipoImage = Add("pipo"), BodoLabel = Add("bodoLabel"), PipoLabel = Add("pipoLabel"), HeaderStrip = Add("header"),
            });
        }, start: _ => menu.StartMenu()));
        run.Rt.Scenes.LoadScene("Splash");
        // The menu arrives while the jingle still sounds, so the voice has to hold back until the
        // jingle is over.
        run.StepUntil(() => run.Rt.Scenes.ActiveName == "Menu", 5f, "the menu");
        Assert.True(run.IsPlaying("splash_jingle"));
        Assert.False(run.IsPlaying("intro_voice"));
        run.StepUntil(() => run.IsPlaying("intro_voice"), 3f, "the intro voice");
        Assert.False(run.IsPlaying("splash_jingle"));
        // heard at full volume for its whole length, not faded by the menu's arrival
        var voice = run.Audio.Players.Single(p => p.Clip?.Name == "intro_voice");
        // Eight checks half a second apart cover 4.0 s of the 4.1 s voice; the half second allowed
        // below then spans its end and the start of the music.
        for (float t = 0; t < 4f; t += 0.5f) { Assert.True(voice.IsPlaying); Assert.Equal(1f, voice.Volume); run.Step(0.5f); }
        Assert.False(audio.MusicPlayer.IsPlaying);
        run.StepUntil(() => audio.MusicPlayer.IsPlaying, 0.5f, "the menu music right after the voice");
        Assert.Same(run.Rt.Clips.Get("music_menu"), audio.MusicPlayer.Clip);
    }

    /// <summary>
    /// The cell is 0.45 of the width and the spacing a thirtieth of it: 1080 gives 486 and 36. At
    /// 4000 the cell would be 1800 and is held at 500, while the spacing goes on growing to 133.33.
    /// </summary>
    [Theory]
    [InlineData(1080f, 1920f, 486f, 36f)]
    [InlineData(4000f, 1920f, 500f, 133.33f)]
    public void Grid_cells_follow_the_width_and_stop_growing_at_500(float w, float h, float cell, float spacing)
    {
        var (c, s) = MenuGamesGridScaler.Measure(1920f, w, h);
        Assert.Equal(cell, c, 1);
        Assert.Equal(spacing, s, 1);
    }
}
