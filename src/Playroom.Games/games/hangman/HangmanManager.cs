using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Hangman;

/// <summary>
/// The hangman round on screen. It owns the round (the word, the keys in play, the lives) and the
/// counters that outlive it (coins, streaks, the chest), takes the keys' presses, the physical
/// keyboard's letters and the hint and bomb buttons, and tells the views what to show. A win pays
/// 5 coins and grows the streak; a loss ends the streak; both end in the shared celebration.
/// </summary>
public sealed class HangmanManager : SceneInstance<HangmanManager>
{
    public const float CheckCompletedDelay = 0.05f;
    public const float WinCelebrationDelay = 3.8f, LoseCelebrationDelay = 3.5f;
    public const float WinVolume = 0.6f;
    /// <summary>From the win to the coins flying to the counter (real seconds).</summary>
    public const float PrizeDelay = 1.2f;
    public const float PrizeCoinPopSeconds = 0.1f, PrizeFlyWait = 0.5f;
    public const int PrizeCoins = HangmanProgress.WinCoins;
    public const float BombPauseMin = 0.1f, BombPauseMax = 0.25f;
    public const float NextRoundDelay = 0.25f;
    /// <summary>A skipped word stays on screen this long before the next one comes.</summary>
    public const float SkipShowSeconds = 1.6f;
    /// <summary>How long a second tap on the new-word button counts as "yes".</summary>
    /// <summary>How long the new-word warning stays (and a second click gives the word up): long enough for a young reader.</summary>
    public const float ConfirmSeconds = 6f;
    public const string NextRoundScene = HangmanScene.SceneName;
    public const bool ShowDiacriticsDefault = true;

    public string audio_pencil = "hm_pencil";
    public string audio_win = "hm_win";

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly Rules.IRandomSource _random;
    private readonly Dictionary<KeyState, KeyboardLetter> _viewOf = new();
    private bool _toolsBound;

    public HangmanRound Round { get; }
    public HangmanDictionary Dictionary { get; }
    public HangmanWord _currentWord => Round.Word;
    public IReadOnlyList<WordLetter> _wordLetters { get; }
    public List<KeyboardLetter> _keyboardLetters { get; } = new();
    public HangmanFigure Figure { get; }
    public ConsumableButton _hintsButton { get; }
    public ConsumableButton _bombsButton { get; }
    public ChestProgress Chest { get; }
    public CoinCounter Coins { get; }
    public Label StreakLabel { get; }
    public Label BestLabel { get; }
    public Label SubjectLabel { get; }
    public Node FlyLayer { get; }
    public HangmanProgress Progress { get; }
    public bool _showDiactrics { get; } = ShowDiacriticsDefault;
    public bool Started { get; private set; }
    public int _currentLives => Round._currentLives;
    public int _livesLimit => HangmanRound.LivesLimit;
    public int _consecutive => Progress.Consecutive;
    public int _lastStreak => Progress.LastStreak;
    /// <summary>The round is still to be decided (not found, lost or given up).</summary>
    public bool GameState => Round.GameState && !Ended;
    public bool Ended { get; private set; }
    /// <summary>A bomb's keys are still going off.</summary>
    public bool Exploding { get; private set; }
    /// <summary>The last visit left a round open (home in the middle of a word): its streak ended on return.</summary>
    public bool RoundLeftOpen { get; }
    /// <summary>The streak that the round left open cost.</summary>
    public int StreakLostOnReturn { get; }
    /// <summary>The word was given up with the new-word button.</summary>
    public bool Skipped { get; private set; }
    /// <summary>The new-word button (set by the screen); it leaves once the round is decided.</summary>
    public Button? NewWordButton { get; set; }
    /// <summary>The note over the picture (set by the screen).</summary>
    public HangmanNote? Note { get; set; }
    private float _confirmUntil = -1f;

    /// <summary>Raised when the round is decided: true for a win.</summary>
    public event Action<bool>? RoundEnded;

    public HangmanManager(Scene scene, HangmanDictionary dictionary, HangmanFigure figure, IReadOnlyList<WordLetter> slots,
        IReadOnlyList<KeyboardLetter> keySlots, ConsumableButton hints, ConsumableButton bombs, ChestProgress chest,
        Label coinLabel, Label streakLabel, Label bestLabel, Label subjectLabel, Node flyLayer) : base(scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        _random = _rt.Random.ForRules();
        Dictionary = dictionary;
        Figure = figure;
        _wordLetters = slots;
        _hintsButton = hints;
        _bombsButton = bombs;
        Chest = chest;
        StreakLabel = streakLabel;
        BestLabel = bestLabel;
        SubjectLabel = subjectLabel;
        FlyLayer = flyLayer;
        var prefs = _rt.Prefs;
        // A first visit starts with a purse (no balance kept yet), so a child who finds the first words hard can ask for help at once.
        Progress = new HangmanProgress(prefs.GetInt(HangmanKeys._coinsKey, HangmanProgress.StartingPurse), prefs.GetInt(HangmanKeys._currentStreak, 0),
            prefs.GetInt(HangmanKeys._maxStreak, 0), prefs.GetInt(HangmanKeys._consecutive, 0), prefs.GetInt(HangmanKeys._inMatch, 0) == 1);
        // A round still open from last time was given up (home in the middle of a word): like
        // a new word asked for, it ends the streak, so leaving cannot save a streak about to end.
        if (Progress.InMatch)
        {
            RoundLeftOpen = true;
            StreakLostOnReturn = Progress.Streak;
            Progress.ResetStreak();
            StoreCounters();
            if (StreakLostOnReturn > 0) Log.Info($"Hangman: the last round was left open; the streak of {StreakLostOnReturn} ends");
        }

        // 1. The word of the round, its slots and its subject.
        // From a shuffled bag kept between visits: no word comes again before every other has come.
        var word = dictionary.GetWordIndex(KeptBag.Next(prefs, HangmanKeys.WordBag,
            KeptBag.Owner(dictionary.language_, dictionary.wordList_.Select(w => w.word_)), dictionary.wordList_.Count, _random));
        Round = new HangmanRound(word, dictionary.letterList_, _random, _showDiactrics);
        for (int i = 0; i < slots.Count; i++)
            if (i < Round.Slots.Count) slots[i].Setup(Round.Slots[i]);
        subjectLabel.Text = word.subject_;
        Coins = coinLabel.AddBehaviour(new CoinCounter());
        Coins.Show(Progress.Coins);
        ShowStreak();
        // The streak the open round cost shows until the round opens, then drops with a word why.
        if (StreakLostOnReturn > 0) StreakLabel.Text = StreakLostOnReturn.ToString();
        Chest.SetFilled(Progress.Consecutive);

        // 2. The keyboard: one key per letter of the alphabet, in layout order.
        SetKeyboardButtons(KeyboardManager.Build(keySlots, Round.Keys));
        BindTools(true);
        RefreshTools();
        Log.Info($"Hangman: the word is {Round.Word.word_} ({word.subject_}, {dictionary.language_})");
    }

    public void SetKeyboardButtons(List<KeyboardLetter> keys)
    {
        _keyboardLetters.Clear();
        _keyboardLetters.AddRange(keys);
        _viewOf.Clear();
        foreach (var k in keys)
        {
            _viewOf[k.State!] = k;
            k.Pressed += PressLetter;
        }
    }

    /// <summary>The round opens (after the rules card on the first visit): the open-round flag is stored.</summary>
    public void StartRound()
    {
        if (Started) return;
        Started = true;
        Progress.StartRound();
        _rt.Prefs.SetInt(HangmanKeys._inMatch, 1);
        _rt.Prefs.Save();
        _rt.Ads.ShowBanner(false);
        if (StreakLostOnReturn > 0)
        {
            Note?.Show("hm_round_left");
            ShowStreak();
            Shake(StreakLabel);
        }
        Log.Info("Hangman: the round is open for letters");
    }

    /// <summary>The new-word button: gives the word up (it is shown, the streak ends) and brings the next one. With a streak at stake the first tap only asks.</summary>
    public void NewWord()
    {
        if (!Started || Ended || !Round.GameState) return;
        if (Progress.Streak > 0 && _rt.Clock.RealTime > _confirmUntil)
        {
            _confirmUntil = _rt.Clock.RealTime + ConfirmSeconds;
            Note?.Show("hm_new_word_confirm", ConfirmSeconds);
            if (NewWordButton != null) Shake(NewWordButton);
            Log.Info($"Hangman: a new word would end the streak of {Progress.Streak}; asking again");
            return;
        }
        Note?.Hide();
        Ended = true;
        Skipped = true;
        BindTools(false);
        ResetStreak();
        RevealWord();
        HideRoundButtons();
        Log.Info($"Hangman: the user skips {Round.Word.word_}; a new word comes");
        _scene.StartRoutine(SkipToNext());
    }

    private IEnumerator<Wait> SkipToNext()
    {
        yield return Wait.Seconds(SkipShowSeconds);
        NextRound();
    }

    private void HideRoundButtons()
    {
        if (NewWordButton is { } b && b.Visible)
        {
            b.Interactable = false;
            b.KillTweens();
            b.ScaleTo(0f, 0.25f, Ease.InBack).OnComplete(() => b.Visible = false);
        }
    }

    /// <summary>A little head-shake: "look here".</summary>
    private static void Shake(Node n)
    {
        n.KillTweens(NodeTweens.Rotate);
        n.Rotation = 0;
        n.RotateTo(-10f, 0.07f).OnComplete(() => n.RotateTo(8f, 0.09f).OnComplete(() => n.RotateTo(0f, 0.3f, Ease.OutElastic)));
    }

    public KeyboardLetter? KeyFor(char letter)
    {
        var state = Round.KeyOf(letter);
        return state != null && _viewOf.TryGetValue(state, out var v) ? v : null;
    }

    /// <summary>A letter typed on the physical keyboard: the key showing it (É goes to E), if there is one.</summary>
    public void TypeLetter(char typed)
    {
        if (char.IsWhiteSpace(typed) || char.IsControl(typed)) return;
        var state = Round.KeyForTyped(typed) ?? Round.KeyOf(KeyboardManager.FromLatinLayout(typed, Dictionary.letterList_));
        if (state != null && _viewOf.TryGetValue(state, out var key)) PressLetter(key);
    }

    /// <summary>A key pressed: ignored when used, before the round opens or once it is decided.</summary>
    public void PressLetter(KeyboardLetter key)
    {
        if (!Started || Ended || key.State == null || key._set || !Round.GameState) return;
        var result = Round.PressLetter(key.State);
        if (!result.Applied) return;
        Log.Info($"Hangman: the user tries {key._letter}: " + (result.Correct ? $"right, {result.Revealed.Count} place(s)" : $"wrong, {Round._currentLives} of {_livesLimit}"));
        if (result.Correct)
        {
            key.ShowCorrect();
            Reveal(result.Revealed);
        }
        else
        {
            key.ShowWrong();
            Figure.ShowPart(result.LifeLost);
            AudioManager.Required.PlaySound(audio_pencil);
            if (Round.State == RoundState.Lost) Lose();
        }
        AfterMove();
    }

    private void Reveal(IReadOnlyList<int> places)
    {
        for (int n = 0; n < places.Count; n++) _wordLetters[places[n]].Reveal(n * 0.06f);
    }

    /// <summary>After any letter: the tools' looks, and the win a moment later once every place is shown.</summary>
    private void AfterMove()
    {
        RefreshTools();
        if (Round.State == RoundState.Won && !Ended)
        {
            Ended = true;
            BindTools(false);
            HideRoundButtons();
            Note?.Hide();
            _scene.StartRoutine(CheckCompleted());
        }
    }

    private IEnumerator<Wait> CheckCompleted()
    {
        yield return Wait.Seconds(CheckCompletedDelay);
        if (Round.Completed) Win();
    }

    // ---- hint and bomb ---------------------------------------------------------------------

    private void BindTools(bool bind)
    {
        if (bind == _toolsBound) return;
        _toolsBound = bind;
        if (bind)
        {
            _hintsButton.OnConsumablePressed += SolveHint;
            _bombsButton.OnConsumablePressed += Bomb;
        }
        else
        {
            _hintsButton.OnConsumablePressed -= SolveHint;
            _bombsButton.OnConsumablePressed -= Bomb;
        }
    }

    /// <summary>A hint: paid for, then one hidden letter of the word shown (a letter at more places is likelier).</summary>
    public void SolveHint()
    {
        if (!Started || Ended || !Round.GameState || !Round.HiddenPlaces().Any()) return;
        if (!Pay(_hintsButton)) return;
        var hint = Round.SolveHint();
        if (hint is not { } h) return;
        var view = _viewOf[h.key];
        view.ShowHint();
        Reveal(h.result.Revealed);
        Log.Info($"Hangman: a hint shows {h.key._letter}");
        AfterMove();
    }

    /// <summary>A bomb: paid for, then up to four keys that are not in the word go off one after another.</summary>
    public void Bomb()
    {
        if (!Started || Ended || !Round.GameState || !Round.BombAvailable || Exploding) return;
        if (!Pay(_bombsButton)) return;
        var keys = Round.SolveBomb();
        foreach (var k in keys) _viewOf[k].MarkBombed();
        Log.Info($"Hangman: a bomb takes {string.Concat(keys.Select(k => k._letter))}");
        RefreshTools();
        if (keys.Count > 0) _scene.StartRoutine(BombExplosions(keys.Select(k => _viewOf[k]).ToList()));
    }

    private IEnumerator<Wait> BombExplosions(List<KeyboardLetter> keys)
    {
        Exploding = true;
        foreach (var k in keys)
        {
            k.Explode();
            yield return Wait.Realtime(_rt.Random.Range(BombPauseMin, BombPauseMax));
        }
        Exploding = false;
    }

    private bool Pay(ConsumableButton button)
    {
        if (!Progress.Spend(button._price))
        {
            button.Refuse();
            Log.Info($"Hangman: {Progress.Coins} coins do not pay for {button.Button.Name}");
            return false;
        }
        StoreCounters();
        Coins.CountTo(Progress.Coins);
        return true;
    }

    /// <summary>The tools show whether the coins reach; the bomb leaves once it has nothing to take.</summary>
    private void RefreshTools()
    {
        _hintsButton.SetAffordable(Progress.Coins >= _hintsButton._price);
        _bombsButton.SetAffordable(Progress.Coins >= _bombsButton._price);
        if (!Round.BombAvailable && _bombsButton.Button.Visible && _bombsButton.Button.Interactable) _bombsButton.Hide();
    }

    // ---- the end ---------------------------------------------------------------------------

    public void Win()
    {
        int variant = _rt.Random.Range(0, 4);
        Figure.ShowWin(variant);
        AudioManager.Required.PlaySound(audio_win, WinVolume);
        Ended = true;
        BindTools(false);
        Progress.Win();
        StoreCounters();
        ShowStreak();
        Log.Info($"Hangman: the user found {Round.Word.word_}; streak {Progress.Streak}, {Progress.Coins} coins");
        RoundEnded?.Invoke(true);
        _scene.StartRoutine(Prize(PrizeDelay));
        CelebrationManager.Required.ShowCelebration(true, WinCelebrationDelay);
    }

    public void Lose()
    {
        int variant = _rt.Random.Range(0, 4);
        Figure.ShowLose(variant);
        Ended = true;
        BindTools(false);
        HideRoundButtons();
        Note?.Hide();
        Progress.Lose();
        StoreCounters();
        ShowStreak();
        // The child sees the word it was looking for.
        RevealWord();
        Log.Info($"Hangman: the user did not find {Round.Word.word_}; the streak of {Progress.LastStreak} ends ({Figure.Finish})");
        RoundEnded?.Invoke(false);
        CelebrationManager.Required.ShowCelebration(false, LoseCelebrationDelay);
    }

    /// <summary>Every place not yet shown, in the "wrong" colour.</summary>
    public void RevealWord()
    {
        int n = 0;
        foreach (var i in Round.HiddenPlaces()) _wordLetters[i].RevealWrong(0.08f * n++);
    }

    public void ResetStreak()
    {
        Progress.ResetStreak();
        StoreCounters();
        ShowStreak();
    }

    public void NextRound() => _scene.StartRoutine(LoadNext());

    private IEnumerator<Wait> LoadNext()
    {
        yield return Wait.Seconds(NextRoundDelay);
        GameManager.Required.GoToScene(NextRoundScene);
    }

    /// <summary>Leaving now would end a streak: the word is open and wins are counted.</summary>
    public bool StreakAtStake => Started && !Ended && Progress.Streak > 0;

    /// <summary>Home, only while the round is undecided (its end belongs to the celebration).</summary>
    public void GoToMainMenu()
    {
        if (Ended) return;
        GameManager.Required.GoToMainMenu();
    }

    public void ButtonSound() => AudioManager.Required.PlayClick();

    // ---- counters --------------------------------------------------------------------------

    private void StoreCounters()
    {
        var p = _rt.Prefs;
        p.SetInt(HangmanKeys._coinsKey, Progress.Coins);
        p.SetInt(HangmanKeys._currentStreak, Progress.Streak);
        p.SetInt(HangmanKeys._maxStreak, Progress.BestStreak);
        p.SetInt(HangmanKeys._consecutive, Progress.Consecutive);
        p.SetInt(HangmanKeys._inMatch, Progress.InMatch ? 1 : 0);
        p.Save();
    }

    private void ShowStreak()
    {
        StreakLabel.Text = Progress.Streak.ToString();
        BestLabel.Text = Progress.BestStreak.ToString();
    }

    /// <summary>The reward: a star towards the chest, then five coins fly from the picture to the counter.</summary>
    public IEnumerator<Wait> Prize(float delay)
    {
        var (mark, full) = Progress.AdvanceChest();
        if (mark >= 0) Chest.Grow(mark);
        if (full)
        {
            Chest.Popup();
            Progress.OpenChest();
        }
        StoreCounters();
        yield return Wait.Realtime(delay);
        Coins.CountTo(Progress.Coins);
        Figure.Sparkle();
        var from = Figure.Node.WorldPosition;
        var to = Coins.Node.WorldPosition - new Vector2(90 * Coins.Node.WorldTransform.M11, 0);
        var coins = new List<Picture>();
        var fly = FlyLayer;
        for (int i = 0; i < PrizeCoins; i++)
        {
            var c = fly.Add(new Picture("hm_coin", new Vector2(84, 84), $"prize{i}"));
            c.Position = fly.WorldToLocal(from + new Vector2(_rt.Random.Range(-160f, 160f), _rt.Random.Range(-60f, 80f)));
            c.Scale = Vector2.Zero;
            c.ScaleTo(1f, PrizeCoinPopSeconds, Ease.OutBack);
            coins.Add(c);
            yield return Wait.Realtime(_rt.Random.Range(0.01f, 0.025f));
        }
        yield return Wait.Realtime(PrizeFlyWait);
        foreach (var c in coins)
        {
            float d = _rt.Random.Range(0.33f, 0.66f);
            c.MoveTo(fly.WorldToLocal(to), d, Ease.InBack).SetRealtime();
            c.ScaleTo(0f, d - 0.15f, Ease.InCubic).SetDelay(0.15f).SetRealtime().OnComplete(c.Destroy);
        }
    }
}
