using BenchmarkDotNet.Attributes;
using Playroom.Rules.Dominoes;

namespace Playroom.Bench;

/// <summary>
/// Dominoes without a screen: the computer's choice from a full hand, the layout of a line of all
/// 28 pieces (every placement and the bounding box the table fits to), and a whole greedy round.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class DominoesBench
{
    private sealed class Bytes(int seed) : IRandomBytes
    {
        private readonly Random _rng = new(seed);
        public byte NextByte() => (byte)_rng.Next(256);
    }

    private List<int[]> _hand = null!;
    private PieceStructure _line = null!;
    private List<int[]> _chain = null!;

    [GlobalSetup]
    public void Setup()
    {
        _line = new PieceStructure();
        _line.AddPiece(new Piece(new[] { 3, 5 }), Branch.FIRST);
        _hand = new List<int[]> { new[] { 0, 1 }, new[] { 2, 4 }, new[] { 1, 5 }, new[] { 6, 6 }, new[] { 3, 4 }, new[] { 0, 6 }, new[] { 5, 5 },
                                  new[] { 2, 3 }, new[] { 1, 1 }, new[] { 4, 6 } };
        _chain = Chain();
    }

    [Benchmark]
    public int ComputerChoice() => GreedyOpponent.ChooseIndex(_hand, _line);

    [Benchmark]
    public float LayoutOfAFullLine()
    {
        var line = new PieceStructure();
        line.AddPiece(new Piece(_chain[14]), Branch.FIRST);
        for (int k = 1; k <= 14; k++)
        {
            if (14 - k >= 0) line.AddPiece(new Piece(_chain[14 - k]), Branch.LEFT);
            if (14 + k < _chain.Count) line.AddPiece(new Piece(_chain[14 + k]), Branch.RIGHT);
        }
        line.GetOccupationSize(out var box);
        return box.Width;
    }

    private int _round;

    [Benchmark]
    public int WholeRound()
    {
        var coin = new Random(_round);
        var r = RoundSimulator.PlayRound(new Bytes(_round++), () => coin.Next(2));
        return r.pieceStructure.pieceAmount;
    }

    /// <summary>All 28 pieces as one chain, each written [from, to], from a fixed walk around the set.</summary>
    private static List<int[]> Chain()
    {
        var edges = DominoSet.GenerateAllPieces();
        var used = new bool[edges.Count];
        var stack = new Stack<int>();
        var path = new List<int>();
        stack.Push(0);
        while (stack.Count > 0)
        {
            int v = stack.Peek();
            int e = edges.FindIndex(p => !used[edges.IndexOf(p)] && (p[0] == v || p[1] == v));
            if (e < 0) { path.Add(stack.Pop()); continue; }
            used[e] = true;
            stack.Push(edges[e][0] == v ? edges[e][1] : edges[e][0]);
        }
        path.Reverse();
        var chain = new List<int[]>();
        for (int i = 1; i < path.Count; i++) chain.Add(new[] { path[i - 1], path[i] });
        return chain;
    }
}
