namespace Playroom.Rules.Hangman;

public enum RoundState { Running, Won, Lost }

/// <summary>One letter place of the word.</summary>
public sealed class WordSlot
{
    /// <summary>The character as written in the word (with its accent).</summary>
    public char _letterWithDiatrics { get; }
    /// <summary>The form compared with the keys: the character itself when it is a key, else without its accent.</summary>
    public char _letter { get; }
    public bool _set { get; internal set; }
    /// <summary>Shown from the start: a space, or a sign no key can give.</summary>
    public bool IsGiven { get; }

    internal WordSlot(char shown, char compare, bool given)
    {
        _letterWithDiatrics = shown;
        _letter = compare;
        IsGiven = given;
        _set = given;
    }
}

/// <summary>One key of the keyboard.</summary>
public sealed class KeyState
{
    public char _letter { get; }
    /// <summary>Pressed, hinted or bombed: a used key ignores presses.</summary>
    public bool _set { get; internal set; }
    public bool Hinted { get; internal set; }
    public bool Bombed { get; internal set; }
    /// <summary>Pressed and not in the word.</summary>
    public bool Wrong { get; internal set; }
    internal KeyState(char letter) { _letter = letter; }
    public override string ToString() => _letter.ToString();
}

/// <summary>What a letter did to the word.</summary>
public readonly record struct LetterResult(bool Applied, bool Correct, IReadOnlyList<int> Revealed, int LifeLost)
{
    public static readonly LetterResult Ignored = new(false, false, Array.Empty<int>(), -1);
}

/// <summary>
/// A hangman round: the word as slots, the keys still in play, the wrong letters so far. A right
/// letter reveals every place it stands at; the eighth wrong letter loses; revealing every place
/// wins. A hint reveals a letter of the word (a letter hidden at more places is likelier); a bomb
/// takes away up to four keys that are not in the word.
/// </summary>
public sealed class HangmanRound
{
    public const int LivesLimit = 8;
    public const int BombKeys = 4;

    private readonly IRandomSource _random;
    private readonly List<KeyState> _keys = new();

    public HangmanWord Word { get; }
    public IReadOnlyList<WordSlot> Slots { get; }
    /// <summary>Every key, in layout order.</summary>
    public IReadOnlyList<KeyState> Keys => _keys;
    /// <summary>The keys still in play: a key leaves when its letter is revealed, hinted or bombed.</summary>
    public List<KeyState> _keyboardLetters { get; } = new();
    public int _currentLives { get; private set; }
    public RoundState State { get; private set; } = RoundState.Running;
    public bool GameState => State == RoundState.Running;
    /// <summary>Some key in play is unused and not in the word, so a bomb has something to take.</summary>
    public bool BombAvailable { get; private set; } = true;

    /// <param name="alphabet">The keyboard's entries in layout order; each key shows its entry in capitals.</param>
    /// <param name="showDiacritics">False writes the word without its accents.</param>
    public HangmanRound(HangmanWord word, IEnumerable<string> alphabet, IRandomSource random, bool showDiacritics = true)
    {
        _random = random;
        foreach (var entry in alphabet)
        {
            if (entry.Length == 0) continue;
            var key = new KeyState(char.ToUpperInvariant(entry[0]));
            _keys.Add(key);
            _keyboardLetters.Add(key);
        }
        var text = showDiacritics ? word.word_ : RemoveDiacritics.Remove(word.word_);
        Word = word with { word_ = text };
        var letters = new HashSet<char>(_keys.Select(k => k._letter));
        Slots = text.Select(ch =>
        {
            var compare = CompareForm(ch, letters);
            return new WordSlot(ch, compare, !letters.Contains(compare));
        }).ToList();
        CheckRemainingLeters();
    }

    /// <summary>
    /// The form of a word's character that a key must show: the capital itself when it is a key
    /// (Ñ in Spanish, Й in Russian are letters of their own), else the capital without its accent.
    /// </summary>
    public static char CompareForm(char ch, ISet<char> keys)
    {
        var upper = char.ToUpperInvariant(ch);
        return keys.Contains(upper) ? upper : char.ToUpperInvariant(RemoveDiacritics.Remove(upper));
    }

    public KeyState? KeyOf(char letter) => _keys.FirstOrDefault(k => k._letter == char.ToUpperInvariant(letter));

    /// <summary>
    /// The key a typed letter goes to: the key that shows it, so an accented letter goes to its bare
    /// key (É to E, Ç to C, as the word's letters are compared), except a letter that is a key of
    /// its own (Ñ in Spanish, Й and Ё in Russian). Null when no key shows it.
    /// </summary>
    public KeyState? KeyForTyped(char typed)
    {
        var keys = new HashSet<char>(_keys.Select(k => k._letter));
        return KeyOf(CompareForm(typed, keys));
    }

    /// <summary>Some place of the word holds the key's letter.</summary>
    public bool InWord(KeyState key) => Slots.Any(s => s._letter == key._letter);

    public bool Completed => Slots.All(s => s._set);

    /// <summary>A key pressed: ignored when used or once the round is decided.</summary>
    public LetterResult PressLetter(KeyState key)
    {
        if (key._set || !GameState) return LetterResult.Ignored;
        var result = TryLetter(key);
        key._set = true;
        key.Wrong = !result.Correct;
        // A wrong key used up may have been the bomb's last target.
        CheckRemainingLeters();
        return result;
    }

    /// <summary>Applies a key's letter: reveals every hidden place of it, or costs a life.</summary>
    private LetterResult TryLetter(KeyState key)
    {
        var revealed = new List<int>();
        for (int i = 0; i < Slots.Count; i++)
        {
            var s = Slots[i];
            if (s._set || s._letter != key._letter) continue;
            s._set = true;
            revealed.Add(i);
        }
        if (revealed.Count > 0)
        {
            _keyboardLetters.Remove(key);
            CheckRemainingLeters();
            // Decided at once, so no later letter can cost a life in a word already found.
            if (Completed) State = RoundState.Won;
            return new LetterResult(true, true, revealed, -1);
        }
        int part = _currentLives;
        _currentLives++;
        if (_currentLives >= LivesLimit) State = RoundState.Lost;
        return new LetterResult(true, false, revealed, part);
    }

    /// <summary>Reveals one hidden letter of the word, each hidden place as likely; null when there is none.</summary>
    public (KeyState key, LetterResult result)? SolveHint()
    {
        if (!GameState) return null;
        var candidates = new List<KeyState>();
        foreach (var s in Slots)
        {
            if (s._set) continue;
            candidates.AddRange(_keyboardLetters.Where(k => k._letter == s._letter));
        }
        if (candidates.Count == 0) return null;
        var key = candidates[_random.Range(0, candidates.Count)];
        if (key._set) return null;
        var result = TryLetter(key);
        key._set = true;
        key.Hinted = true;
        _keyboardLetters.Remove(key);
        CheckRemainingLeters();
        return (key, result);
    }

    /// <summary>Takes away up to four unused keys that are not in the word, in the order drawn. No life is lost.</summary>
    public IReadOnlyList<KeyState> SolveBomb()
    {
        var chosen = new List<KeyState>();
        if (!GameState) return chosen;
        var valid = _keyboardLetters.Where(k => !k._set && !InWord(k)).ToList();
        while (chosen.Count < BombKeys && valid.Count > 0)
        {
            var key = valid[_random.Range(0, valid.Count)];
            key._set = true;
            key.Bombed = true;
            _keyboardLetters.Remove(key);
            valid.Remove(key);
            chosen.Add(key);
        }
        CheckRemainingLeters();
        return chosen;
    }

    /// <summary>Once no key in play is unused and absent from the word, the bomb has nothing left to take.</summary>
    public void CheckRemainingLeters()
    {
        if (!_keyboardLetters.Any(k => !k._set && !InWord(k))) BombAvailable = false;
    }

    /// <summary>The places still hidden (shown at a loss in another colour).</summary>
    public IEnumerable<int> HiddenPlaces() => Enumerable.Range(0, Slots.Count).Where(i => !Slots[i]._set);
}
