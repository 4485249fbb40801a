/*
 * Checks how a text resource becomes a hangman dictionary and how words are drawn from it. The
 * first line that is not blank gives the language, the next gives the keyboard letters, and after
 * that a line starting with # opens a subject to which the following words belong. Length bounds
 * decide which words are kept, and GetRandomWord later picks one by index. The last test covers
 * the stripping of accents.
 */
using Playroom.Rules.Hangman;

namespace Playroom.Rules.Tests.Hangman;

/// <summary>Reading a dictionary resource: the language, the keyboard, the words under their subjects, the length bounds.</summary>
public class HangmanDictionaryTests
{
    private const string Spanish = "ES\nABCDEFGHIJKLMNÑOPQRSTUVWXYZ\n#ANIMALES\nPERRO\nGATO\n#FRUTAS\nMANZANA\n";

    [Fact]
    public void A_Spanish_resource_gives_27_keys_and_the_words_long_enough_under_their_subjects()
    {
        // Without explicit bounds the minimum is five letters: GATO, with four, is left out, while
        // PERRO, with five, stays.
        var d = new HangmanDictionary(Spanish);
        Assert.Equal("ES", d.language_);
        Assert.Equal(27, d.letterList_.Count);
        Assert.Equal("Ñ", d.letterList_[14]);
        Assert.Equal(new[] { new HangmanWord("PERRO", "ANIMALES"), new HangmanWord("MANZANA", "FRUTAS") }, d.wordList_);
        Assert.True(d.IsLetterInAlphabet("Ñ"));
        Assert.False(d.IsLetterInAlphabet("ñ"));
        // The whole text must equal one key. NO is refused although N and O are both keys, and the
        // lower-case ñ above is refused because case counts.
        Assert.False(d.IsLetterInAlphabet("NO"));
    }

    [Theory]
    [InlineData("LF", "ES\nABC\n#A\nPERRO\n")]
    [InlineData("CR LF", "ES\r\nABC\r\n#A\r\nPERRO\r\n")]
    [InlineData("blank lines and spaces", "\n\nES\r\n\r\n  ABC  \n   \n#  A  \n\n   PERRO   \n\n")]
    [InlineData("old Mac CR", "ES\rABC\r#A\rPERRO\r")]
    public void Line_ends_and_blank_lines_make_no_difference(string caso, string text)
    {
        // The third case shows what is trimmed: the alphabet line, the subject after its mark and
        // the word all lose their outer spaces, and blank lines are skipped even before the
        // language.
        var d = new HangmanDictionary(text);
        var read = $"{d.language_}|{string.Concat(d.letterList_)}|{string.Join(",", d.wordList_)}";
        Assert.True(read == "ES|ABC|PERRO (A)", $"{caso}: {read}");
    }

    [Fact]
    public void Only_a_line_whose_first_character_is_the_mark_starts_a_subject()
    {
        // The indented #BIRDS starts with a space, so it is read as a word. Trimmed, it has six
        // characters, passes the minimum of five and is filed under PETS like KITTEN.
        var d = new HangmanDictionary("EN\nABC\n#PETS\n  #BIRDS\nKITTEN\n");
        Assert.Equal(new[] { ("#BIRDS", "PETS"), ("KITTEN", "PETS") }, d.wordList_.Select(w => (w.word_, w.subject_)));
    }

    /// <summary>
    /// The language line is the exception to trimming: spaces and tabs around it stay, so code that
    /// compares the language must expect them.
    /// </summary>
    [Theory]
    [InlineData("ES", "ES")]
    [InlineData("ES ", "ES ")]
    [InlineData(" ES", " ES")]
    [InlineData("ES\t", "ES\t")]
    public void The_first_line_names_the_language_exactly_as_written(string first, string language)
        => Assert.Equal(language, new HangmanDictionary($"{first}\nABC\n#A\nPERRO\n").language_);

    /// <summary>
    /// Columns are the case, the minimum, the maximum, the word line and whether it is kept. Both
    /// bounds are inclusive, and a maximum of 0 or less means no upper limit. Length is counted
    /// after trimming but includes inner spaces: OS OS counts as 5 and is kept, while GATO with
    /// spaces around it counts as 4 and is not.
    /// </summary>
    public static TheoryData<string, int, int, string, bool> Lengths => new()
    {
        { "four letters are too short", 5, 12, "GATO", false },
        { "five letters are enough", 5, 12, "PERRO", true },
        { "twelve is the longest", 5, 12, "ROMPECABEZAS", true },
        { "thirteen is too long", 5, 12, "ROMPECABEZASS", false },
        { "no upper bound at 0", 5, 0, "ABCDEFGHIJKLMNOPQRST", true },
        { "no upper bound below 0", 5, -1, "ABCDEFGHIJKLMNOPQRST", true },
        { "a phrase counts its space", 5, 12, "OSO POLAR", true },
        { "a phrase of four letters and a space", 5, 12, "OS OS", true },
        { "the trimmed line counts", 5, 12, "   GATO   ", false },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Words_are_kept_only_within_the_length_bounds(string caso, int min, int max, string word, bool kept)
    {
        var d = new HangmanDictionary($"ES\nABC\n#X\n{word}\n", min, max);
        Assert.True(kept == (d.wordList_.Count == 1), caso);
    }

    [Fact]
    public void A_word_before_the_first_subject_has_the_empty_subject()
    {
        var d = new HangmanDictionary("EN\nABC\nRABBIT\n#PETS\nKITTEN\n");
        Assert.Equal(new[] { ("RABBIT", ""), ("KITTEN", "PETS") }, d.wordList_.Select(w => (w.word_, w.subject_)));
    }

    /// <summary>
    /// Reading a resource that is empty or cut short does not throw; the failure comes only when a
    /// word is asked for. Callers can test HasWords first.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("EN")]
    [InlineData("EN\nABC")]
    [InlineData("EN\nABC\n#ONLY SUBJECTS\n#AND MORE")]
    public void A_resource_without_word_lines_has_no_words_and_cannot_give_one(string text)
    {
        var d = new HangmanDictionary(text);
        Assert.False(d.HasWords);
        Assert.Throws<InvalidOperationException>(() => d.GetRandomWord(new SeededRandom(1)));
    }

    [Fact]
    public void A_random_word_is_drawn_from_the_whole_list()
    {
        var d = new HangmanDictionary("EN\nABC\n#A\nAAAAA\nBBBBB\nCCCCC\n");
        // The draw is used directly as a zero-based index over all the words, so 2, 0, 1 give the
        // third, first and second word.
        var draws = new ScriptedRandom().Ints(2, 0, 1);
        Assert.Equal(new[] { "CCCCC", "AAAAA", "BBBBB" }, Enumerable.Range(0, 3).Select(_ => d.GetRandomWord(draws).word_));
        // An added word goes to the end of the list, at index 3 here, and can be drawn from then
        // on.
        d.AddWord(new HangmanWord("DDDDD", "B"));
        Assert.Equal("DDDDD", d.GetWordIndex(3).word_);
        Assert.Equal("DDDDD", d.GetRandomWord(new ScriptedRandom().Ints(3)).word_);
    }

    /// <summary>
    /// Stripping works on any letter with a mark, including Ñ, Й and Ё, which are keys of their own
    /// on some keyboards. Code that matches letters to keys must therefore look for the exact key
    /// before it strips.
    /// </summary>
    [Theory]
    [InlineData("CAMIÓN", "CAMION")]
    [InlineData("ÁÉÍÓÚÜ", "AEIOUU")]
    [InlineData("FRANÇAIS", "FRANCAIS")]
    [InlineData("PIÑA", "PINA")]
    [InlineData("CRÊPE À LA FRAISE", "CREPE A LA FRAISE")]
    [InlineData("ЁЖИК", "ЕЖИК")]
    [InlineData("ЧАЙНИК", "ЧАИНИК")]
    [InlineData("PERRO", "PERRO")]
    public void Stripping_takes_the_accents_off_and_leaves_other_letters(string text, string stripped)
        => Assert.Equal(stripped, RemoveDiacritics.Remove(text));
}
