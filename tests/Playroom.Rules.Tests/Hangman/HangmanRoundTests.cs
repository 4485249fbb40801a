/*
 * Checks a hangman round from its first slot to a win or a loss. The round turns a word and an
 * alphabet into slots and keys: PressLetter reveals every slot a key matches or costs a life,
 * SolveHint plays a letter that is still hidden, and SolveBomb removes keys the word does not
 * need. These actions share the key states and the list of keys in play, so the tests check both
 * after each one. Accents run through it all, because a letter uses its own key if the alphabet
 * has one and its plain key otherwise.
 */
using Playroom.Rules.Hangman;

namespace Playroom.Rules.Tests.Hangman;

/// <summary>A round: letters pressed, hints and bombs, lives, the end.</summary>
public class HangmanRoundTests
{
    private const string English = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Spanish = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ";
    private const string Russian = "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯ";

    /// <summary>
    /// Splits the alphabet string into one key per character. The seed is fixed, so a test that
    /// passes no source still gets the same draws each time.
    /// </summary>
    private static HangmanRound Round(string word, string alphabet = English, IRandomSource? random = null, bool showDiacritics = true)
        => new(new HangmanWord(word, "TEST"), alphabet.Select(c => c.ToString()), random ?? new SeededRandom(3), showDiacritics);

    /// <summary>The word as the screen shows it: revealed letters, '_' for hidden ones.</summary>
    private static string Shown(HangmanRound r) => string.Concat(r.Slots.Select(s => s._set ? s._letterWithDiatrics : '_'));

    /// <summary>
    /// KeyOf also finds keys that are already used, which lets a row such as ZZZ press the same key
    /// again. Each character must be a key of the round's alphabet.
    /// </summary>
    private static void Press(HangmanRound r, string letters)
    {
        foreach (var ch in letters) r.PressLetter(r.KeyOf(ch)!);
    }

    public static TheoryData<string, string, string, string, string, int, RoundState> Presses => new()
    {
        { "a right letter reveals its place", "RABBIT", English, "R", "R_____", 0, RoundState.Running },
        { "one letter reveals all three places", "BANANA", English, "A", "_A_A_A", 0, RoundState.Running },
        { "a wrong letter costs a life", "RABBIT", English, "Z", "______", 1, RoundState.Running },
        { "pressing a used key again costs nothing", "RABBIT", English, "ZZZ", "______", 1, RoundState.Running },
        { "seven wrong letters leave the round running", "RABBIT", English, "CDEFGHJ", "______", 7, RoundState.Running },
        { "the eighth wrong letter loses", "RABBIT", English, "CDEFGHJK", "______", 8, RoundState.Lost },
        { "no letter counts after the loss", "RABBIT", English, "CDEFGHJKRABIT", "______", 8, RoundState.Lost },
        { "revealing every letter wins", "RABBIT", English, "RABIT", "RABBIT", 0, RoundState.Won },
        { "a win after seven wrong letters", "RABBIT", English, "CDEFGHJRABIT", "RABBIT", 7, RoundState.Won },
        { "no life is lost once the word is found", "RABBIT", English, "CDEFGHJRABITK", "RABBIT", 7, RoundState.Won },
        { "O reveals the accented Ó", "CAMIÓN", Spanish, "O", "____Ó_", 0, RoundState.Running },
        { "the accented word is won with plain keys", "CAMIÓN", Spanish, "CAMION", "CAMIÓN", 0, RoundState.Won },
        { "Ñ is a key of its own in Spanish", "MUÑECA", Spanish, "Ñ", "__Ñ___", 0, RoundState.Running },
        { "N does not reveal Ñ", "MUÑECA", Spanish, "N", "______", 1, RoundState.Running },
        { "Й is a key of its own in Russian", "ЧАЙНИК", Russian, "Й", "__Й___", 0, RoundState.Running },
        { "И does not reveal Й", "ЧАЙНИК", Russian, "И", "____И_", 0, RoundState.Running },
        { "Ё is a key of its own", "КОТЁНОК", Russian, "Е", "_______", 1, RoundState.Running },
        { "the space of a phrase needs no key", "OSO POLAR", Spanish, "OSPLAR", "OSO POLAR", 0, RoundState.Won },
        { "a sign on no key is shown from the start", "ICE-CREAM", English, "", "___-_____", 0, RoundState.Running },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Letters_reveal_their_places_or_cost_a_life(string caso, string word, string alphabet, string pressed, string shown, int lives, RoundState state)
    {
        var r = Round(word, alphabet);
        Press(r, pressed);
        // Comparing all three values at once lets the failure message name the case and show what
        // the round really held.
        Assert.True((Shown(r), r._currentLives, r.State) == (shown, lives, state), $"{caso}: {Shown(r)} {r._currentLives} {r.State}");
    }

    [Fact]
    public void A_right_key_leaves_the_keys_in_play_once_a_wrong_one_stays_used()
    {
        var r = Round("BANANA");
        var a = r.KeyOf('A')!;
        var z = r.KeyOf('Z')!;
        var right = r.PressLetter(a);
        // Revealed lists the zero-based slots that this press opened: the three A's of BANANA.
        Assert.Equal(new[] { 1, 3, 5 }, right.Revealed);
        Assert.True(right.Correct);
        Assert.DoesNotContain(a, r._keyboardLetters);
        var wrong = r.PressLetter(z);
        // LifeLost is 0 for the first mistake, so it matches the count before the press, not the
        // count after it.
        Assert.Equal((false, 0), (wrong.Correct, wrong.LifeLost));
        Assert.Contains(z, r._keyboardLetters);
        Assert.True(z._set && z.Wrong);
        Assert.False(r.PressLetter(z).Applied);
        // Only A has left the 26 keys. The wrong Z is still listed, so being in _keyboardLetters
        // does not mean that a key can still be pressed; _set tells that.
        Assert.Equal(25, r._keyboardLetters.Count);
    }

    [Fact]
    public void Without_diacritics_the_word_is_written_plain_and_plays_the_same()
    {
        var r = Round("CAMIÓN", Spanish, showDiacritics: false);
        // The accents are removed from the word itself and not just from its display, so code that
        // reads Word gets the plain spelling too.
        Assert.Equal("CAMION", r.Word.word_);
        Press(r, "O");
        Assert.Equal("____O_", Shown(r));
    }

    /// <summary>
    /// Columns are the case, the alphabet, the typed character and the expected key. The character
    /// is matched without regard to case, first to a key of its own and only then to its plain
    /// letter. So Ñ finds Ñ on the Spanish keys but N on the English ones, and É becomes E, which
    /// no Russian key shows, giving null.
    /// </summary>
    public static TheoryData<string, string, char, char?> Typed => new()
    {
        { "French É, one key of its own on a French keyboard, goes to E", English, 'É', 'E' },
        { "lower-case é too", English, 'é', 'E' },
        { "Ç goes to C", English, 'Ç', 'C' },
        { "Á goes to A", English, 'Á', 'A' },
        { "Ü goes to U", English, 'ü', 'U' },
        { "Ñ is a key of its own in Spanish", Spanish, 'Ñ', 'Ñ' },
        { "ñ as well", Spanish, 'ñ', 'Ñ' },
        { "Ñ on a keyboard without it goes to N", English, 'Ñ', 'N' },
        { "Spanish Á still goes to A", Spanish, 'Á', 'A' },
        { "Й is a key of its own in Russian", Russian, 'Й', 'Й' },
        { "Ё is a key of its own in Russian", Russian, 'ё', 'Ё' },
        { "a plain letter goes to its key", English, 'k', 'K' },
        { "a sign no key shows goes nowhere", English, '7', null },
        { "a Latin letter on the Russian keys goes nowhere here", Russian, 'É', null },
    };

    [Theory]
    [MemberData(nameof(Typed))]
    public void A_typed_letter_goes_to_the_key_that_shows_it(string caso, string alphabet, char typed, char? key)
        => Assert.True(key == Round("ÉCOLE", alphabet).KeyForTyped(typed)?._letter, caso);

    [Fact]
    public void A_typed_accented_letter_reveals_the_word_s_accented_letters()
    {
        var r = Round("ÉLÉPHANT");
        r.PressLetter(r.KeyForTyped('é')!);
        Assert.Equal("É_É_____", Shown(r));
        Assert.Equal(0, r._currentLives);
    }

    [Fact]
    public void A_phrase_shows_its_space_from_the_start()
    {
        var r = Round("POLAR BEAR");
        Assert.Equal("_____ ____", Shown(r));
        // A given slot is filled by the round itself. No key is marked as used for it, as the next
        // line checks.
        Assert.True(r.Slots[5].IsGiven);
        Assert.All(r.Keys, k => Assert.False(k._set));
    }

    // ---- hints -----------------------------------------------------------------------------

    [Theory]
    // BANANA hidden: B at 0, N at 2 and 4, A at 1 3 5: candidates in slot order B, A, N, A, N, A.
    [InlineData(0, 'B', "B_____")]
    [InlineData(1, 'A', "_A_A_A")]
    [InlineData(2, 'N', "__N_N_")]
    [InlineData(5, 'A', "_A_A_A")]
    public void A_hint_draws_one_hidden_place_and_reveals_its_letter_everywhere(int draw, char letter, string shown)
    {
        var r = Round("BANANA", random: new ScriptedRandom().Ints(draw));
        // The draw is an index into the hidden slots in word order. Draw 2 in BANANA is the N at
        // slot 2, and playing that key opens slot 4 as well.
        var (key, result) = r.SolveHint()!.Value;
        Assert.Equal(letter, key._letter);
        Assert.True(key._set && key.Hinted && result.Correct);
        Assert.Equal(shown, Shown(r));
        Assert.DoesNotContain(key, r._keyboardLetters);
        Assert.Equal(0, r._currentLives);
    }

    [Fact]
    public void A_letter_hidden_at_more_places_is_likelier_to_be_hinted()
    {
        var counts = new Dictionary<char, int>();
        // The source is shared by all 3000 rounds; a new one with the same seed in each round
        // would give the same hint every time.
        var random = new SeededRandom(11);
        for (int i = 0; i < 3000; i++)
        {
            var key = Round("BANANA", random: random).SolveHint()!.Value.key._letter;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // A is at three places, N at two, B at one.
        Assert.InRange(counts['A'], 1350, 1650);
        // Slots are drawn, not letters, so the expected shares of 3000 are 3/6, 2/6 and 1/6, or
        // 1500, 1000 and 500. The ranges leave room for chance around these.
        Assert.InRange(counts['N'], 850, 1150);
        Assert.InRange(counts['B'], 380, 620);
    }

    [Fact]
    public void Hints_always_reveal_a_letter_and_the_last_one_wins_then_nothing_is_left_to_hint()
    {
        var r = Round("KITTEN", random: new SeededRandom(5));
        Press(r, "Z");
        int hidden = r.HiddenPlaces().Count();
        while (r.GameState)
        {
            Assert.NotNull(r.SolveHint());
            // Every hint must open at least one more slot. This also guarantees that the loop
            // ends, as the hidden slots run out and the round is won.
            Assert.True(r.HiddenPlaces().Count() < hidden);
            hidden = r.HiddenPlaces().Count();
        }
        // The one life lost is the Z pressed at the start: hints cost none, and a win reached by
        // hints counts as a normal win.
        Assert.Equal((RoundState.Won, 1), (r.State, r._currentLives));
        Assert.Null(r.SolveHint());
    }

    // ---- bombs -----------------------------------------------------------------------------

    [Fact]
    public void A_bomb_takes_four_keys_absent_from_the_word_in_the_order_drawn()
    {
        // The valid keys of CAMIÓN on the Spanish board are the 27 less C A M I O N: 21 of them.
        var r = Round("CAMIÓN", Spanish, new ScriptedRandom().Ints(0, 0, 0, 0));
        // Each bombed key leaves the candidates before the next draw, so four draws of 0 take the
        // first one left each time: B, then D, E and F, with A and C passed over as letters of the
        // word.
        var bombed = r.SolveBomb();
        Assert.Equal("BDEF", string.Concat(bombed.Select(k => k._letter)));
        Assert.All(bombed, k => Assert.True(k._set && k.Bombed && !r._keyboardLetters.Contains(k)));
        Assert.Equal(0, r._currentLives);
        // 17 of the 21 unneeded keys are still in play, so another bomb is possible.
        Assert.True(r.BombAvailable);
        Assert.False(r.PressLetter(bombed[0]).Applied);
    }

    [Fact]
    public void The_bomb_never_takes_the_O_of_CAMIÓN_while_Ó_is_hidden()
    {
        var random = new SeededRandom(8);
        for (int i = 0; i < 50; i++)
        {
            var r = Round("CAMIÓN", Spanish, random);
            while (r.BombAvailable) Assert.DoesNotContain(r.SolveBomb(), k => "CAMION".Contains(k._letter));
            // Five bombs take 20 of the 21 unneeded keys and a sixth takes the last one. What
            // stays is C, A, M, I, O and N, with O kept because it is the key that reveals Ó.
            Assert.Equal(6, r._keyboardLetters.Count);
        }
    }

    [Fact]
    public void A_bomb_with_two_wrong_keys_left_takes_those_two_and_then_has_nothing_to_take()
    {
        // The word uses 12 of the 16 keys, which leaves M, N, O and P for the bomb. Pressing M and
        // N as mistakes takes them out of its reach even though wrong keys stay listed as in play.
        var r = Round("ABCDEFGHIJKL", "ABCDEFGHIJKLMNOP");
        Press(r, "MN");
        Assert.True(r.BombAvailable);
        var bombed = r.SolveBomb();
        // The keys are sorted before the comparison because the seeded source decides the order in
        // which they are taken.
        Assert.Equal("OP", string.Concat(bombed.Select(k => k._letter).OrderBy(c => c)));
        Assert.False(r.BombAvailable);
        Assert.Empty(r.SolveBomb());
    }

    [Fact]
    public void When_every_key_in_play_is_a_letter_of_the_word_the_bomb_is_gone()
    {
        // Only F and G are not in the word. One unused wrong key is enough to keep the bomb
        // available, and it goes once both have been pressed.
        var r = Round("ABCDE", "ABCDEFG");
        Assert.True(r.BombAvailable);
        Press(r, "F");
        Assert.True(r.BombAvailable);
        Press(r, "G");
        Assert.False(r.BombAvailable);
        // Right letters later do not bring it back.
        Press(r, "A");
        Assert.False(r.BombAvailable);
    }

    [Fact]
    public void Hints_and_bombs_do_nothing_once_the_round_is_over()
    {
        var r = Round("RABBIT");
        // Eight mistakes end the round while unneeded keys such as L and M are still unused and
        // all the slots are hidden. The empty results below therefore come from the state of the
        // round and not from a lack of candidates.
        Press(r, "CDEFGHJK");
        Assert.Equal(RoundState.Lost, r.State);
        Assert.Null(r.SolveHint());
        Assert.Empty(r.SolveBomb());
        Assert.Equal("______", Shown(r));
    }
}
