using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// Run state: the user's character and every change of screen, with the guards that drop a second
/// request while one is in progress.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string PP_SELECTED_CHARACTER = "SelectedCharacter";
    public const string PP_PLAY_MODE = "PlayMode";
    public const string MENU_SCENE_NAME = "Menu";
    /// <summary>Game time during which a second scene change is dropped.</summary>
    public const float SceneChangeGuardSeconds = 0.5f;

    private readonly Runtime _rt;
    private bool _switchingScene;
    private bool _loadingMainMenu;

    public Games SelectedGame { get; set; } = Games.WhosWho;
    public Characters SelectedCharacter { get; private set; } = Characters.Bodo;
    /// <summary>Against the computer, or two children on one computer (Bodo and Pipo both people).</summary>
    public PlayMode PlayMode { get; private set; } = PlayMode.AgainstComputer;
    /// <summary>The run's preferences, where the match settings (the level of each game) are kept.</summary>
    public IPreferenceStore Prefs => _rt.Prefs;
    public bool FirstTimeMainMenuIsShown { get; set; } = true;
    public bool IsSwitchingScene => _switchingScene;
    public bool IsLoadingMainMenu => _loadingMainMenu;

    /// <summary>Creates the run's manager; a second one stays unregistered and does nothing.</summary>
    public static GameManager Create(Runtime rt) => Instance ?? new GameManager(rt);

    private GameManager(Runtime rt)
    {
        _rt = rt;
        if (!IsRegistered) return;
        // A scene whose code throws leaves for the menu; a failing menu ends the run.
        rt.Scenes.FallbackScene = MENU_SCENE_NAME;
        rt.Scenes.SceneFailed += _ =>
        {
            _rt.Ads.DestroyBanner();
            _switchingScene = false;
            _loadingMainMenu = false;
        };
        if (rt.Prefs.HasKey(PP_SELECTED_CHARACTER)
            && Enum.TryParse<Characters>(rt.Prefs.GetString(PP_SELECTED_CHARACTER), ignoreCase: false, out var c)
            && Enum.IsDefined(c))
            SelectedCharacter = c;
        if (rt.Prefs.HasKey(PP_PLAY_MODE)
            && Enum.TryParse<PlayMode>(rt.Prefs.GetString(PP_PLAY_MODE), ignoreCase: false, out var mode)
            && Enum.IsDefined(mode))
            PlayMode = mode;
        Log.Info($"Selected character at start: {SelectedCharacter}; play mode: {PlayMode}");
    }

    /// <summary>The character the user plays (the computer, where there is one, plays the other).</summary>
    public static Characters User => Required.SelectedCharacter;

    public static Characters Other(Characters c) => c == Characters.Bodo ? Characters.Pipo : Characters.Bodo;

    public void SetSelectedCharacter(Characters character)
    {
        SelectedCharacter = character;
        _rt.Prefs.SetString(PP_SELECTED_CHARACTER, character.ToString());
        _rt.Prefs.Save();
        Log.Info($"Selected character: {character}");
    }

    public void SetPlayMode(PlayMode mode)
    {
        PlayMode = mode;
        _rt.Prefs.SetString(PP_PLAY_MODE, mode.ToString());
        _rt.Prefs.Save();
        Log.Info($"Play mode: {mode}");
    }

    public void GoToScene(string sceneName)
    {
        if (_switchingScene) return;
        _rt.Routines.Start(SwitchScene(sceneName));
    }

    private IEnumerator<Wait> SwitchScene(string sceneName)
    {
        _switchingScene = true;
        if (sceneName != MENU_SCENE_NAME) FirstTimeMainMenuIsShown = false;
        _rt.Scenes.LoadScene(sceneName);
        yield return Wait.Seconds(SceneChangeGuardSeconds);
        _switchingScene = false;
    }

    public void GoToMainMenu()
    {
        if (_loadingMainMenu) return;
        _rt.Routines.Start(ReturnToMenu());
    }

    private IEnumerator<Wait> ReturnToMenu()
    {
        _loadingMainMenu = true;
        _rt.Ads.DestroyBanner();
        _rt.Ads.ShowInterstitialAd();
        yield return Wait.Until(() => _rt.Clock.TimeScale > 0f);
        GoToScene(MENU_SCENE_NAME);
        _loadingMainMenu = false;
    }

    public void ReloadGameScene() => _rt.Scenes.ReloadActive();
}
