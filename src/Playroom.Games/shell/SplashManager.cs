using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>Plays the splash jingle and loads the first real scene in the background.</summary>
public sealed class SplashManager
{
    private readonly Runtime _rt;
    private readonly Scene _owner;
    private readonly string _targetSceneName;
    private IAudioPlayer? _player;

    public SplashManager(Runtime rt, Scene owner, string targetSceneName)
    {
        _rt = rt; _owner = owner; _targetSceneName = targetSceneName;
    }

    public bool IsLoading { get; private set; }

    /// <summary>The jingle, on its own player so the scene change does not cut it.</summary>
    public void PlayMusicota()
    {
        var clip = _rt.Clips.Get("splash_jingle");
        if (clip == null) { Log.Warning("Trying to play 'null' AudioClip"); return; }
        _player ??= _rt.Audio.CreatePlayer();
        _player.Clip = clip;
        _player.Volume = AudioManager.Required.SoundIsOn == false ? 0f : 1f;
        _player.Play();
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
