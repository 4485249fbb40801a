using Playroom.Rules;
using Playroom.Rules.DotsAndBoxes;

namespace Playroom.Rules.Tests.DotsAndBoxes;

/// <summary>Hand-made boards and scripted draws.</summary>
internal static class DotsBoards
{
    /// <summary>A line by kind and place: "H r c" or "V r c".</summary>
    public static Ctrl_RayaDots Raya(DotsBoard t, string nombre)
    {
        var p = nombre.Split(' ');
        int r = int.Parse(p[1]), c = int.Parse(p[2]);
        return p[0] == "H" ? t.lRayasHorizontales[r * (t.iColumnas - 1) + c] : t.lRayasVerticales[r * t.iColumnas + c];
    }

    public static string Nombre(Ctrl_RayaDots r) => $"{(r.horizontal ? "H" : "V")} {r.iFila} {r.iColumna}";

    /// <summary>A board with the named lines drawn by player 2 (no box may be completed by them unless intended).</summary>
    public static DotsBoard Con(int filas, int columnas, params string[] dibujadas)
    {
        var t = new DotsBoard(filas, columnas);
        foreach (var d in dibujadas) t.Pintar(Raya(t, d), 2);
        return t;
    }
}

/// <summary>Plays back the draws it was given, and checks each lies in the asked range.</summary>
internal sealed class DrawsGuion : IRandomSource
{
    private readonly Queue<int> _draws;
    public List<(int min, int max)> Asked { get; } = new();
    public DrawsGuion(params int[] draws) { _draws = new Queue<int>(draws); }
    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        if (_draws.Count == 0) throw new InvalidOperationException("no scripted draw left");
        var v = _draws.Dequeue();
        if (v < minInclusive || v >= maxExclusive) throw new InvalidOperationException($"draw {v} outside [{minInclusive}, {maxExclusive})");
        return v;
    }

    public float Range(float minInclusive, float maxInclusive) => throw new InvalidOperationException("the computer makes no real-valued draw");
    public float Value => Range(0f, 1f);
}
