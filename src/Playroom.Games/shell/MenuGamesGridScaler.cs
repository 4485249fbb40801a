using System.Numerics;
using Playroom.Engine;

namespace Playroom.Shell;

/// <summary>
/// Portrait: two columns whose cells grow with the screen width up to 500 layout units.
/// Landscape: every game card in view at once, without scrolling: the number of columns (3 to 5)
/// that gives the largest card within the grid's width and height, cells up to
/// <see cref="LandscapeMaxCellWidth"/>.
/// </summary>
public static class MenuGamesGridScaler
{
    public const int LandscapeMinColumns = 3, LandscapeMaxColumns = 5;
    public const float LandscapeMaxCellWidth = 440f;
    public const float LandscapeSpacing = 24f;

    /// <summary>
    /// Landscape: columns, cell width and spacing that show <paramref name="cards"/> cards of
    /// <paramref name="naturalCell"/>'s proportions whole in a grid area of the given size, with a
    /// spacing's margin all round.
    /// </summary>
    public static (int columns, float cellWidth, float spacing) MeasureLandscape(float gridWidth, float gridHeight, int cards, Vector2 naturalCell)
    {
        float aspect = naturalCell.Y / naturalCell.X, sp = LandscapeSpacing;
        (int cols, float cell) best = (LandscapeMinColumns, 0f);
        for (int cols = LandscapeMinColumns; cols <= LandscapeMaxColumns; cols++)
        {
            int rows = (cards + cols - 1) / cols;
            float byWidth = (gridWidth - (cols + 1) * sp) / cols;
            float byHeight = (gridHeight - (rows + 1) * sp) / rows / aspect;
            float cell = MathF.Min(LandscapeMaxCellWidth, MathF.Min(byWidth, byHeight));
            if (cell > best.cell + 0.5f) best = (cols, cell);
        }
        return (best.cols, best.cell, sp);
    }

    /// <summary>
    /// Landscape: arranges the grid for an area of <paramref name="gridWidth"/> × <paramref name="gridHeight"/>;
    /// each button keeps its proportions, scaled from its natural size <paramref name="naturalCell"/> to the cell.
    /// </summary>
    public static void ApplyLandscape(GridLayout grid, float gridWidth, float gridHeight, Vector2 naturalCell)
    {
        var (cols, cell, spacing) = MeasureLandscape(gridWidth, gridHeight, grid.Children.Count, naturalCell);
        float k = cell / naturalCell.X;
        grid.Columns = cols;
        grid.CellSize = naturalCell * k;
        grid.Spacing = new Vector2(spacing, spacing);
        grid.Size = Vector2.Zero;
        grid.Arrange();
        foreach (var child in grid.Children) { child.Scale = new Vector2(k, k); child.Size = naturalCell; }
    }

    public const int COLUMN_COUNT = 2;
    public const float _maxCellWidth = 500f;
    public const float _marginPercent = 0.1f;

    /// <summary>Cell width and horizontal spacing for a grid of the given full width.</summary>
    public static (float cellWidth, float spacing) Measure(float referenceHeight, float screenWidth, float screenHeight)
    {
        var width = referenceHeight / screenHeight * screenWidth;
        var cell = Math.Min(_maxCellWidth, (width - width * _marginPercent) / COLUMN_COUNT);
        return (cell, width * _marginPercent / 3f);
    }

    public static void Apply(GridLayout grid, float referenceHeight, float screenWidth, float screenHeight)
    {
        var (cell, spacing) = Measure(referenceHeight, screenWidth, screenHeight);
        grid.Columns = COLUMN_COUNT;
        grid.Size = Vector2.Zero;
        grid.CellSize = new Vector2(cell, grid.CellSize.Y);
        grid.Spacing = new Vector2(spacing, grid.Spacing.Y);
        grid.Arrange();
    }
}

/// <summary>Lets the list overshoot by at most half its range at either end.</summary>
public sealed class ScrollLimiter : Behaviour
{
    public float _minValue = -0.5f;
    public float _maxValue = 1.5f;

    protected override void Update(float dt)
    {
        if (Node is not ScrollList list) return;
        var v = list.NormalizedPosition;
        if (v < _minValue) list.NormalizedPosition = _minValue;
        else if (v > _maxValue) list.NormalizedPosition = _maxValue;
    }
}

/// <summary>A menu button that opens one game's scene.</summary>
public sealed class GameButton
{
    public string game_name { get; }
    public Button Button { get; }
    public GameButton(string gameName, Button button) { game_name = gameName; Button = button; }
    public void PlayGame() => MainMenuManager.Instance?.PlayGame(game_name);
}
