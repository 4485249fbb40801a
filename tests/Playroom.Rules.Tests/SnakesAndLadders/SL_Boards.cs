using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Rules.Tests.SnakesAndLadders;

/// <summary>Boards with their connections written as "start>end" in cell numbers ("3>16" a ladder, "48>20" a snake).</summary>
internal static class SL_Boards
{
    public static SL_Board With(params string[] connections)
    {
        var b = new SL_Board(new SeededRandom(1));
        b.SetConnections(connections.Select(Parse).ToArray());
        return b;
    }

    public static SL_CellConnection Parse(string s)
    {
        var p = s.Split('>');
        return new SL_CellConnection(int.Parse(p[0]), int.Parse(p[1]));
    }

    public static string Text(SL_CellConnection c) => $"{c.m_startCellNumber}>{c.m_endCellNumber}";
}

/// <summary>Always draws the first (or the last) value of a range, and records each range's size.</summary>
internal sealed class EdgeRandom(bool last) : IRandomSource
{
    public List<int> Sizes { get; } = new();
    public int Range(int a, int b) { Sizes.Add(b - a); return last ? b - 1 : a; }
    public float Range(float a, float b) => last ? b : a;
    public float Value => last ? 1f : 0f;
}
