using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>Plays the splash jingle and loads the first real scene in the background.</summary>
public sealed class SplashManager
{
    private readonly Runtime _rt;
    private readonly Scene _owner;
    private readonly string _targetSceneName;
    /// <summary>The jingle; the menu's first-time introduction waits for it to ring out.</summary>
    public const string JingleClip = "splash_jingle";

    public SplashManager(Runtime rt, Scene owner, string targetSceneName)
    {
        _rt = rt; _owner = owner; _targetSceneName = targetSceneName;
    }

    public bool IsLoading { get; private set; }

    /// <summary>The jingle, not bound to the scene: the change to the menu does not cut it.</summary>
    public void PlayMusicota()
    {
        var clip = _rt.Clips.Get(JingleClip);
        if (clip == null) { Log.Warning("Trying to play 'null' AudioClip"); return; }
        AudioManager.Required.PlaySound(clip, 1f, sceneDependant: false);
    }

    public void LoadScene()
    {
        if (IsLoading) return;
        IsLoading = true;
        _owner.StartRoutine(LoadTarget());
    }

    private IEnumerator<Wait> LoadTarget()
    {
        var op = _rt.Scenes.LoadSceneAsync(_targetSceneName);
        if (op == null) yield break;
        op.AllowSceneActivation = false;
        while (op.Progress < 0.9f) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        op.AllowSceneActivation = true;
    }
}
