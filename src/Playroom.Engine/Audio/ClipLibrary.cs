namespace Playroom.Engine;

/// <summary>Clips by name, with folders ("_BP_voices/Positive") listed by prefix.</summary>
public sealed class ClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public void Add(AudioClip clip) => _clips[clip.Name] = clip;
    public void Add(string name, int sampleRate, Func<float[]> generate) => Add(new AudioClip(name, sampleRate, generate));

    /// <summary>The clip, or null (callers log the missing clip when they play it).</summary>
    public AudioClip? Get(string name) => _clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>Every clip directly inside a folder, in name order.</summary>
    public IReadOnlyList<AudioClip> Folder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return _clips.Values.Where(c => c.Name.StartsWith(prefix, StringComparison.Ordinal) && c.Name.IndexOf('/', prefix.Length) < 0)
            .OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
    }

    public IReadOnlyCollection<string> Names => _clips.Keys;
}
