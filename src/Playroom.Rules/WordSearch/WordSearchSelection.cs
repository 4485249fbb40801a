namespace Playroom.Rules.WordSearch;

/// <summary>A hidden word the selection covers: the word, its place in the placing order, and which way the selection ran.</summary>
public readonly record struct WordMatch(string Word, int Index, Direction Direction, bool Backwards);

/// <summary>
/// The words of one level still to be found, and the check of a selection from one cell to
/// another against them (forwards, then backwards through the reversed list).
/// </summary>
public sealed class WordSearchSelection
{
    private readonly WordSearchGrid _grid;
    public readonly List<string> _wordsStillToBeFound;
    public readonly List<string> _wordsStillToBeFoundReversed;

    public WordSearchSelection(WordSearchGrid grid)
    {
        _grid = grid;
        _wordsStillToBeFound = new List<string>(grid._wordsOnGridList);
        _wordsStillToBeFoundReversed = grid._wordsOnGridList.Select(WordSearchGrid.ReverseString).ToList();
    }

    public int Remaining => _wordsStillToBeFound.Count;
    public bool AllFound => _wordsStillToBeFound.Count == 0;

    /// <summary>The step of a straight selection, each part −1, 0 or 1; null when it is not straight.</summary>
    public static Direction? StepOf(GridPos start, GridPos end)
    {
        int dx = end.x - start.x, dy = end.y - start.y;
        if (dx != 0 && dy != 0 && Math.Abs(dx) != Math.Abs(dy)) return null;
        return new Direction(Math.Sign(dx), Math.Sign(dy));
    }

    /// <summary>
    /// Checks the selection from <paramref name="start"/> to <paramref name="end"/>.
    /// <paramref name="letterCount"/> is −1 when it is not straight, else the cells it covers.
    /// A hidden word that the selection reads exactly, forwards or backwards, is found. Otherwise
    /// the longest hidden word its first cells read counts (the selection ran past a word's last
    /// letter), but only when no word matches the whole selection.
    /// <para>
    /// While the finger is still down (<paramref name="released"/> false) a match waits when a
    /// longer hidden word runs on from the same cell the same way: dragging RAINBOW passes over
    /// RAIN, which must not be crossed out on RAINBOW's cells. Lifting the finger there decides.
    /// </para>
    /// </summary>
    public WordMatch? CheckForWord(GridPos start, GridPos end, out int letterCount, bool released = false)
    {
        letterCount = -1;
        if (StepOf(start, end) is not { } direction) return null;
        int distance = Math.Max(Math.Abs(end.x - start.x), Math.Abs(end.y - start.y));
        letterCount = distance + 1;
        int best = -1, bestLength = 0;
        bool backwards = false;
        foreach (var (list, reversed) in new[] { (_wordsStillToBeFound, false), (_wordsStillToBeFoundReversed, true) })
            for (int w = 0; w < list.Count; w++)
            {
                var word = list[w];
                // The longest wins; on equal length the word read forwards.
                if (word.Length == 0 || word.Length > letterCount || word.Length <= bestLength || !Reads(word, start, direction)) continue;
                best = w;
                bestLength = word.Length;
                backwards = reversed;
            }
        if (best < 0) return null;
        if (!released && RunsOnBeyond(start, direction, letterCount)) return null;
        var found = _wordsStillToBeFound[best];
        return new WordMatch(found, _grid._wordsOnGridList.IndexOf(found), direction, backwards);
    }

    /// <summary>Some hidden word, either way, is longer than the selection and is read in full from its first cell on.</summary>
    private bool RunsOnBeyond(GridPos start, Direction d, int letterCount)
    {
        foreach (var list in new[] { _wordsStillToBeFound, _wordsStillToBeFoundReversed })
            foreach (var word in list)
                if (word.Length > letterCount && Reads(word, start, d)) return true;
        return false;
    }

    /// <summary>The grid reads <paramref name="word"/> from <paramref name="start"/> going <paramref name="d"/>.</summary>
    private bool Reads(string word, GridPos start, Direction d)
    {
        for (int i = 0; i < word.Length; i++)
        {
            var p = start.Step(d, i);
            if (!_grid.PositionIsInsideGrid(p.x, p.y) || _grid[p] != word[i]) return false;
        }
        return true;
    }

    /// <summary>The word is found: it leaves both lists and the clue map.</summary>
    public void CrossOut(string word)
    {
        int i = _wordsStillToBeFound.IndexOf(word);
        if (i < 0) return;
        _wordsStillToBeFound.RemoveAt(i);
        _wordsStillToBeFoundReversed.RemoveAt(i);
        _grid._clueLetters.Remove(word);
    }

    /// <summary>A clue: the first-letter cell of a word still hidden, each equally likely; null when none is left.</summary>
    public GridPos? PickClue(IRandomSource random)
    {
        var left = _grid._wordsOnGridList.Where(_grid._clueLetters.ContainsKey).ToList();
        if (left.Count == 0) return null;
        return _grid._clueLetters[left[random.Range(0, left.Count)]];
    }

    /// <summary>The same shuffle everywhere: from the end, swap each item with one at a random place before it or itself.</summary>
    public static void ShuffleList<T>(IList<T> list, IRandomSource random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
