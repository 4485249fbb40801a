using System.Text.Json;
using System.Text.Json.Serialization;

namespace Playroom.Rules.WordSearch;

/// <summary>
/// The word file: categories, each with one word list per language slot (slot 0 for a language
/// the scene's order does not hold, slot k + 1 for the k-th language of that order).
/// </summary>
public sealed class WordSearchFile
{
    [JsonPropertyName("Categories")]
    public List<WordCategory> Categories { get; set; } = new();

    /// <summary>Reads the file; a file that is not JSON of this shape, or holds no category, is a <see cref="FormatException"/>.</summary>
    public static WordSearchFile Parse(string json)
    {
        WordSearchFile? file;
        try { file = JsonSerializer.Deserialize(json, WordSearchJsonContext.Default.WordSearchFile); }
        catch (JsonException e) { throw new FormatException($"the word file is not valid JSON: {e.Message}", e); }
        if (file?.Categories == null || file.Categories.Count == 0) throw new FormatException("the word file holds no category");
        foreach (var c in file.Categories)
        {
            c.WordsByLanguage ??= new();
            foreach (var w in c.WordsByLanguage) w.Words ??= new();
        }
        return file;
    }
}

/// <summary>One category (animals, colours…): its word lists by language slot, and the text code of its title.</summary>
public sealed class WordCategory
{
    [JsonPropertyName("WordsByLanguage")]
    public List<WordArray> WordsByLanguage { get; set; } = new();

    /// <summary>The code of the category's title in the text table (shown over the word list).</summary>
    [JsonPropertyName("Title")]
    public string Title { get; set; } = "";

    /// <summary>The words of a slot; an empty list when the category lacks it.</summary>
    public IReadOnlyList<string> WordsIn(int slot) => slot >= 0 && slot < WordsByLanguage.Count ? WordsByLanguage[slot].Words : Array.Empty<string>();
}

public sealed class WordArray
{
    [JsonPropertyName("Words")]
    public List<string> Words { get; set; } = new();
}

/// <summary>The word file's reader, generated at build time (no reflection: the program is compiled ahead of time).</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(WordSearchFile))]
internal sealed partial class WordSearchJsonContext : JsonSerializerContext;
