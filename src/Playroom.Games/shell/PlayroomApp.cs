using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Parental;
using Playroom.Sound;
using Playroom.Texts;

namespace Playroom.Shell;

/// <summary>Builds a run: the runtime, the run-long services and the scenes. Shared by the window and tests.</summary>
public static class PlayroomApp
{
    public static readonly string[] BackgroundTracks = { "music_bg_1", "music_bg_2", "music_bg_3" };

    /// <summary>Pictures and clips are registered once per process (they are pure data).</summary>
    private static bool _catalogsRegistered;

    public static void RegisterCatalogs(ClipLibrary clips)
    {
        RegisterArt();
        SoundCatalog.RegisterAll(clips);
    }

    public static void RegisterArt()
    {
        if (!_catalogsRegistered) { ArtCatalog.RegisterAll(); _catalogsRegistered = true; }
    }

    /// <summary>The first sounds of a run, synthesised on a worker thread while the splash plays.</summary>
    public static Task PrewarmStartupSounds(ClipLibrary clips)
        => Task.Run(() =>
        {
            foreach (var name in new[] { "splash_jingle", "intro_voice", "music_menu", "click", "tap", "character_switch" })
                clips.Get(name)?.Prepare();
        });

    /// <summary>The pictures of the splash and the menu, to have ready before their first frame.</summary>
    public static IReadOnlyList<string> StartupPictures()
    {
        RegisterArt();
        var names = new List<string> { "bg_menu", "logo", "bodo_happy", "pipo_happy", "bodo_idle", "pipo_idle", "menu_header", "game_button", "icon_settings" };
        names.AddRange(MenuScene.GameScenes.Select(s => "game_icon_" + s));
        return names.Where(PictureLibrary.Contains).ToList();
    }

    /// <summary>Creates the services every scene uses, in start-up order.</summary>
    public static void StartServices(Runtime rt)
    {
        RulesLogBridge.Attach();
        RegisterCatalogs(rt.Clips);
        // Muted, nothing is heard: no clip is made ahead.
        if (rt.Audio is not SilentAudioBackend) PrewarmStartupSounds(rt.Clips);
        SceneCatalog.RegisterAll(rt.Scenes);
        GameManager.Create(rt);
        // Before the games' text service, so the language it selects at start reaches the page too.
        GameTextsContainerParental.Create(rt);
        GameTextsContainer.Create(rt);
        var audio = AudioManager.Create(rt);
        var texts = GameTextsContainer.Required;
        ReadAloud.Create(rt, audio, texts.GetLanguageSelected, texts.GetText);
        var tracks = BackgroundTracks.Select(rt.Clips.Get).Where(c => c != null)
            .Select(c => new RandomMusicPlayer.MusicTrack(c!, 0.75f));
        RandomMusicPlayer.Create(rt, tracks, SceneCatalog.MusicScenes(rt.Scenes));
        CelebrationManager.Create(rt);
        RateNativo.Create(rt);
        LaunchSettings.Apply(rt.Platform);
        rt.Input.KeyPressed += key => { if (key == Key.Escape) Back(rt); };
    }

    /// <summary>
    /// Escape: the topmost overlay closes first; else the scene may handle it; else the scene's
    /// home button is pressed (nothing while it is greyed); screens without one return to the menu.
    /// </summary>
    public static void Back(Runtime rt)
    {
        if (rt.Focus.CloseTopmostOverlay()) return;
        var scene = rt.Scenes.Active;
        if (scene == null || scene.OnBack()) return;
        if (scene.BackKeyButton is { } home)
        {
            if (HomeWorks(home)) home.Click();
            return;
        }
        if (scene.Name != GameManager.MENU_SCENE_NAME && scene.Name != SplashScene.Name_)
            GameManager.Required.GoToMainMenu();
    }

    /// <summary>A home button a tap could press now: alive, shown, not greyed.</summary>
    public static bool HomeWorks(Button home)
        => !home.IsDestroyed && home.Interactable && home.PointerEnabled && home.IsVisibleInTree && home.Opacity > 0.1f;

    /// <summary>Starts at the splash, or straight in a scene.</summary>
    public static bool StartFirstScene(Runtime rt, string? sceneName)
    {
        var first = string.IsNullOrEmpty(sceneName) ? SplashScene.Name_ : sceneName;
        if (!rt.Scenes.IsRegistered(first))
        {
            Log.Error($"Unknown scene '{first}'. Known scenes: {string.Join(", ", rt.Scenes.RegisteredNames)}");
            return false;
        }
        if (first != GameManager.MENU_SCENE_NAME && first != SplashScene.Name_ && GameManager.Instance != null)
            GameManager.Instance.FirstTimeMainMenuIsShown = false;
        rt.Scenes.LoadScene(first);
        return true;
    }
}
