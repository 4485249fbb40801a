namespace Playroom.Rules.WordSearch;

/// <summary>
/// One level's grid: the words of a category hidden in four directions, crossing each other in
/// at least a few letters in all, the other cells filled with random letters of the language.
/// </summary>
public sealed class WordSearchGrid
{
    public const int DefaultGridSize = 8, DefaultWordsOnGrid = 6, DefaultMinWordIntersections = 3;
    /// <summary>
    /// The gentle grid's side. Its words run only across and down; at 6 × 6 too many words of the
    /// shipped lists are too long to fit, at 7 × 7 every category still hides all six.
    /// </summary>
    public const int GentleGridSize = 7;
    /// <summary>Direction tests one round may make before it gives up and starts again.</summary>
    public const int MaxAttempts = 100000;
    /// <summary>
    /// Direction tests all rounds of one generation may make together. A category that cannot
    /// meet the limits would otherwise start over for ever; past this the best round is kept.
    /// </summary>
    public const int MaxTotalAttempts = 4000000;
    /// <summary>Rounds one generation may take (a category of too few words ends its rounds quickly).</summary>
    public const int MaxRounds = 20000;
    public const char Empty = ' ';

    public readonly int _gridSize, _wordsOnGrid, _minWordIntersections;
    /// <summary>The letters: [x, y], x the column (0 at the left), y the row (0 at the top); a space is empty.</summary>
    public char[,] _letterGrid;
    /// <summary>The hidden words, in the order they were placed.</summary>
    public readonly List<string> _wordsOnGridList = new();
    /// <summary>Each hidden word's first-letter cell.</summary>
    public readonly Dictionary<string, GridPos> _clueLetters = new();
    /// <summary>Where and which way each hidden word runs, in placing order.</summary>
    public readonly List<(GridPos Start, Direction Direction)> Placements = new();
    public IReadOnlyList<Direction> _directions = Direction.Writing;

    /// <summary>Letters shared by crossing words in the last grid.</summary>
    public int SharedLetters { get; private set; }
    /// <summary>Rounds the last generation took (1 when the first one met the limits).</summary>
    public int Rounds { get; private set; }
    /// <summary>The last grid holds all its words with enough shared letters; false when the category could not.</summary>
    public bool MetLimits { get; private set; }

    private readonly IRandomSource _random;

    public WordSearchGrid(IRandomSource random, int gridSize = DefaultGridSize, int wordsOnGrid = DefaultWordsOnGrid,
        int minWordIntersections = DefaultMinWordIntersections)
    {
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _gridSize = gridSize;
        _wordsOnGrid = wordsOnGrid;
        _minWordIntersections = minWordIntersections;
        _letterGrid = new char[gridSize, gridSize];
        ClearGridValues();
    }

    /// <summary>
    /// The grid of a level: Gentle is <see cref="GentleGridSize"/> square with words only across and
    /// down, for a child who is learning to read; Normal (and Tricky, which has nothing harder to
    /// add to a puzzle without an opponent) is the 8 × 8 grid in four directions.
    /// </summary>
    public static WordSearchGrid ForLevel(IRandomSource random, Level level) => level == Level.Gentle
        ? new WordSearchGrid(random, GentleGridSize) { _directions = Direction.Reading }
        : new WordSearchGrid(random);

    public char this[int x, int y] => _letterGrid[x, y];
    public char this[GridPos p] => _letterGrid[p.x, p.y];

    public void ClearGridValues()
    {
        for (int x = 0; x < _gridSize; x++)
            for (int y = 0; y < _gridSize; y++)
                _letterGrid[x, y] = Empty;
    }

    public bool PositionIsInsideGrid(int x, int y) => x >= 0 && x < _gridSize && y >= 0 && y < _gridSize;

    /// <summary>
    /// Whether <paramref name="word"/> can be written from (posX, posY) in <paramref name="dir"/>: the
    /// cell one step beyond its last letter lies inside the grid, and every letter falls on an
    /// empty cell or on the same letter (each such one counts in <paramref name="intersections"/>).
    /// </summary>
    public bool WordFitsOnGrid(int posX, int posY, string word, Direction dir, out int intersections)
    {
        intersections = 0;
        int n = word.Length;
        if (!PositionIsInsideGrid(posX + n * dir.x, posY + n * dir.y)) return false;
        int shared = 0;
        for (int i = 0; i < n; i++)
        {
            char cell = _letterGrid[posX + i * dir.x, posY + i * dir.y];
            if (cell == Empty) continue;
            if (cell != word[i]) return false;
            shared++;
        }
        intersections = shared;
        return true;
    }

    public void PlaceWordOnGrid(int posX, int posY, string word, Direction dir)
    {
        for (int i = 0; i < word.Length; i++) _letterGrid[posX + i * dir.x, posY + i * dir.y] = word[i];
        _clueLetters[word] = new GridPos(posX, posY);
    }

    public static string ReverseString(string s)
    {
        var a = s.ToCharArray();
        Array.Reverse(a);
        return new string(a);
    }

    /// <summary>
    /// A new grid from <paramref name="allWords"/>: rounds of random tries until the words are all
    /// placed with enough shared letters, then the empty cells filled from <paramref name="fillerAlphabet"/>.
    /// When the attempts of all rounds run out first, the best round seen is kept (most words, then
    /// most shared letters) and <see cref="MetLimits"/> is false.
    /// </summary>
    public void GenerateGrid(IReadOnlyList<string> allWords, string fillerAlphabet)
    {
        // Empty entries would be "found" by any selection; a word of the grid's length or more never fits.
        var distinct = allWords.Where(w => !string.IsNullOrWhiteSpace(w)).Select(w => w.Trim()).Distinct().ToList();
        int total = 0;
        Rounds = 0;
        Snapshot? best = null;
        while (true)
        {
            Rounds++;
            int attempts = TryRound(distinct, out int shared);
            total += attempts;
            if (attempts < MaxAttempts && _wordsOnGridList.Count == _wordsOnGrid && shared >= _minWordIntersections)
            {
                MetLimits = true;
                SharedLetters = shared;
                break;
            }
            if (best == null || best.IsBeatenBy(_wordsOnGridList.Count, shared)) best = new Snapshot(this, shared);
            if (total >= MaxTotalAttempts || Rounds >= MaxRounds || distinct.Count == 0)
            {
                best.Restore(this);
                MetLimits = false;
                SharedLetters = best.Shared;
                var note = $"Word search: the words ({string.Join(", ", distinct)}) gave no grid of {_wordsOnGrid} words "
                           + $"crossing in {_minWordIntersections} letters; keeping {_wordsOnGridList.Count} words crossing in {SharedLetters}";
                // Too few words for a level is a fault of the word file; all of them with fewer crossings is still a whole level.
                if (_wordsOnGridList.Count < _wordsOnGrid) RulesLog.Error(note);
                else RulesLog.Info(note);
                break;
            }
        }
        Fill(fillerAlphabet);
    }

    /// <summary>One round from an empty grid; returns the direction tests it made.</summary>
    private int TryRound(List<string> distinct, out int shared)
    {
        ClearGridValues();
        _wordsOnGridList.Clear();
        _clueLetters.Clear();
        Placements.Clear();
        var candidates = new List<string>(distinct);
        int attempts = 0, placed = 0;
        shared = 0;
        var untested = new List<Direction>(_directions.Count);
        while (attempts < MaxAttempts && placed < _wordsOnGrid && candidates.Count > 0)
        {
            var word = candidates[_random.Range(0, candidates.Count)];
            int posX = _random.Range(0, _gridSize), posY = _random.Range(0, _gridSize);
            int best = -1;
            Direction chosen = default;
            untested.Clear();
            untested.AddRange(_directions);
            while (untested.Count > 0)
            {
                int k = _random.Range(0, untested.Count);
                var dir = untested[k];
                untested.RemoveAt(k);
                attempts++;
                if (WordFitsOnGrid(posX, posY, word, dir, out int i) && i > best)
                {
                    best = i;
                    chosen = dir;
                }
            }
            if (best < 0) continue;
            _wordsOnGridList.Add(word);
            candidates.Remove(word);
            PlaceWordOnGrid(posX, posY, word, chosen);
            Placements.Add((new GridPos(posX, posY), chosen));
            shared += best;
            placed++;
        }
        return attempts;
    }

    private void Fill(string alphabet)
    {
        if (alphabet.Length == 0) return;
        for (int x = 0; x < _gridSize; x++)
            for (int y = 0; y < _gridSize; y++)
                if (_letterGrid[x, y] == Empty) _letterGrid[x, y] = alphabet[_random.Range(0, alphabet.Length)];
    }

    /// <summary>A round's result, kept in case no later round does better.</summary>
    private sealed class Snapshot
    {
        private readonly char[,] _grid;
        private readonly List<string> _words;
        private readonly List<(GridPos, Direction)> _placements;
        public int Shared { get; }

        public Snapshot(WordSearchGrid g, int shared)
        {
            _grid = (char[,])g._letterGrid.Clone();
            _words = new List<string>(g._wordsOnGridList);
            _placements = new List<(GridPos, Direction)>(g.Placements);
            Shared = shared;
        }

        /// <summary>A round with these counts did better: more words, or as many crossing in more letters.</summary>
        public bool IsBeatenBy(int words, int shared) => words != _words.Count ? words > _words.Count : shared > Shared;

        public void Restore(WordSearchGrid g)
        {
            g._letterGrid = (char[,])_grid.Clone();
            g._wordsOnGridList.Clear();
            g._wordsOnGridList.AddRange(_words);
            g.Placements.Clear();
            g.Placements.AddRange(_placements);
            g._clueLetters.Clear();
            for (int i = 0; i < _words.Count; i++) g._clueLetters[_words[i]] = _placements[i].Item1;
        }
    }
}
