/*
 * Tests how WordSearchGrid hides words, from the fit of a single word up to whole generated grids.
 * The early tests call WordFitsOnGrid and PlaceWordOnGrid directly or script the draws, so that
 * each choice can be followed by hand. The later ones run GenerateGrid on seeds, with the shipped
 * words and with lists that cannot meet the limits, and read the words back from their recorded
 * placements. Messages are caught through RulesLog, for errors with the LogCapture of the
 * tic-tac-toe tests.
 */
using Playroom.Rules.Tests.TicTacToe;
using Playroom.Rules.WordSearch;

namespace Playroom.Rules.Tests.WordSearch;

public class WordSearchGridTests
{
    /// <summary>
    /// Each row gives the grid, the start column and row, an index into Direction.Writing (0
    /// up-right, 1 right, 2 down, 3 down-right), whether TIGER fits, and how many letters it
    /// shares. The cell after the last letter must also lie inside the 8 by 8 grid. Going right
    /// from column 2 the letters take 2 to 6 and column 7 is still there; from column 3 they end on
    /// 7 and the next cell is outside.
    /// </summary>
    public static TheoryData<string, string[], int, int, int, bool, int> Fits => new()
    {
        // A five-letter word to the right must leave one free column after it: columns 0 to 2 only.
        { "right from column 2", Grids.Blank, 2, 4, 1, true, 0 },
        { "right from column 3", Grids.Blank, 3, 4, 1, false, 0 },
        { "down from row 2", Grids.Blank, 5, 2, 2, true, 0 },
        { "down from row 3", Grids.Blank, 5, 3, 2, false, 0 },
        { "up-right needs the row above its end", Grids.Blank, 0, 5, 0, true, 0 },
        { "up-right from row 4 would end on row 0", Grids.Blank, 0, 4, 0, false, 0 },
        { "down-right from the corner", Grids.Blank, 0, 0, 3, true, 0 },
        { "down-right from column 3", Grids.Blank, 3, 0, 3, false, 0 },
        // Crossing: the same letter is shared, another letter blocks.
        { "crosses a matching letter", new[] { "........", "........", "..G.....", "........", "........", "........", "........", "........" }, 0, 2, 1, true, 1 },
        { "crosses a different letter", new[] { "........", "........", "..X.....", "........", "........", "........", "........", "........" }, 0, 2, 1, false, 0 },
        { "lies along a whole word", new[] { "........", "........", "TIGER...", "........", "........", "........", "........", "........" }, 0, 2, 1, true, 5 },
        { "crosses two words", new[] { "........", "...I....", "........", "........", "...R....", "........", "........", "........" }, 3, 0, 2, true, 2 },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_word_fits_inside_the_grid_on_empty_cells_or_the_same_letters(string why, string[] rows, int x, int y, int dir, bool fits, int shared)
    {
        var g = Grids.Parse(rows);
        Assert.True(fits == g.WordFitsOnGrid(x, y, "TIGER", Direction.Writing[dir], out int i), why);
        Assert.Equal(shared, i);
    }

    [Fact]
    public void An_empty_word_fits_and_placing_writes_each_letter_and_the_clue_cell()
    {
        // Even the corner (7, 7) takes an empty word, since with no letters the cell after its end
        // is the start itself.
        var g = Grids.Parse(Grids.Blank);
        Assert.True(g.WordFitsOnGrid(7, 7, "", Direction.Right, out int shared));
        Assert.Equal(0, shared);
        g.PlaceWordOnGrid(1, 6, "BEAR", Direction.UpRight);
        Assert.Equal("BEAR", Grids.Read(g, new GridPos(1, 6), Direction.UpRight, 4));
        Assert.Equal(new GridPos(1, 6), g._clueLetters["BEAR"]);
        // Checked by coordinates, without the Step that Read relies on: up-right adds one to x and
        // takes one from y, so the fourth letter from (1, 6) lies on (4, 3).
        Assert.Equal('R', g[4, 3]);
        g.ClearGridValues();
        Assert.All(Enumerable.Range(0, 64), k => Assert.Equal(WordSearchGrid.Empty, g[k % 8, k / 8]));
    }

    [Theory]
    // LION goes right along row 4 (0 4 … 3 4); the second word starts on its I at (1, 4). The
    // direction draws pick from the directions not yet tested, in the order UR, R, D, DR.
    [InlineData("more shared letters win though tested later", "ION", new[] { 0, 0, 0, 0 }, 1, 3)]   // UR 1, R 3, D 1, DR 1
    [InlineData("on equal counts the first tested wins", "ICE", new[] { 2, 0, 1, 0 }, 2, 1)]         // D 1, UR 1, DR 1; R blocked
    public void Of_the_fitting_directions_the_one_with_most_shared_letters_is_taken(string why, string second, int[] order, int expected, int shared)
    {
        // For LION, 0 and 4 are the start cell, and the 1 after them picks R from UR, R, D, DR; on
        // an empty grid no direction shares a letter, so the first tested one stays. The second
        // word starts on 1 and 4, then takes its picks from the shrinking list: 2, 0, 1, 0 tests
        // D, UR, DR and R in turn.
        var random = new ScriptedRandom().Ints(0, 0, 4, 1, 0, 0, 0).Ints(0, 1, 4).Ints(order);
        var g = new WordSearchGrid(random, wordsOnGrid: 2, minWordIntersections: 0);
        // With Z as the only filler letter, the filler draws cannot change the outcome.
        g.GenerateGrid(new[] { "LION", second }, "Z");
        Assert.Equal(new[] { "LION", second }, g._wordsOnGridList);
        Assert.Equal((new GridPos(0, 4), Direction.Right), g.Placements[0]);
        Assert.True((new GridPos(1, 4), Direction.Writing[expected]) == g.Placements[1], why);
        Assert.Equal(shared, g.SharedLetters);
        Assert.Equal(second, Grids.Read(g, new GridPos(1, 4), Direction.Writing[expected], second.Length));
        Assert.Equal(1, g.Rounds);
    }

    [Fact]
    public void The_shuffle_swaps_each_last_item_with_a_drawn_one()
    {
        var list = new List<char>("abcd");
        // The draws serve the last index first. With abcd, 0 swaps indexes 3 and 0 to give dbca, 2
        // swaps index 2 with itself, and 0 swaps indexes 1 and 0 to give bdca. An item must
        // therefore be allowed to draw its own place.
        WordSearchSelection.ShuffleList(list, new ScriptedRandom().Ints(0, 2, 0));
        Assert.Equal("bdca", new string(list.ToArray()));
    }

    public static TheoryData<string, string> Alphabets => new()
    {
        { "EN", WordSearchLanguages.Latin }, { "FR", WordSearchLanguages.Latin }, { "ES", WordSearchLanguages.Spanish }, { "RU", WordSearchLanguages.Russian },
    };

    [Theory]
    [MemberData(nameof(Alphabets))]
    public void Generated_grids_hide_six_different_words_crossing_in_three_letters_among_letters_of_the_language(string language, string alphabet)
    {
        var file = Grids.Shipped();
        int slot = WordSearchLanguages.LanguageSlot(Grids.LanguageOrder, language, 7);
        // Gathered over all 30 grids, because a single grid may by chance hold no letter peculiar
        // to the language.
        bool sawOwnLetter = false;
        for (int seed = 1; seed <= 30; seed++)
        {
            // The seed also picks the category, so successive grids go through the file's
            // categories in turn. Words are brought to their grid form first, as the placed words
            // are compared with this list.
            var words = file.Categories[seed % file.Categories.Count].WordsIn(slot).Select(w => WordSearchLanguages.GridForm(w, alphabet)).ToList();
            var g = new WordSearchGrid(new SeededRandom(seed));
            g.GenerateGrid(words, WordSearchLanguages.FillerAlphabet(language));
            Assert.True(g.MetLimits, $"seed {seed}");
            Assert.Equal(6, g._wordsOnGridList.Distinct().Count());
            Assert.True(g.SharedLetters >= 3);
            // Assert.Subset takes the larger set first: each hidden word must come from the
            // category.
            Assert.Subset(words.ToHashSet(), g._wordsOnGridList.ToHashSet());
            for (int i = 0; i < 6; i++)
            {
                var (start, dir) = g.Placements[i];
                Assert.Equal(g._wordsOnGridList[i], Grids.Read(g, start, dir, g._wordsOnGridList[i].Length));
                Assert.Equal(start, g._clueLetters[g._wordsOnGridList[i]]);
                // Multiplying by the full length gives the cell just past the last letter, which
                // the fitting rule also requires to be inside.
                Assert.True(g.PositionIsInsideGrid(start.x + g._wordsOnGridList[i].Length * dir.x, start.y + g._wordsOnGridList[i].Length * dir.y));
            }
            for (int x = 0; x < 8; x++)
                for (int y = 0; y < 8; y++)
                    Assert.Contains(g[x, y], alphabet);
            sawOwnLetter |= language switch
            {
                "ES" => Enumerable.Range(0, 64).Any(k => g[k % 8, k / 8] == 'Ñ'),
                "RU" => Enumerable.Range(0, 64).Any(k => g[k % 8, k / 8] is 'Ё' or 'Я'),
                _ => true,
            };
        }
        Assert.True(sawOwnLetter, $"no letter of the {language} alphabet's own in 30 grids");
    }

    /// <summary>
    /// The number is how many words the best grid holds. Six words without a common letter can all
    /// be placed and miss only the crossings. Eight-letter words such as ELEPHANT fail although the
    /// grid is eight wide, because they leave no cell after their end; seven letters is the longest
    /// that fits.
    /// </summary>
    public static TheoryData<string, string[], int> Impossible => new()
    {
        { "no two words share a letter", new[] { "ABC", "DEF", "GHI", "JKL", "MNO", "PQR" }, 6 },
        { "fewer words than the grid hides", new[] { "CAT", "DOG", "COW" }, 3 },
        { "the same word over and over", new[] { "CAT", "CAT", "CAT", "CAT", "CAT", "CAT" }, 1 },
        { "words too long for the grid", new[] { "ELEPHANT", "CROCODILE", "GIRAFFES", "KANGAROO", "SQUIRRELS", "TORTOISE" }, 0 },
        { "no words at all", Array.Empty<string>(), 0 },
        { "blank entries only", new[] { "", " ", "" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void A_category_that_cannot_meet_the_limits_ends_with_the_best_grid_it_found_and_says_so(string why, string[] words, int placed)
    {
        using var log = new LogCapture();
        var infos = new List<string>();
        // RulesLog is shared by the whole process and xUnit may run other test classes at the same
        // time, so the list is locked while a message is added.
        Action<string> info = m => { lock (infos) infos.Add(m); };
        RulesLog.Infos += info;
        var g = new WordSearchGrid(new SeededRandom(3));
        // The handler is removed even when generation throws; otherwise it would go on collecting
        // messages from later tests.
        try { g.GenerateGrid(words, WordSearchLanguages.Latin); }
        finally { RulesLog.Infos -= info; }
        Assert.False(g.MetLimits, why);
        Assert.Equal(placed, g._wordsOnGridList.Count);
        Assert.True(g.Rounds <= WordSearchGrid.MaxRounds);
        for (int i = 0; i < placed; i++)
            Assert.Equal(g._wordsOnGridList[i], Grids.Read(g, g.Placements[i].Start, g.Placements[i].Direction, g._wordsOnGridList[i].Length));
        // Falling short of the limits must not leave gaps: the filler letters are written even
        // when no word was placed.
        Assert.All(Enumerable.Range(0, 64), k => Assert.NotEqual(WordSearchGrid.Empty, g[k % 8, k / 8]));
        // Too few words is a fault of the file; six words with too few crossings is still a level, and only noted.
        var said = placed < 6 ? log.Errors : infos;
        // Takes the same lock as the handler that fills the list, and looks for one matching
        // message, since tests running alongside may have added their own.
        lock (said) Assert.Contains(said, e => e.StartsWith("Word search: the words"));
    }

    [Fact]
    public void A_round_that_places_every_word_without_enough_crossings_starts_again_from_an_empty_grid()
    {
        // Only CAT and TOP can cross (in the T); a second round is needed whenever the first misses it.
        var words = new[] { "CAT", "TOP", "BIG", "RED", "SUN", "FLY" };
        // Counts the seeds that needed another round, so that the test cannot pass without a
        // restart ever taking place.
        int several = 0;
        for (int seed = 1; seed <= 20; seed++)
        {
            var g = new WordSearchGrid(new SeededRandom(seed), minWordIntersections: 1);
            g.GenerateGrid(words, WordSearchLanguages.Latin);
            Assert.True(g.MetLimits);
            // Exactly one is possible, as T occurs once in CAT and once in TOP and no other letter
            // is common to two words.
            Assert.Equal(1, g.SharedLetters);
            if (g.Rounds > 1) several++;
        }
        Assert.True(several > 0);
    }
}
