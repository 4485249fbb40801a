/*
 * Picks background music at random for a chosen set of scenes. Create returns the runtime's
 * existing player or builds one, whose constructor copies the tracks and names and listens for
 * loaded scenes. Each load of a listed scene then draws a track and hands it to AudioManager.
 */
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>Starts a random background track whenever one of its scenes opens.</summary>
public sealed class RandomMusicPlayer : Singleton<RandomMusicPlayer>
{
    public readonly record struct MusicTrack(AudioClip Clip, float Volume = 0.75f);

    private readonly Runtime _rt;
    private readonly List<MusicTrack> _musicTracks;
    private readonly HashSet<string> _sceneNames;

    public IReadOnlyList<MusicTrack> Tracks => _musicTracks;
    public IReadOnlyCollection<string> SceneNames => _sceneNames;

    /// <summary>
    /// When an instance already exists, the tracks and scene names passed here are ignored; later
    /// scenes have to come in through AddScene.
    /// </summary>
    public static RandomMusicPlayer Create(Runtime rt, IEnumerable<MusicTrack> tracks, IEnumerable<string> sceneNames)
        => Instance ?? new RandomMusicPlayer(rt, tracks, sceneNames);

    private RandomMusicPlayer(Runtime rt, IEnumerable<MusicTrack> tracks, IEnumerable<string> sceneNames)
    {
        _rt = rt;
        _musicTracks = tracks.ToList();
        // Ordinal comparison makes the match case-sensitive.
        _sceneNames = new HashSet<string>(sceneNames, StringComparer.Ordinal);
        if (IsRegistered) rt.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Adds the scenes that get random music (games register themselves).</summary>
    public void AddScene(string sceneName) => _sceneNames.Add(sceneName);

    private void OnSceneLoaded(string sceneName)
    {
        // The count check also keeps the draw below from indexing an empty list.
        if (!_sceneNames.Contains(sceneName) || _musicTracks.Count == 0) return;
        var track = _musicTracks[_rt.Random.Range(0, _musicTracks.Count)];
        AudioManager.Required.PlayMusic(track.Clip, track.Volume);
    }
}
