using LocalizedTexts;
using Playroom.Engine;
using Playroom.Rules.Hangman;

namespace Playroom.Games.Hangman;

/// <summary>
/// Every hangman dictionary of the folder "HangmanDictionaries", loaded once for the run. A
/// resource that does not name a language is skipped with a warning; a language without words
/// plays the first language that has some, and with none at all a small built-in list keeps
/// the game playable.
/// </summary>
public sealed class HM_DictionaryLoader
{
    public const string Folder = "HangmanDictionaries";

    /// <summary>The last resort when no resource could be read: a few English words.</summary>
    internal const string BuiltIn = "EN\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#ANIMALS\nRABBIT\nTURTLE\nKITTEN\nPENGUIN\n#FRUIT\nBANANA\nCHERRY\nORANGE\n";

    private static HM_DictionaryLoader? _instance;
    private static IResources? _loadedFrom;

    public const int minWordLength = HangmanDictionary.DefaultMinWordLength;
    public const int maxWordLength = HangmanDictionary.DefaultMaxWordLength;
    public List<(LanguageCode language, HangmanDictionary dictionary)> dictionaries_ { get; } = new();

    /// <summary>The run's loader, made (and loaded) on first use from the run's resources.</summary>
    public static HM_DictionaryLoader Instance
    {
        get
        {
            var resources = Runtime.Current.Resources;
            // A new run (a test, a fresh runtime) reads its own resources.
            if (_instance == null || !ReferenceEquals(_loadedFrom, resources))
            {
                _instance = new HM_DictionaryLoader();
                _loadedFrom = resources;
                _instance.Load(resources);
            }
            return _instance;
        }
    }

    public void Load(IResources resources)
    {
        dictionaries_.Clear();
        foreach (var name in resources.List(Folder))
        {
            var text = resources.ReadText(name);
            if (text == null) { Log.Warning($"Hangman: dictionary '{name}' could not be read"); continue; }
            var d = new HangmanDictionary(text, minWordLength, maxWordLength);
            // The name exactly: Enum.TryParse would also take " ES", "es" with a flag, "1" or "EN,ES".
            var language = Enum.GetValues<LanguageCode>().FirstOrDefault(l => l.ToString() == d.language_, (LanguageCode)(-1));
            if (!Enum.IsDefined(language))
            {
                Log.Warning($"Hangman: '{name}' does not start with a language name; skipped");
                continue;
            }
            dictionaries_.Add((language, d));
        }
        Log.Info($"Hangman: {dictionaries_.Count} dictionaries, {dictionaries_.Sum(d => d.dictionary.wordList_.Count)} words");
    }

    /// <summary>The dictionary a round of <paramref name="language"/> plays: the language's own, or a stand-in that has words.</summary>
    public HangmanDictionary DictionaryFor(LanguageCode language)
    {
        var own = dictionaries_.FirstOrDefault(d => d.language == language).dictionary;
        if (own is { HasWords: true }) return own;
        var other = dictionaries_.FirstOrDefault(d => d.dictionary.HasWords).dictionary;
        if (other != null)
        {
            Log.Warning($"Hangman: no words for {language}; playing {other.language_}");
            return other;
        }
        Log.Warning("Hangman: no dictionary has words; playing the built-in list");
        return new HangmanDictionary(BuiltIn, minWordLength, maxWordLength);
    }
}
