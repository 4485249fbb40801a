using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>Sound events of the face animations: positive indexes are victory sounds, negative ones defeat sounds.</summary>
public sealed class AnimationSound
{
    public List<string> _victorySounds { get; } = new();
    public List<string> _defeatSounds { get; } = new();

    public AnimationSound(IEnumerable<string>? victorySounds = null, IEnumerable<string>? defeatSounds = null)
    {
        if (victorySounds != null) _victorySounds.AddRange(victorySounds);
        if (defeatSounds != null) _defeatSounds.AddRange(defeatSounds);
    }

    /// <summary>index ≥ 1 plays victory sound index − 1, index ≤ −1 defeat sound −index − 1, 0 nothing.</summary>
    public void TriggerSound(int index)
    {
        string? clip = null;
        if (index >= 1 && index - 1 < _victorySounds.Count) clip = _victorySounds[index - 1];
        else if (index <= -1 && -index - 1 < _defeatSounds.Count) clip = _defeatSounds[-index - 1];
        else if (index != 0) Playroom.Engine.Log.Warning($"Animation sound {index} is not in the lists");
        if (clip != null) AudioManager.Required.PlaySound(clip);
    }
}
