namespace Playroom.Rules.Hangman;

/// <summary>
/// One language's words: read from a text resource whose first line names the language, whose
/// second line is the keyboard's alphabet, and whose other lines are words grouped under
/// "#SUBJECT" lines. Words outside the length bounds are skipped.
/// </summary>
public sealed class HangmanDictionary
{
    public const int DefaultMinWordLength = 5, DefaultMaxWordLength = 12;
    private const char SubjectMark = '#';

    /// <summary>The language's name as written on the first line ("ES").</summary>
    public string language_ { get; }
    public List<HangmanWord> wordList_ { get; } = new();
    /// <summary>The keyboard's keys in layout order, one character each.</summary>
    public List<string> letterList_ { get; } = new();

    public HangmanDictionary(string language, IEnumerable<string> letters)
    {
        language_ = language;
        letterList_.AddRange(letters);
    }

    /// <summary>Parses a resource; a resource with fewer than two lines gives an empty dictionary without a language.</summary>
    public HangmanDictionary(string resource, int minWordLength = DefaultMinWordLength, int maxWordLength = DefaultMaxWordLength)
    {
        var lines = resource.Split(new[] { '\r', '\n' }, StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.Trim().Length > 0).ToList();
        // The first line is the language's name exactly as written: "ES " names no language.
        language_ = lines.Count > 0 ? lines[0] : "";
        if (lines.Count > 1)
            foreach (var ch in lines[1].Trim()) letterList_.Add(ch.ToString());
        string subject = "";
        foreach (var raw in lines.Skip(2))
        {
            // Only a line whose first character is the mark starts a subject; "  #X" is a word candidate.
            if (raw[0] == SubjectMark) { subject = raw[1..].Trim(); continue; }
            var word = raw.Trim();
            if (word.Length < minWordLength) continue;
            if (maxWordLength > 0 && word.Length > maxWordLength) continue;
            wordList_.Add(new HangmanWord(word, subject));
        }
    }

    public bool HasWords => wordList_.Count > 0;

    /// <summary>A word drawn uniformly; the dictionary must have words.</summary>
    public HangmanWord GetRandomWord(IRandomSource random)
    {
        if (wordList_.Count == 0) throw new InvalidOperationException($"The {language_} dictionary has no words");
        return wordList_[random.Range(0, wordList_.Count)];
    }

    public HangmanWord GetWordIndex(int idx) => wordList_[idx];

    public void AddWord(HangmanWord word) => wordList_.Add(word);

    public bool IsLetterInAlphabet(string letter) => letterList_.Contains(letter, StringComparer.Ordinal);
}
