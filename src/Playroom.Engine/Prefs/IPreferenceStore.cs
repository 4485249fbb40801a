/*
 * Defines a key-value contract and a dictionary-backed version of it, where ints and strings share
 * one key space and the last write decides a key's type.
 */
namespace Playroom.Engine;

/// <summary>The device's key-value store: ints and strings, written to disk only on <see cref="Save"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);
    void Save();
}

/// <summary>In-memory store for tests; counts writes and saves.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    protected readonly Dictionary<string, object> Values = new();
    public int WriteCount { get; private set; }
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    /// <summary>
    /// A value of the other type counts as absent: after SetString("a", "5"), GetInt("a", 3)
    /// returns 3, though HasKey("a") is true.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public void SetInt(string key, int value) { Values[key] = value; WriteCount++; }
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    /// <summary>
    /// Null is replaced before storing, so the key exists and GetString won't use its default.
    /// </summary>
    public void SetString(string key, string value) { Values[key] = value ?? ""; WriteCount++; }
    /// <summary>
    /// Counts as a write even when the key was absent.
    /// </summary>
    public void DeleteKey(string key) { Values.Remove(key); WriteCount++; }
    public virtual void Save() => SaveCount++;
    public IReadOnlyDictionary<string, object> Snapshot => Values;
}
