/*
 * Checks what the level changes in a word search grid. For Gentle, each category of the shipped
 * file is put into grid form, a grid is generated from a seed, and its placements are read back
 * letter by letter. For Normal and Tricky only the size and directions set by ForLevel are
 * compared.
 */
using Playroom.Rules.WordSearch;

namespace Playroom.Rules.Tests.WordSearch;

public class LevelTests
{
    [Theory]
    [InlineData("EN")] [InlineData("ES")] [InlineData("FR")] [InlineData("PT")] [InlineData("IT")] [InlineData("RU")]
    public void A_gentle_grid_hides_every_categorys_six_words_across_and_down_only(string language)
    {
        var file = Grids.Shipped();
        string alphabet = WordSearchLanguages.FillerAlphabet(language);
        int slot = WordSearchLanguages.LanguageSlot(Grids.LanguageOrder, language, 7);
        for (int c = 0; c < file.Categories.Count; c++)
        {
            // Uses the alphabet that also fills the grid, so hidden words and filler share one set
            // of letters.
            var words = file.Categories[c].WordsIn(slot).Select(w => WordSearchLanguages.GridForm(w, alphabet)).ToList();
            var g = WordSearchGrid.ForLevel(new SeededRandom(c), Level.Gentle);
            g.GenerateGrid(words, WordSearchLanguages.FillerAlphabet(language));
            Assert.Equal(WordSearchGrid.GentleGridSize, g._gridSize);
            Assert.True(6 == g._wordsOnGridList.Distinct().Count(), $"category {c}: {string.Join(", ", g._wordsOnGridList)}");
            for (int i = 0; i < g.Placements.Count; i++)
            {
                // Placements and _wordsOnGridList run in parallel: entry i of one holds the start
                // and direction of word i in the other.
                var (start, dir) = g.Placements[i];
                Assert.Contains(dir, new[] { Direction.Right, Direction.Down });
                Assert.Equal(g._wordsOnGridList[i], Grids.Read(g, start, dir, g._wordsOnGridList[i].Length));
            }
        }
    }

    [Theory]
    [InlineData(Level.Normal)]
    [InlineData(Level.Tricky)]
    public void Normal_and_tricky_grids_are_the_full_grid_in_four_directions(Level level)
    {
        var g = WordSearchGrid.ForLevel(new SeededRandom(1), level);
        Assert.Equal(WordSearchGrid.DefaultGridSize, g._gridSize);
        Assert.Equal(Direction.Writing, g._directions);
    }
}
