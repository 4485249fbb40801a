using Playroom.Rules.FourInARow;
using Tipo = Playroom.Rules.FourInARow.TurnKind;

namespace Playroom.Rules.Tests.FourInARow;

public class LevelTests
{
    private static readonly Tipo[] Normals = [Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal, Tipo.normal];

    [Theory]
    // Id 1 threatens (3, 0). level, the random-move draw, the column drawn for a random move, the column played
    [InlineData(Level.Gentle, 59, 6, 6)]      // plays at random and lets the win go
    [InlineData(Level.Gentle, 60, null, 3)]
    [InlineData(Level.Normal, 14, 6, 6)]      // level 2: 15 %
    [InlineData(Level.Normal, 15, null, 3)]
    [InlineData(Level.Tricky, 0, null, 3)]    // never at random
    public void Each_level_has_its_own_chance_of_a_random_move(Level level, int draw, int? column, int expected)
    {
        var draws = new ScriptedRandom().Ints(draw);
        if (column is int c) draws.Ints(c);
        var mov = new Ctrl_FourInARow_IA(draws, level).CalcularMovIa(Boards.Standard("111...."), Normals);
        Assert.Equal(expected, mov.iColumna);
    }

    // Column 4 looks fine three plies out, but then the child (id 1) can force four in three moves.
    private static readonly string[] TrapInColumn4 = ["..1....", ".211...", "2221121"];

    [Fact]
    public void Tricky_looks_far_enough_to_see_a_trap_the_normal_search_walks_into()
    {
        var board = Boards.Standard(TrapInColumn4);
        Assert.True(ChildForcesFour(After(board, 4), 3));
        for (int seed = 1; seed <= 6; seed++)
        {
            var normal = new Ctrl_FourInARow_IA(new SeededRandom(seed)) { nivelIA = 5 }.CalcularMovIa(board, Normals);
            var tricky = new Ctrl_FourInARow_IA(new SeededRandom(seed), Level.Tricky).CalcularMovIa(board, Normals);
            Assert.Equal(4, normal.iColumna);
            Assert.False(ChildForcesFour(After(board, tricky.iColumna), 3), $"seed {seed}: column {tricky.iColumna}");
        }
    }

    private static int[,] After(int[,] board, int column) =>
        Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.normal, 2).Single(m => m.iColumna == column).mResultado;

    // Id 1 to move: can it make four within `moves` of its own moves whatever id 2 answers?
    private static bool ChildForcesFour(int[,] board, int moves)
    {
        if (moves == 0) return false;
        foreach (var mine in Ctrl_FourInARow_IA.ObtMovsPosibles(board, Tipo.normal, 1))
        {
            if (new FourInARowBoard(mine.mResultado).Comprobar4Raya() == 1) return true;
            if (moves == 1) continue;
            var replies = Ctrl_FourInARow_IA.ObtMovsPosibles(mine.mResultado, Tipo.normal, 2);
            if (replies.Count > 0 && replies.All(r => new FourInARowBoard(r.mResultado).Comprobar4Raya() != 2 && ChildForcesFour(r.mResultado, moves - 1)))
                return true;
        }
        return false;
    }
}
