/*
 * Runs Ctrl_FourInARow_IA and a plain search on the same positions, with random sources that start
 * from the same seed. Reference takes its moves from ObtMovsPosibles, values each through Score,
 * which recurses down to Evaluation and its sum of LineInfo over the lines, and chooses with Best.
 * Positive values favour player 2, the side the search moves for, and negative ones player 1. The
 * random draws must come in the same order on both sides, because ties are settled by them.
 */
using Playroom.Rules.FourInARow;
using Playroom.Rules.FourInARow;
using Tipo = Playroom.Rules.FourInARow.TurnKind;

namespace Playroom.Rules.Tests.FourInARow;

/// <summary>
/// The opponent reuses its board copies and scores a line in one pass; this checks it against
/// the search written out plainly (a new list and board per move, the line score assembled from
/// the separate counts), choice by choice and draw by draw.
/// </summary>
public class Ctrl_FourInARow_IAReferenceTests
{
    private const int Win = Ctrl_FourInARow_IA.vH4EnRaya;

    private sealed class CountingRandom(IRandomSource inner) : IRandomSource
    {
        public int Draws { get; private set; }
        public int Range(int a, int b) { Draws++; return inner.Range(a, b); }
        public float Range(float a, float b) => inner.Range(a, b);
        public float Value => inner.Value;
    }

    private static int LineInfo(int[,] t, List<Cell> l, int w)
    {
        if (l.Count < 4) return 0;
        switch (PlainLineScore.HayJugadorCon4Seguidas(t, l))
        {
            case 1: return -Win;
            case 2: return Win;
        }
        // A piece counts 1, or 2 on the bottom row y = 0, positive for player 2 and negative for
        // player 1. Player 2 on y = 0 and y = 1 against one player 1 piece on y = 2 gives 2 + 1 −
        // 1 = 2.
        int sum = l.Sum(c => t[c.X, c.Y] switch { 2 => c.Y == 0 ? 2 : 1, 1 => c.Y == 0 ? -2 : -1, _ => 0 });
        int Amenaza(int p) =>
            Ctrl_FourInARow_IA.vHfalta1 * PlainLineScore.CuantasFichasCompletanParaJugador1(t, l, p) +
            Ctrl_FourInARow_IA.vHfalta2 * PlainLineScore.CuantasFichasCompletanParaJugador2(t, l, p, true);
        // The threats of side w count three times. If both sides have an equal threat T, w = 1
        // gives T − 3T = −2T and w = 2 gives 3T − T = 2T.
        var (a, b) = w == 1 ? (1, 3) : (3, 1);
        return sum + Amenaza(2) * a - Amenaza(1) * b;
    }

    private static int Evaluation(int[,] t, int w) =>
        FourInARowRules.AllLines(t.GetLength(0), t.GetLength(1)).Sum(l => LineInfo(t, l, w));

    /// <summary>
    /// Only a tie costs a draw, and 51 to 99 moves the choice to the later move. Scores 5, 5, 7
    /// take one draw, then 7 wins without another. Worst draws nothing and keeps the earliest.
    /// </summary>
    private static int Best(List<Ctrl_FourInARow_IA.Movimiento> movs, IRandomSource random)
    {
        int best = 0;
        for (int i = 1; i < movs.Count; i++)
        {
            if (movs[i].hValor > movs[best].hValor) best = i;
            else if (movs[i].hValor == movs[best].hValor && random.Range(0, 100) >= 51) best = i;
        }
        return best;
    }

    private static int Worst(List<Ctrl_FourInARow_IA.Movimiento> movs)
    {
        int worst = 0;
        for (int i = 1; i < movs.Count; i++)
            if (movs[i].hValor < movs[worst].hValor) worst = i;
        return worst;
    }

    /// <summary>
    /// Player 1 replies to lower the value and player 2 to raise it. Reference starts with d = 2
    /// and s = 1: player 1 replies, player 2 replies, then the board is evaluated with s = 1.
    /// </summary>
    private static int Score(Ctrl_FourInARow_IA.Movimiento m, int d, int s, List<Tipo> turnos, IRandomSource random)
    {
        if (d == 0) return Evaluation(m.mResultado, s);
        var replies = Ctrl_FourInARow_IA.ObtMovsPosibles(m.mResultado, turnos.Count > 0 ? turnos[0] : Tipo.normal, s);
        if (replies.Count == 0) return 0;
        // A reply that already wins for s ends the branch with its own evaluation, before any
        // deeper scoring or tie draw. The limit is half of Win because the other lines shift the
        // sum away from exactly Win.
        foreach (var q in replies)
        {
            int e = Evaluation(q.mResultado, s);
            if (s == 1 && e <= -Win * 0.5) return e;
            if (s == 2 && e >= Win * 0.5) return e;
        }
        for (int i = 0; i < replies.Count; i++)
            replies[i] = replies[i] with { hValor = Score(replies[i], d - 1, s == 1 ? 2 : 1, turnos.Skip(1).ToList(), random) };
        return s == 2 ? replies[Best(replies, random)].hValor : replies[Worst(replies)].hValor;
    }

    private static Ctrl_FourInARow_IA.Movimiento Reference(int[,] t, List<Tipo> turnos, IRandomSource random)
    {
        var movs = Ctrl_FourInARow_IA.ObtMovsPosibles(t, turnos[0], 2);
        // The value is dropped, but the draw must happen here, before any tie draw, or the two
        // random streams would be one step apart.
        random.Range(0, 100); // the level draw; at level 5 it never picks a random move
        for (int i = 0; i < movs.Count; i++) movs[i] = movs[i] with { hValor = Score(movs[i], 2, 1, turnos, random) };
        return movs[Best(movs, random)];
    }

    public static IEnumerable<object[]> Semillas() => Enumerable.Range(0, 6).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Semillas))]
    public void The_search_matches_the_plain_reference(int seed)
    {
        var chance = new Random(seed);
        var board = new int[7, 6];
        for (int move = 0; move < 36; move++)
        {
            var turnos = Enumerable.Range(0, 5)
                .Select(_ => chance.Next(10) switch { 0 => Tipo.bomba, 1 => Tipo.martillo, _ => Tipo.normal })
                .ToList();

            var fast = new CountingRandom(new SeededRandom(seed * 100 + move));
            var slow = new CountingRandom(new SeededRandom(seed * 100 + move));
            var mov = new Ctrl_FourInARow_IA(fast) { nivelIA = 5 }.CalcularMovIa(board, turnos);
            var expected = Reference(board, turnos, slow);

            Assert.Equal((expected.iColumna, expected.tipoMov, expected.hValor), (mov.iColumna, mov.tipoMov, mov.hValor));
            Assert.Equal(expected.mResultado, mov.mResultado);
            // Equal counts catch an extra or missing tie draw that happened not to change the
            // move.
            Assert.Equal(slow.Draws, fast.Draws);

            // Go on with a random normal drop, so the positions vary.
            var free = Enumerable.Range(0, 7).Where(c => board[c, 5] == 0).ToList();
            if (free.Count == 0) break;
            int col = free[chance.Next(free.Count)];
            int ys = Enumerable.Range(0, 6).First(y => board[col, y] == 0);
            // Drops alternate between 1 and 2 and go on even after a line of four, so later boards
            // can include won positions.
            board[col, ys] = 1 + move % 2;
        }
    }

    [Fact]
    public void The_evaluation_matches_the_plain_line_scores()
    {
        var chance = new Random(99);
        var ia = new Ctrl_FourInARow_IA(new SeededRandom(1));
        for (int k = 0; k < 400; k++)
        {
            var t = new int[7, 6];
            int pieces = chance.Next(43);
            for (int i = 0; i < pieces; i++)
            {
                int col = chance.Next(7);
                int ys = Enumerable.Range(0, 6).FirstOrDefault(y => t[col, y] == 0, -1);
                // A drop on a full column gives −1 and is skipped, so a board can hold fewer
                // pieces than the number drawn.
                if (ys >= 0) t[col, ys] = 1 + chance.Next(2);
            }
            foreach (int w in new[] { 1, 2 })
                Assert.Equal(Evaluation(t, w), ia.HeuristicaParaEstadoJug2(t, w));
        }
    }
}
