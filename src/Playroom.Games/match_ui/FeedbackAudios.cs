/*
 * Picks a random voice clip from one of two folders and plays it through the audio manager, which
 * must exist by then. Each public play method passes its own list and last index to a shared
 * picker and stores the index that comes back, so praise and comfort keep separate histories.
 */
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>Spoken praise and comfort, never the same clip twice in a row.</summary>
public sealed class FeedbackAudios : SceneInstance<FeedbackAudios>
{
    public const string PositiveFolder = "_BP_voices/Positive";
    public const string NegativeFolder = "_BP_voices/Negative";

    private readonly Runtime _rt;

    public IReadOnlyList<AudioClip> positiveFeedback { get; }
    public IReadOnlyList<AudioClip> negativeFeedback { get; }
    /// <summary>
    /// Index of the last clip played; -1 matches no index, so the first draw is always accepted.
    /// </summary>
    public int prevRandPos = -1;
    public int prevRandNeg = -1;

    public static FeedbackAudios Create(Scene scene) => new(scene);

    private FeedbackAudios(Scene scene) : base(scene)
    {
        _rt = Runtime.Current;
        positiveFeedback = _rt.Clips.Folder(PositiveFolder);
        negativeFeedback = _rt.Clips.Folder(NegativeFolder);
        if (positiveFeedback.Count < 2 || negativeFeedback.Count < 2)
            Log.Warning($"Feedback voices: {positiveFeedback.Count} positive, {negativeFeedback.Count} negative; with fewer than two a clip may repeat");
    }

    public void PlayPositiveFeedback() => prevRandPos = PlayOther(positiveFeedback, prevRandPos);

    public void PlayNegativeFeedback() => prevRandNeg = PlayOther(negativeFeedback, prevRandNeg);

    /// <summary>Plays a clip other than the last one; one clip plays each time, none plays nothing.</summary>
    private int PlayOther(IReadOnlyList<AudioClip> clips, int previous)
    {
        // Handing back the old index leaves the caller's history unchanged.
        if (clips.Count == 0) return previous;
        int index = 0;
        if (clips.Count > 1)
        {
            // Redraws until the index differs: with three clips and previous 1, a draw of 1 is
            // repeated, while 0 or 2 ends the loop. The count check above matters, since a lone
            // clip could never differ from itself.
            do index = _rt.Random.Range(0, clips.Count);
            while (index == previous);
        }
        AudioManager.Required.PlaySound(clips[index]);
        return index;
    }
}
