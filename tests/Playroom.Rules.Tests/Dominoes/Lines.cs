using Playroom.Rules.Dominoes;

namespace Playroom.Rules.Tests.Dominoes;

/// <summary>Scripted byte sources and whole lines of play for the tests.</summary>
internal sealed class ScriptedBytes : IRandomBytes
{
    private readonly Queue<byte> _bytes;
    private readonly Random _fallback = new(7);
    public int Draws { get; private set; }
    public ScriptedBytes(params byte[] bytes) { _bytes = new Queue<byte>(bytes); }
    public byte NextByte() { Draws++; return _bytes.Count > 0 ? _bytes.Dequeue() : (byte)_fallback.Next(256); }
}

internal sealed class SeededBytes : IRandomBytes
{
    private readonly Random _rng;
    public SeededBytes(int seed) { _rng = new Random(seed); }
    public byte NextByte() => (byte)_rng.Next(256);
}

internal static class Lines
{
    public static int[] P(int a, int b) => new[] { a, b };

    /// <summary>
    /// All 28 pieces as one chain (an Euler circuit of the set), laid from a random middle piece
    /// outwards, a random end each time. Every piece of the set ends up on the table.
    /// </summary>
    public static PieceStructure FullLine(int seed)
    {
        var rng = new Random(seed);
        var chain = EulerCircuit(rng);
        int m = rng.Next(chain.Count);
        var line = new PieceStructure();
        line.AddPiece(new Piece(chain[m]), Branch.FIRST);
        int left = m - 1, right = m + 1, placed = 1;
        while (placed < chain.Count)
        {
            bool goLeft = left >= 0 && (right >= chain.Count || rng.Next(2) == 0);
            var v = goLeft ? chain[left--] : chain[right++];
            // A piece that fits both ends is still laid where the chain says.
            line.AddPiece(new Piece(v), goLeft ? Branch.LEFT : Branch.RIGHT);
            placed++;
        }
        return line;
    }

    /// <summary>Pieces in path order, each written [from, to], so consecutive pieces share a value.</summary>
    private static List<int[]> EulerCircuit(Random rng)
    {
        var edges = DominoSet.GenerateAllPieces();
        var used = new bool[edges.Count];
        var stack = new Stack<(int vertex, int edge)>();
        var path = new List<(int vertex, int edge)>();
        stack.Push((rng.Next(7), -1));
        while (stack.Count > 0)
        {
            var (v, e) = stack.Peek();
            var options = Enumerable.Range(0, edges.Count).Where(i => !used[i] && (edges[i][0] == v || edges[i][1] == v)).ToList();
            if (options.Count == 0) { path.Add(stack.Pop()); continue; }
            int pick = options[rng.Next(options.Count)];
            used[pick] = true;
            int w = edges[pick][0] == v ? edges[pick][1] : edges[pick][0];
            stack.Push((w, pick));
        }
        path.Reverse();
        var chain = new List<int[]>();
        for (int i = 1; i < path.Count; i++) chain.Add(new[] { path[i - 1].vertex, path[i].vertex });
        return chain;
    }
}
