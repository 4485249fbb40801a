using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;

namespace Playroom.Games.WordSearch;

/// <summary>
/// A selection from the first cell to the one under the finger (or the keyboard's cursor): it
/// starts the capsule, checks every new end against the hidden words, and on release without a
/// word plays the wrong sound.
/// </summary>
public sealed class WordSearchInputHandler : SceneInstance<WordSearchInputHandler>
{
    public GridPos _startPos { get; private set; }
    public GridPos _endPos { get; private set; }
    public bool _isTouching { get; private set; }
    /// <summary>The selection was started with the keyboard: the cursor's moves stretch it.</summary>
    public bool ByKeyboard { get; private set; }

    private readonly WordSearchManager _manager;
    private readonly WordSearchLinesManager _lines;

    public WordSearchInputHandler(Scene scene, WordSearchManager manager, WordSearchLinesManager lines) : base(scene)
    {
        _manager = manager;
        _lines = lines;
    }

    /// <summary>Finger down on a cell: a new selection, if the level takes them.</summary>
    public void SetStartPos(int x, int y, bool byKeyboard = false)
    {
        if (!_manager.InputEnabled) return;
        _isTouching = true;
        ByKeyboard = byKeyboard;
        _startPos = _endPos = new GridPos(x, y);
        _lines.SetLineStart(_startPos);
    }

    /// <summary>The finger (or the cursor) reaches a cell.</summary>
    public void SetEndPos(int x, int y)
    {
        if (!_isTouching) return;
        _endPos = new GridPos(x, y);
        bool found = _manager.CheckForWord(_startPos, _endPos, out int letterCount);
        if (!found) _lines.SetLineEnd(letterCount, new Direction(_endPos.x - _startPos.x, _endPos.y - _startPos.y));
    }

    /// <summary>Finger up: the selection as it stands is checked once more, the capsule goes; a selection that found nothing says so.</summary>
    public void InputReleased(bool silent)
    {
        // A word the drag passed over while a longer one could still follow is decided here.
        if (_isTouching && !silent) _manager.CheckForWord(_startPos, _endPos, out _, released: true);
        _lines.LineReleased();
        if (_isTouching && !silent)
        {
            Log.Info($"Word search: nothing from {_startPos} to {_endPos}");
            AudioManager.Required.PlaySound(WordSearchManager._wrongSound);
        }
        _isTouching = false;
        ByKeyboard = false;
    }

    /// <summary>The selection found its word: it ends as if the finger had been lifted, without the wrong sound.</summary>
    public void WordFound()
    {
        _isTouching = false;
        ByKeyboard = false;
    }

    /// <summary>Enter on a cell: the first letter of a selection, or its last.</summary>
    public void KeyActivated(GridPos cell)
    {
        if (!_isTouching)
        {
            SetStartPos(cell.x, cell.y, byKeyboard: true);
            return;
        }
        if (cell != _endPos) SetEndPos(cell.x, cell.y);
        if (_isTouching) InputReleased(false);
    }

    /// <summary>The keyboard's cursor arrives on a cell: a keyboard selection stretches to it.</summary>
    public void KeyMoved(GridPos cell)
    {
        if (_isTouching && ByKeyboard) SetEndPos(cell.x, cell.y);
    }
}
