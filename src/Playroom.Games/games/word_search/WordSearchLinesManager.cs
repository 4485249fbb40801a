using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;

namespace Playroom.Games.WordSearch;

/// <summary>
/// The coloured capsules over the grid: the one that follows the selection, and one left on
/// every found word. Their colours come round in a shuffled order, one per found word.
/// </summary>
public sealed class WordSearchLinesManager : SceneInstance<WordSearchLinesManager>
{
    public const float _colorsAlpha = 0.6f;
    /// <summary>The capsule's thickness, as a share of a cell.</summary>
    public const float Thickness = 0.8f;

    public readonly List<Color> _colorList = new()
    {
        Color.FromHex(0xFF5C93), Color.FromHex(0x3D8BFF), Color.FromHex(0x45C45A), Color.FromHex(0xFFB21E),
        Color.FromHex(0x9B6CF0), Color.FromHex(0x1FC2C2), Color.FromHex(0xFF7A2F),
    };
    public int _currentColorIndex;
    public LineNode? _currentLine { get; private set; }
    public bool _isPlacingLine => _currentLine != null;
    public readonly List<LineNode> _linesList = new();

    private readonly Node _layer;
    private readonly Func<GridPos, Vector2> _cellCentre;
    private readonly float _cellWidth;
    private GridPos _start;

    /// <param name="layer">Where the capsules go: over the page, under the letters.</param>
    /// <param name="cellCentre">A cell's centre in the layer's units.</param>
    public WordSearchLinesManager(Scene scene, Node layer, float cellWidth, Func<GridPos, Vector2> cellCentre) : base(scene)
    {
        _layer = layer;
        _cellWidth = cellWidth;
        _cellCentre = cellCentre;
    }

    public Color GetCurrentLineColor() => _colorList[_currentColorIndex];

    /// <summary>A new capsule on one cell, in the current colour.</summary>
    public void SetLineStart(GridPos cell)
    {
        LineReleased();
        _start = cell;
        var at = _cellCentre(cell);
        _currentLine = _layer.Add(new LineNode
        {
            Name = "Selection",
            From = at, To = at,
            Thickness = _cellWidth * Thickness,
            Stroke = GetCurrentLineColor().WithAlpha(_colorsAlpha),
        });
    }

    /// <summary>
    /// Stretches the capsule over <paramref name="letterCount"/> cells in the direction of
    /// <paramref name="d"/> (the selection's end less its start); nothing when the count is not positive.
    /// </summary>
    public void SetLineEnd(int letterCount, Direction d)
    {
        if (letterCount <= 0 || _currentLine == null) return;
        var step = new Direction(Math.Sign(d.x), Math.Sign(d.y));
        _currentLine.To = _cellCentre(_start.Step(step, letterCount - 1));
    }

    /// <summary>The capsule stays on its word; the next word takes the next colour.</summary>
    public void CompleteLine()
    {
        if (_currentLine == null) return;
        _currentLine.Name = "Found";
        _linesList.Add(_currentLine);
        _currentLine = null;
        _currentColorIndex = (_currentColorIndex + 1) % _colorList.Count;
    }

    /// <summary>The capsule being dragged goes away.</summary>
    public void LineReleased()
    {
        _currentLine?.Destroy();
        _currentLine = null;
    }

    public void ClearLines()
    {
        LineReleased();
        foreach (var l in _linesList) l.Destroy();
        _linesList.Clear();
    }
}
