using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using static Playroom.Games.WordSearch.WordSearchPacing;

namespace Playroom.Games.WordSearch;

// The letters' animations: the grid popping in, a found word bouncing, a clue; all stoppable at their ends.
public sealed partial class WordSearchManager
{
    /// <summary>The grid pops in row by row with eight pops; the words of the list widen in one after another.</summary>
    private void Entrance()
    {
        StopLetterAnimations();
        foreach (var cell in Letters)
        {
            cell.Scale = Vector2.Zero;
            var delay = cell._x * EntranceColumnDelay + cell._y * EntranceRowDelay;
            var grow = cell.ScaleTo(EntranceGrowScale, EntranceGrowSeconds, Ease.InCubic).SetDelay(delay);
            grow.OnComplete(() => _sequencesList.Add(cell.ScaleTo(1f, EntranceSettleSeconds, Ease.OutElastic)));
            _sequencesList.Add(grow);
        }
        for (int k = 0; k < EntrancePops; k++)
            _sequencesList.Add(NodeTweens.DelayedCall(this, k * EntrancePopEvery, () => AudioManager.Required.PlaySound(_popSound)));
        for (int i = 0; i < _foundWords.Count; i++)
        {
            var n = _foundWords[i].Node;
            n.Scale = new Vector2(0f, 1f);
            n.ScaleTo(Vector2.One, WordLabelWidenSeconds, Ease.OutElastic).SetDelay(i * WordLabelDelay);
        }
    }

    /// <summary>Ends every running letter animation where it was going (and the clue's too).</summary>
    private void StopLetterAnimations()
    {
        foreach (var t in _sequencesList) t.Kill();
        _sequencesList.Clear();
        foreach (var cell in Letters) cell.StopAnimation();
    }

    /// <summary>The found word's letters, one after the other: up to 1.5 and settling, turning white.</summary>
    private void BounceFoundLetters(GridPos start, Direction direction, int length)
    {
        var outline = Toon.Shade(Lines.GetCurrentLineColor(), 0.35f);
        for (int i = 0; i < length; i++)
        {
            var p = start.Step(direction, i);
            var cell = Letters[p.x, p.y];
            float delay = i * FoundLetterDelay;
            var grow = cell.ScaleTo(FoundGrowScale, FoundGrowSeconds, Ease.InCubic).SetDelay(delay);
            grow.OnComplete(() => _sequencesList.Add(cell.ScaleTo(1f, FoundSettleSeconds, Ease.OutElastic)));
            _sequencesList.Add(grow);
            _sequencesList.Add(cell.Highlight(_highlightedLetterColor, outline, FoundColourSeconds, delay + FoundGrowSeconds));
        }
    }

    private IEnumerator<Wait> ClueTimer()
    {
        while (true)
        {
            yield return Wait.Seconds(_timeToShowClue);
            ShowClueLetter();
        }
    }

    /// <summary>The first letter of a word still hidden shrinks away and grows back.</summary>
    public void ShowClueLetter()
    {
        if (Selection.PickClue(_random) is not { } p) return;
        CluesShown++;
        var cell = Letters[p.x, p.y];
        cell.StopAnimation();
        cell.Scale = Vector2.Zero;
        _sequencesList.Add(cell.ScaleTo(1f, ClueSeconds, Ease.OutElastic));
        Log.Info($"Word search: a clue at {p}");
    }
}
