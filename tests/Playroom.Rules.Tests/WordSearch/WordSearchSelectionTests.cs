/*
 * Drives WordSearchSelection over small hand-written grids: a drag from one cell to another goes
 * in, and the word found, its direction and the number of letters covered come out. Two helpers
 * build the grids and enter the hidden words by hand, in the word list and in the clue map, since
 * no generator runs here. One grid keeps its words apart; the other nests short words in longer
 * ones, to test when a match has to wait. The later tests cross words out and check that the
 * lists, clues and later searches follow.
 */
using Playroom.Rules.WordSearch;

namespace Playroom.Rules.Tests.WordSearch;

public class WordSearchSelectionTests
{
    /// <summary>CAT to the right on row 1, DOG down column 6, COW down-right from (0, 3), SUN up-right from (2, 7).</summary>
    private static readonly string[] Rows =
    {
        "XXXXXXXX",
        "XCATXXDX",
        "XXXXXXOX",
        "CXXXXXGX",
        "XOXXXNXX",
        "XXWXUXXX",
        "XXXSXXXX",
        "XXXXXXXX",
    };

    private static WordSearchSelection Level(out WordSearchGrid g)
    {
        g = Grids.Parse(Rows);
        // Row 0 is the top, so going up lowers y: SUN runs through (3, 6), (4, 5) and (5, 4). The
        // order here is the order of the word list, which the Index and clue tests count on.
        foreach (var (w, x, y, d) in new[] { ("CAT", 1, 1, Direction.Right), ("DOG", 6, 1, Direction.Down), ("COW", 0, 3, Direction.DownRight), ("SUN", 3, 6, Direction.UpRight) })
        {
            g._wordsOnGridList.Add(w);
            g._clueLetters[w] = new GridPos(x, y);
        }
        return new WordSearchSelection(g);
    }

    /// <summary>
    /// Each row: the reason, the start and end cells, the word, the letters covered and whether it
    /// was read backwards. The letter count includes both end cells and belongs to the drag, not
    /// the word: (1, 1) to (6, 1) covers 6 though CAT has 3. It is -1 when the line is not
    /// straight. A match has to begin at the first cell, so XTAC, dragged from (4, 1), finds
    /// nothing.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string?, int, bool> Selections => new()
    {
        { "a word from its first letter to its last", 1, 1, 3, 1, "CAT", 3, false },
        { "a word from its last letter to its first", 3, 1, 1, 1, "CAT", 3, true },
        { "down, backwards", 6, 3, 6, 1, "DOG", 3, true },
        { "diagonal down-right", 0, 3, 2, 5, "COW", 3, false },
        { "diagonal up-right", 3, 6, 5, 4, "SUN", 3, false },
        { "diagonal up-right backwards", 5, 4, 3, 6, "SUN", 3, true },
        { "past the last letter: only the first letters count", 1, 1, 6, 1, "CAT", 6, false },
        { "short of the last letter", 1, 1, 2, 1, null, 2, false },
        { "a straight line over other letters", 0, 0, 7, 0, null, 8, false },
        { "one cell", 1, 1, 1, 1, null, 1, false },
        { "not straight", 1, 1, 3, 2, null, -1, false },
        { "a knight's move", 0, 0, 1, 2, null, -1, false },
        { "from beyond a word's end back over it", 4, 1, 1, 1, null, 4, false },
    };

    [Theory]
    [MemberData(nameof(Selections))]
    public void A_straight_selection_over_a_hidden_word_finds_it_either_way(string why, int x0, int y0, int x1, int y1, string? word, int letters, bool backwards)
    {
        var s = Level(out _);
        var match = s.CheckForWord(new GridPos(x0, y0), new GridPos(x1, y1), out int n);
        // Compared inside Assert.True so that a failure shows the row's reason.
        Assert.True(word == match?.Word, why);
        Assert.Equal(letters, n);
        if (match is { } m)
        {
            Assert.Equal(backwards, m.Backwards);
            // The direction is that of the drag, even for a backwards match: CAT dragged from T to
            // C goes left.
            Assert.Equal(new Direction(Math.Sign(x1 - x0), Math.Sign(y1 - y0)), m.Direction);
            Assert.Equal(new[] { "CAT", "DOG", "COW", "SUN" }.ToList().IndexOf(word!), m.Index);
        }
    }

    /// <summary>RAINBOW along row 1 with RAIN also listed (hidden in column 0 going down), and PIERNA backwards along row 4 with PIE also listed.</summary>
    private static readonly string[] Nested =
    {
        "XXXXXXXX",
        "RAINBOWX",
        "AXXXXXXX",
        "IXXXXXXX",
        "NANREIPX",
        "XXXXXXXX",
        "XXXXXXXX",
        "XXXXXXXX",
    };

    /// <summary>
    /// RAIN and RAINBOW share the R at (0, 1), and PIE and PIERNA the P at (6, 4). The shorter word
    /// is listed first in each pair, so taking the first entry that fits would give RAIN for a drag
    /// over all of RAINBOW.
    /// </summary>
    private static WordSearchSelection NestedLevel()
    {
        var g = Grids.Parse(Nested);
        foreach (var (w, x, y) in new[] { ("RAIN", 0, 1), ("RAINBOW", 0, 1), ("PIE", 6, 4), ("PIERNA", 6, 4) })
        {
            g._wordsOnGridList.Add(w);
            g._clueLetters[w] = new GridPos(x, y);
        }
        return new WordSearchSelection(g);
    }

    /// <summary>
    /// The bool tells whether the finger has been lifted. While it is down, a word waits if a
    /// longer listed word carries on along the same line: RAIN from (0, 1) to (3, 1) is held back
    /// because BOW follows. Down the column an X follows the N at (0, 4), so RAIN is found at once.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool, string?> NestedSelections => new()
    {
        { "dragging RAINBOW passes over RAIN: it waits", 0, 1, 3, 1, false, null },
        { "and reaching W finds RAINBOW, not RAIN", 0, 1, 6, 1, false, "RAINBOW" },
        { "lifting the finger on N finds RAIN", 0, 1, 3, 1, true, "RAIN" },
        { "lifting it short of RAINBOW's end: RAIN is the word inside", 0, 1, 5, 1, true, "RAIN" },
        { "RAIN down the column has no longer word after it", 0, 1, 0, 4, false, "RAIN" },
        { "RAINBOW backwards from W", 6, 1, 0, 1, false, "RAINBOW" },
        { "PIERNA backwards passes over PIE: it waits", 6, 4, 4, 4, false, null },
        { "and reaching A finds PIERNA", 6, 4, 1, 4, false, "PIERNA" },
        { "PIERNA forwards from A to P", 1, 4, 6, 4, false, "PIERNA" },
        { "lifting on E finds PIE", 6, 4, 4, 4, true, "PIE" },
    };

    [Theory]
    [MemberData(nameof(NestedSelections))]
    public void A_selection_matching_a_whole_word_finds_that_word_and_not_a_shorter_one_inside(string why, int x0, int y0, int x1, int y1, bool released, string? word)
    {
        var s = NestedLevel();
        var match = s.CheckForWord(new GridPos(x0, y0), new GridPos(x1, y1), out _, released);
        Assert.True(word == match?.Word, $"{why}: {match?.Word ?? "nothing"}");
    }

    [Fact]
    public void Once_the_longer_word_is_found_the_shorter_one_is_found_at_once_on_its_cells()
    {
        // With RAINBOW crossed out, no listed word continues past these four cells, so RAIN has
        // nothing to wait for.
        var s = NestedLevel();
        s.CrossOut("RAINBOW");
        Assert.Equal("RAIN", s.CheckForWord(new GridPos(0, 1), new GridPos(3, 1), out _)?.Word);
    }

    [Fact]
    public void A_found_word_leaves_both_lists_and_the_clue_map_and_is_not_found_again()
    {
        var s = Level(out var g);
        s.CrossOut("DOG");
        Assert.Equal(new[] { "CAT", "COW", "SUN" }, s._wordsStillToBeFound);
        // The reversed list keeps the order of the forward one, so an index means the same word in
        // both.
        Assert.Equal(new[] { "TAC", "WOC", "NUS" }, s._wordsStillToBeFoundReversed);
        Assert.False(g._clueLetters.ContainsKey("DOG"));
        Assert.Null(s.CheckForWord(new GridPos(6, 1), new GridPos(6, 3), out _));
        Assert.Null(s.CheckForWord(new GridPos(6, 3), new GridPos(6, 1), out _));
        // A backwards drag after a removal: had only one list lost DOG, the two would be out of
        // step and this could name the wrong word.
        Assert.Equal("COW", s.CheckForWord(new GridPos(2, 5), new GridPos(0, 3), out _)?.Word);
        foreach (var w in new[] { "CAT", "COW", "SUN" }) s.CrossOut(w);
        Assert.True(s.AllFound);
        s.CrossOut("CAT");   // twice is harmless
        Assert.Equal(0, s.Remaining);
    }

    [Fact]
    public void A_clue_points_at_the_first_letter_of_a_word_still_hidden_each_equally_likely()
    {
        var s = Level(out _);
        // The scripted draw is an index into the words still hidden: 2 is COW, the third one
        // listed, which starts at (0, 3).
        Assert.Equal(new GridPos(0, 3), s.PickClue(new ScriptedRandom().Ints(2)));
        s.CrossOut("CAT");
        // CAT is gone, so index 0 is now DOG.
        Assert.Equal(new GridPos(6, 1), s.PickClue(new ScriptedRandom().Ints(0)));
        // Over 200 seeds the three words left all turn up, and the start of CAT, already crossed
        // out, does not.
        var seen = Enumerable.Range(0, 200).Select(i => s.PickClue(new SeededRandom(i))).Distinct().ToList();
        Assert.Equal(3, seen.Count);
        foreach (var w in new[] { "DOG", "COW", "SUN" }) s.CrossOut(w);
        Assert.Null(s.PickClue(new SeededRandom(1)));
    }

    [Fact]
    public void A_word_read_from_both_ends_is_found_forwards_first()
    {
        var g = Grids.Parse("........", ".NOON...", "........", "........", "........", "........", "........", "........");
        g._wordsOnGridList.Add("NOON");
        var s = new WordSearchSelection(g);
        // Dragged from right to left, yet reported as not backwards: NOON reads the same from
        // either end, and the forward spelling is matched first.
        var m = s.CheckForWord(new GridPos(4, 1), new GridPos(1, 1), out _);
        Assert.Equal(("NOON", false), (m?.Word, m?.Backwards));
    }
}
