using System.Numerics;
using LocalizedTexts;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Texts;
using static Playroom.Games.WordSearch.WordSearchPacing;

namespace Playroom.Games.WordSearch;

/// <summary>
/// The level controller of word search: it reads the word file, picks the category of each
/// level, builds the grid, checks every selection, marks found words, shows clues and ends the
/// level with the celebration when the sixth word is found.
/// </summary>
public sealed partial class WordSearchManager : SceneInstance<WordSearchManager>
{
    public const string WordFileResource = "WordSearchWords";
    /// <summary>The preference key of the shuffled order of the categories still to come.</summary>
    public const string CategoryBagKey = "ws_category_bag";

    public bool InputEnabled { get; private set; }
    public const float _timeToShowClue = TimeToShowClue;
    public static readonly Color _highlightedLetterColor = Color.White;
    /// <summary>The languages of the word file's slots 1, 2, …; slot 0 serves any other.</summary>
    public readonly LanguageCode[] _languageOrder = { LanguageCode.EN, LanguageCode.ES, LanguageCode.FR, LanguageCode.PT, LanguageCode.IT, LanguageCode.RU };
    public int _languageIndex { get; private set; }
    public int _wordCategoryIndex { get; private set; } = -1;
    public IReadOnlyList<string> _allWordsArray { get; private set; } = Array.Empty<string>();
    public string _availableLetters { get; private set; } = WordSearchLanguages.Latin;
    public const string _popSound = "ws_pop", _wrongSound = "ws_wrong";
    public readonly string[] _correctSounds = { "ws_correct_1", "ws_correct_2", "ws_correct_3" };

    public WordSearchGrid Grid { get; }
    public WordSearchSelection Selection { get; private set; }
    public IReadOnlyList<WordSearchFoundWord> _foundWords { get; }
    public WordSearchLetterInput[,] Letters { get; }
    public WordSearchLinesManager Lines { get; }
    public WordSearchInputHandler Input { get; }
    /// <summary>The categories in the word file's order; empty when the word file could not be read.</summary>
    public IReadOnlyList<WordCategory> Categories => _categories;
    public WordCategory? Category => _wordCategoryIndex >= 0 && _wordCategoryIndex < _categories.Count ? _categories[_wordCategoryIndex] : null;
    public int Level { get; private set; }
    public bool LevelComplete { get; private set; }
    public int CluesShown { get; private set; }
    /// <summary>Shown beside the grid: the word as written in the list (with its accents) for each grid form.</summary>
    public IReadOnlyDictionary<string, string> ShownWords => _shown;

    /// <summary>Raised when a level's words are on the grid (the screen shows its category).</summary>
    public event Action<WordCategory?>? LevelStarted;
    public event Action<string>? WordWasFound;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly IRandomSource _random;
    private readonly List<WordCategory> _categories = new();
    private readonly Dictionary<string, string> _shown = new();
    private readonly List<Tween> _sequencesList = new();
    private Routine? _clueRoutine, _levelRoutine;
    private bool _started;
    private LanguageCode _language = LanguageCode.EN;

    public WordSearchManager(Scene scene, WordSearchLetterInput[,] letters, IReadOnlyList<WordSearchFoundWord> foundWords, WordSearchLinesManager lines)
        : base(scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        _random = _rt.Random.ForRules();
        Letters = letters;
        _foundWords = foundWords;
        Lines = lines;
        Grid = new WordSearchGrid(_random, letters.GetLength(0));
        Selection = new WordSearchSelection(Grid);
        ReadWordFile();
        SetupLanguage();
        InitGrid();
        Grid.ClearGridValues();
        Input = new WordSearchInputHandler(scene, this, lines);
    }

    private void ReadWordFile()
    {
        var text = _rt.Resources.ReadText(WordFileResource);
        if (text == null)
        {
            Log.Error($"Word search: the word file '{WordFileResource}' is missing");
            return;
        }
        try
        {
            _categories.AddRange(WordSearchFile.Parse(text).Categories);
        }
        catch (FormatException e)
        {
            Log.Error($"Word search: the word file '{WordFileResource}' cannot be read: {e.Message}");
            return;
        }
    }

    /// <summary>The selected language's slot and filler alphabet, fixed for this visit.</summary>
    public void SetupLanguage()
    {
        var language = _language = GameTextsContainer.Instance?.GetLanguageSelected() ?? LanguageCode.EN;
        int slots = _categories.Count > 0 ? _categories[0].WordsByLanguage.Count : 0;
        _languageIndex = WordSearchLanguages.LanguageSlot(_languageOrder.Select(l => l.ToString()).ToList(), language.ToString(), slots);
        _availableLetters = WordSearchLanguages.FillerAlphabet(language.ToString());
    }

    private void InitGrid()
    {
        for (int x = 0; x < Letters.GetLength(0); x++)
            for (int y = 0; y < Letters.GetLength(1); y++)
                Letters[x, y].SetCell(x, y);
    }

    /// <summary>The match start: the first level (bound to the rules card's StartGame).</summary>
    public void StartFirstLevel()
    {
        if (_started) return;
        _started = true;
        _rt.Ads.ShowBanner(false);
        ResetLevel();
    }

    /// <summary>
    /// The next level's category, from a shuffled bag kept between visits and runs: no category
    /// comes again before every other one has come, and a change of language starts a new bag.
    /// </summary>
    public void NextWordCategory()
    {
        if (_categories.Count == 0) { _allWordsArray = Array.Empty<string>(); return; }
        var owner = KeptBag.Owner(_language.ToString(), _categories.Select(c => c.Title + "=" + string.Join(",", c.WordsIn(_languageIndex))));
        _wordCategoryIndex = KeptBag.Next(_rt.Prefs, CategoryBagKey, owner, _categories.Count, _random);
        var words = _categories[_wordCategoryIndex].WordsIn(_languageIndex);
        _shown.Clear();
        var grid = new List<string>();
        foreach (var w in words.Where(w => !string.IsNullOrWhiteSpace(w)))
        {
            var g = WordSearchLanguages.GridForm(w, _availableLetters);
            if (_shown.TryAdd(g, w.Trim().ToUpperInvariant())) grid.Add(g);
        }
        _allWordsArray = grid;
    }

    /// <summary>A new level: the capsules cleared, the next category, a new grid popping in.</summary>
    public void ResetLevel()
    {
        InputEnabled = false;
        LevelComplete = false;
        Input.InputReleased(silent: true);
        Lines.ClearLines();
        WordSearchSelection.ShuffleList(Lines._colorList, _random);
        Lines._currentColorIndex = 0;
        _scene.StopRoutine(_levelRoutine);
        _scene.StopRoutine(_clueRoutine);

        Level++;
        NextWordCategory();
        if (_allWordsArray.Count > 0) Grid.GenerateGrid(_allWordsArray, _availableLetters);
        else { Grid.ClearGridValues(); Grid._wordsOnGridList.Clear(); Grid._clueLetters.Clear(); }
        Selection = new WordSearchSelection(Grid);
        for (int x = 0; x < Grid._gridSize; x++)
            for (int y = 0; y < Grid._gridSize; y++)
                Letters[x, y].SetLetter(Grid[x, y]);
        for (int i = 0; i < _foundWords.Count; i++)
            _foundWords[i].SetWord(i < Grid._wordsOnGridList.Count ? Shown(Grid._wordsOnGridList[i]) : "");
        Log.Info($"Word search: level {Level}, {Category?.Title ?? "no words"}, {Grid.SharedLetters} shared letters in {Grid.Rounds} rounds");
        for (int i = 0; i < Grid._wordsOnGridList.Count; i++)
        {
            var (start, d) = Grid.Placements[i];
            Log.Info($"Word search: {Grid._wordsOnGridList[i]} at {start} going {d.x} {d.y}");
        }
        LevelStarted?.Invoke(Category);

        Entrance();
        if (Grid._wordsOnGridList.Count > 0) _clueRoutine = _scene.StartRoutine(ClueTimer());
        _levelRoutine = _scene.StartRoutine(EnableInputSoon());
    }

    public string Shown(string gridWord) => _shown.TryGetValue(gridWord, out var s) ? s : gridWord;

    /// <summary>The new-grid button: only while the level takes selections.</summary>
    public void TryResetLevel()
    {
        if (!InputEnabled) return;
        Log.Info("Word search: a new grid is asked for");
        ResetLevel();
    }

    public void GoToMainMenu() => GameManager.Required.GoToMainMenu();

    private IEnumerator<Wait> EnableInputSoon()
    {
        yield return Wait.Seconds(InputDelay);
        if (LevelComplete) yield break;
        InputEnabled = true;
        Log.Info($"Word search: level {Level} takes selections");
    }

    /// <summary>
    /// The selection from <paramref name="start"/> to <paramref name="end"/>: when it covers a
    /// hidden word, the word is crossed out and its letters bounce. <paramref name="letterCount"/>
    /// is the cells it covers (−1 when it is not straight); <paramref name="released"/> is the
    /// check as the finger lifts, which decides a match that waited for a longer word.
    /// </summary>
    public bool CheckForWord(GridPos start, GridPos end, out int letterCount, bool released = false)
    {
        var match = Selection.CheckForWord(start, end, out letterCount, released);
        if (match is not { } m) return false;
        _scene.StopRoutine(_clueRoutine);
        _clueRoutine = null;
        StopLetterAnimations();
        BounceFoundLetters(start, m.Direction, m.Word.Length);
        CrossOut(m.Word, m.Direction);
        return true;
    }

    private void CrossOut(string word, Direction direction)
    {
        int label = Grid._wordsOnGridList.IndexOf(word);
        if (label >= 0 && label < _foundWords.Count) _foundWords[label].WordFound(Lines.GetCurrentLineColor());
        Selection.CrossOut(word);
        Lines.SetLineEnd(word.Length, direction);
        Lines.CompleteLine();
        Input.WordFound();
        AudioManager.Required.PlaySound(_correctSounds[_random.Range(0, _correctSounds.Length)]);
        Log.Info($"Word search: found {word}, {Selection.Remaining} to go");
        WordWasFound?.Invoke(word);
        if (Selection.AllFound && InputEnabled) GameCompleted();
    }

    /// <summary>All words found: the winning celebration, once.</summary>
    public void GameCompleted()
    {
        if (!InputEnabled) return;
        InputEnabled = false;
        LevelComplete = true;
        _scene.StopRoutine(_clueRoutine);
        Log.Info("Word search: every word found");
        CelebrationManager.Required.ShowCelebration(true, CelebrationDelay);
    }
}
