/*
 * Plays whole matches without a screen, a scripted child against the computer, and reports only
 * whether the child won, so a draw counts as false. Each Play call builds its own board and one
 * Draws from the seed, and the rules, the computer and any choice of the child take from that
 * single stream; adding or reordering a draw therefore changes every later choice of the match.
 * ScaledGame turns a Level into a number first, for the computers that read one. Where players are
 * numbered, the child is 1 and the computer 2. Most loops carry a cap on their turns, and some
 * throw when it runs out.
 */
using Playroom.Rules;
using Playroom.Rules.Battleship;
using Playroom.Rules.Dominoes;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Rules.FourInARow;
using Playroom.Rules.GuessWho;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Rules.SOS;
using Playroom.Rules.TicTacToe;

namespace Playroom.Bench.Levels;

/// <summary>The scripted children: any legal move, or an immediate win or point when there is one.</summary>
public enum Child { Random, Sharp }

/// <summary>One game's whole match, with the child against the computer at a level.</summary>
public abstract class Game
{
    public abstract string Name { get; }
    /// <summary>Plays one match from <paramref name="seed"/>; true when the child wins.</summary>
    public abstract bool Play(Level level, Child child, int seed);
}

/// <summary>A game whose computer also reads the old 1 to 5 number (0 for Gentle).</summary>
public abstract class ScaledGame : Game
{
    /// <summary>
    /// Only translates the level; the match itself is in PlayAtScale, which can also be called
    /// directly with a number.
    /// </summary>
    public override bool Play(Level level, Child child, int seed) => PlayAtScale(LevelScale.ToScale(level), child, seed);
    public abstract bool PlayAtScale(int scale, Child child, int seed);
}

public static class Games
{
    /// <summary>
    /// One instance per game is enough for many matches, because the games keep no match state in
    /// fields: boards and generators are locals of each call.
    /// </summary>
    public static readonly IReadOnlyList<Game> All = new Game[]
    {
        new TicTacToe(), new FourInARow(), new Dominoes(), new Battleship(),
        new GuessWho(), new DotsAndBoxes(), new Sos(), new SnakesAndLadders(),
    };
}

/// <summary>The run's draws from a seed, as the game's own generator makes them.</summary>
public sealed class Draws : IRandomSource, IRandomBytes
{
    private readonly Random _rng;
    public Draws(int seed) { _rng = new Random(seed); }
    /// <summary>
    /// The upper bound is exclusive, so Range(0, 2) gives 0 or 1. An empty or reversed range
    /// returns a without consuming a draw, where Random.Next would throw on a reversed one.
    /// </summary>
    public int Range(int a, int b) => b <= a ? a : _rng.Next(a, b);
    public float Range(float a, float b) => b <= a ? a : a + (float)(_rng.NextDouble() * (b - a));
    public float Value => (float)_rng.NextDouble();
    /// <summary>
    /// Next excludes its bound, so 256 covers the full byte range, 0 to 255.
    /// </summary>
    public byte NextByte() => (byte)_rng.Next(256);
    /// <summary>
    /// The list must not be empty: Next(0) gives 0, and reading index 0 then throws.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> list) => list[_rng.Next(list.Count)];
}

public sealed class TicTacToe : Game
{
    public override string Name => "tic-tac-toe";

    public override bool Play(Level level, Child child, int seed)
    {
        var d = new Draws(seed);
        var rules = new TicTacToeRules(d, level);
        const int me = TicTacToeRules.X_CELL, cpu = TicTacToeRules.O_CELL;
        var board = new int[TicTacToeRules.BOARDDIMENSIONS];
        bool childToMove = d.Range(0, 2) == 0;
        // As the screen does: the first scores at the start, the next mover's after every move.
        var scores = rules.GetInitialScores();
        while (true)
        {
            int cell;
            if (childToMove)
            {
                var free = Enumerable.Range(0, 9).Where(i => board[i] == 0).ToList();
                // The default of -1 marks "no winning cell", since 0 is a real cell. The Random
                // child skips the search, and a Sharp child without a win falls back to a random
                // free cell.
                cell = child == Child.Sharp && free.FirstOrDefault(i => Wins(board, i, me), -1) is var w and >= 0 ? w : d.Pick(free);
                board[cell] = me;
            }
            else board[rules.ChooseMove(scores, board, cpu)] = cpu;
            // The win is tested before the full board, so a winning piece in the last free cell
            // counts as a win and not as a draw.
            int winner = TicTacToeRules.HasGameBeenWon(board);
            if (winner != 0) return winner == me;
            if (TicTacToeRules.IsFull(board)) return false;
            childToMove = !childToMove;
            // This must follow the flip of childToMove, because the scores are made for the side
            // about to move, on the board as it now stands.
            scores = rules.GetScoreBoardFor(childToMove ? me : cpu, board);
        }
    }

    /// <summary>
    /// Tries the piece on the live board and takes it back, so the cell must be empty on entry: it
    /// is always left at 0.
    /// </summary>
    private static bool Wins(int[] board, int cell, int piece)
    {
        board[cell] = piece;
        bool won = TicTacToeRules.HasGameBeenWon(board) == piece;
        board[cell] = 0;
        return won;
    }
}

public sealed class FourInARow : Game
{
    public override string Name => "four in a row";
    private const int X = FourInARowRules.DefaultColumns, Y = FourInARowRules.DefaultRows;
    private static readonly TurnKind[] Plain = { TurnKind.normal, TurnKind.normal, TurnKind.normal, TurnKind.normal, TurnKind.normal };

    public override bool Play(Level level, Child child, int seed)
    {
        var d = new Draws(seed);
        // The search plays for id 2; the child is id 1. Plain turns only (no crazy pieces).
        var ia = new Ctrl_FourInARow_IA(d, level);
        var board = new int[X, Y];
        bool childToMove = d.Range(0, 2) == 0;
        // Every pass fills one cell, so after X * Y moves the board is full and the match is a
        // draw.
        for (int moves = 0; moves < X * Y; moves++)
        {
            int column;
            if (childToMove)
            {
                // Pieces stack up from row 0, so a column is open as long as its top cell, row Y -
                // 1, is empty.
                var open = Enumerable.Range(0, X).Where(c => board[c, Y - 1] == 0).ToList();
                column = child == Child.Sharp && open.FirstOrDefault(c => WinsAt(board, c, 1), -1) is var w and >= 0 ? w : d.Pick(open);
            }
            else column = ia.CalcularMovIa(board, Plain).iColumna;
            int player = childToMove ? 1 : 2;
            int row = Drop(board, column, player);
            // Only lines through the piece just dropped can be new, so the rest of the board needs
            // no test.
            if (FourFrom(board, column, row, player)) return childToMove;
            childToMove = !childToMove;
        }
        return false;
    }

    /// <summary>
    /// Puts the piece in the lowest empty cell and returns its row, which the callers need for the
    /// win test and for undoing a trial. A full column throws, so an illegal choice stops the run
    /// instead of losing a move.
    /// </summary>
    private static int Drop(int[,] board, int c, int player)
    {
        for (int y = 0; y < Y; y++)
            if (board[c, y] == 0) { board[c, y] = player; return y; }
        throw new InvalidOperationException($"column {c} is full");
    }

    /// <summary>
    /// Drops a real piece, tests it and clears that same cell, leaving the board as it was. The
    /// column must be open, or Drop throws.
    /// </summary>
    private static bool WinsAt(int[,] board, int c, int player)
    {
        int row = Drop(board, c, player);
        bool won = FourFrom(board, c, row, player);
        board[c, row] = 0;
        return won;
    }

    /// <summary>
    /// Counts along four axes, both ways from (x, y), which is taken to hold p already and so
    /// starts n at 1. With own pieces at columns 1, 2 and 4 and the new one at 3, the row gives one
    /// step forward and two back: n = 1 + 1 + 2 = 4, a win. In must come before the array read, as
    /// it stops the walk at the edge.
    /// </summary>
    private static bool FourFrom(int[,] b, int x, int y, int p)
    {
        foreach (var (dx, dy) in new[] { (1, 0), (0, 1), (1, 1), (1, -1) })
        {
            int n = 1;
            for (int k = 1; k < 4 && In(x + k * dx, y + k * dy) && b[x + k * dx, y + k * dy] == p; k++) n++;
            for (int k = 1; k < 4 && In(x - k * dx, y - k * dy) && b[x - k * dx, y - k * dy] == p; k++) n++;
            if (n >= 4) return true;
        }
        return false;
    }

    private static bool In(int x, int y) => x >= 0 && x < X && y >= 0 && y < Y;
}

public sealed class Dominoes : Game
{
    public override string Name => "dominoes";

    /// <summary>
    /// Plays rounds until the match is decided, then compares the totals. StartRound gets false for
    /// the first round and true for each later one, and all rounds share one stream of draws.
    /// </summary>
    public override bool Play(Level level, Child child, int seed)
    {
        var d = new Draws(seed);
        var match = new DominoesMatch();
        match.StartRound(false);
        while (true)
        {
            var r = PlayRound(d, level, child);
            match.EndRound(r);
            if (match.IsDecided) return match.myTotalScore > match.opponentTotalScore;
            match.StartRound(true);
        }
    }

    /// <summary>
    /// Runs a round as a small state machine: each action on the round returns the next step and
    /// the side it belongs to, and the loop only carries that out.
    /// </summary>
    private static DominoesRound PlayRound(Draws d, Level level, Child child)
    {
        var r = new DominoesRound(d);
        r.Deal();
        var turn = new TurnAfter(NextStep.SetTurn, r.Leader());
        // The guard counts steps, not turns, so each piece drawn from the boneyard uses one as
        // well. A round still open after 500 steps throws.
        for (int guard = 0; guard < 500; guard++)
        {
            switch (turn.Step)
            {
                case NextStep.EndRound:
                    return r;
                case NextStep.OpenBoneyard:
                case NextStep.DrawAgain:
                    if (turn.Side == Player.IA) turn = r.ComputerTakeNewPiece().next;
                    else
                    {
                        // Keeps indexes rather than pieces, because PlayerTakeNewPiece takes a
                        // position in the whole boneyard, used pieces included.
                        var free = Enumerable.Range(0, r.remainingPieces_.Count).Where(i => !r.remainingPieces_[i].alreadyUsed).ToList();
                        turn = r.PlayerTakeNewPiece(d.Pick(free))!.Value;
                    }
                    break;
                case NextStep.SetTurn:
                    var hand = r.Hand(turn.Side);
                    int i;
                    // The Random child is not a uniform pick here: it chooses as the computer does
                    // at Gentle. The Sharp child uses the overload without level or draws.
                    if (turn.Side == Player.IA) i = GreedyOpponent.ChooseIndex(hand, r.pieceStructure, level, d);
                    else if (child == Child.Sharp) i = GreedyOpponent.ChooseIndex(hand, r.pieceStructure);
                    else i = GreedyOpponent.ChooseIndex(hand, r.pieceStructure, Level.Gentle, d);
                    var fit = r.pieceStructure.WherePlace(hand[i]);
                    // A piece that fits both ends needs one side named before it is played. The
                    // draw is spent only in this case.
                    if (fit == Branch.BOTH) fit = d.Range(0, 2) == 1 ? Branch.RIGHT : Branch.LEFT;
                    r.Play(turn.Side, i, fit);
                    turn = r.AfterPlacement(turn.Side);
                    break;
            }
        }
        throw new InvalidOperationException("a round did not end");
    }
}

public sealed class Battleship : Game
{
    public override string Name => "battleship";
    private static readonly int[] Fleet = { 4, 3, 2, 1 };

    public override bool Play(Level level, Child child, int seed)
    {
        var d = new Draws(seed);
        var mine = new BattleBoard();
        var theirs = new BattleBoard();
        // Each ToList makes a separate copy, so the shared Fleet table is not touched. mine is the
        // child's fleet, which the computer shoots at; theirs is the computer's.
        if (!BotFleet.SetupBotBoats(mine, Fleet.ToList(), d) || !BotFleet.SetupBotBoats(theirs, Fleet.ToList(), d))
            throw new InvalidOperationException("a fleet did not fit");
        var attacker = new ComputerAttacker(d, level);
        bool childToShoot = d.Range(0, 2) == 1;
        for (int shots = 0; shots < 1000; shots++)
        {
            if (childToShoot)
            {
                var target = ChildTarget(theirs, child, d);
                bool boat = Shoot(theirs, target);
                if (theirs.AllSunk) return true;
                // A hit keeps the turn and a miss passes it, for both sides. The check for a sunk
                // fleet comes first, so the last hit ends the match.
                if (!boat) childToShoot = false;
            }
            else
            {
                var target = attacker.ChooseTarget(mine) ?? throw new InvalidOperationException("nothing left to shoot");
                bool boat = Shoot(mine, target);
                // The attacker is told the outcome before it chooses again; Shoot itself only
                // updates the board.
                attacker.Shot(boat);
                if (mine.AllSunk) return false;
                if (!boat) childToShoot = true;
            }
        }
        throw new InvalidOperationException("a battle did not end");
    }

    /// <summary>
    /// Marks the cell as shot even on water, then records the hit on the boat before testing
    /// whether it sinks. Callers read AllSunk only after this returns. The result is true for a
    /// boat.
    /// </summary>
    private static bool Shoot(BattleBoard board, GridPoint p)
    {
        var cell = board.Cell(p)!;
        cell.hit = true;
        if (!cell.hasBoat) return false;
        board.BoatAt(p)!.Hit(p);
        board.SinkTest(p.x, p.y);
        return true;
    }

    // The sharp child shoots beside a boat it has hit and not yet sunk (a likely point).
    private static GridPoint ChildTarget(BattleBoard board, Child child, Draws d)
    {
        if (child == Child.Sharp)
        {
            var beside = new List<GridPoint>();
            foreach (var c in board.Cells.Where(c => c.hit && c.hasBoat))
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    if (board.Cell(c.x + dx, c.y + dy) is { hit: false } n) beside.Add(n.Point);
            if (beside.Count > 0) return d.Pick(beside);
        }
        return d.Pick(board.Cells.Where(c => !c.hit).Select(c => c.Point).ToList());
    }
}

public sealed class GuessWho : ScaledGame
{
    public override string Name => "guess who";
    private static readonly AttributeCatalog Catalogue = GuessWhoAttributes.Estandar();
    private static readonly List<GuessWhoNames.Fila> Names =
        Enumerable.Range(1, 16).Select(i => new GuessWhoNames.Fila($"gw_name_h_{i:00}", $"gw_name_m_{i:00}")).ToList();

    public override bool PlayAtScale(int scale, Child child, int seed)
    {
        var d = new Draws(seed);
        var t = new GuessWhoBoard(Catalogue, new GuessWhoNames(Names, d), d);
        t.RandomizarTodos();
        t.ArreglarRepetidos();
        var ia = new GuessWhoOpponent(d) { iDificultad = scale };
        // The child (player 1) looks on board 1 for the computer's secret, a card of board 1; the
        // computer (player 2) on board 2 for the child's, a card of board 2. The child asks first.
        t.SelecPersonaje(d.Pick(t.lSospechososP2), 1);
        t.SelecPersonaje(d.Pick(t.lSospechososP1), 2);
        var askable = Catalogue.lAtributos.Where(a => a.Preguntable).ToList();
        // Even turns are the child's, so each side gets at most 200. A match still open after that
        // counts as not won.
        for (int turn = 0; turn < 400; turn++)
        {
            int mover = turn % 2 == 0 ? 1 : 2;
            var standing = t.ObtListaSospechososNoDescartados(mover);
            // The computer and the Random child guess as soon as DebePreguntar says to stop
            // asking; the Sharp child waits until a single card stands.
            bool guess = mover == 2
                ? !GuessWhoOpponent.DebePreguntar(standing.Count)
                : child == Child.Sharp ? standing.Count == 1 : !GuessWhoOpponent.DebePreguntar(standing.Count);
            if (guess)
            {
                var card = mover == 2 ? ia.ElegirResolver(standing) : d.Pick(standing);
                if (t.PersonajeSiNo(card, mover)) return mover == 1;
                // A wrong guess costs the turn and takes that card out, so it is not among the
                // standing cards next time.
                card.descartado = true;
                continue;
            }
            var q = mover == 2 ? ia.CalcularAtributoPreguntarBot(Catalogue.lAtributos, standing) : d.Pick(askable);
            // The answer to the question is worked out first, then the cards it rules out are
            // collected and put down one by one.
            foreach (var s in t.MarcarSospechososDescartables(q, t.AtributoSiNo(q, mover), mover)) s.Bajar();
        }
        return false;
    }
}

public sealed class DotsAndBoxes : ScaledGame
{
    public override string Name => "dots and boxes";

    public override bool PlayAtScale(int scale, Child child, int seed)
    {
        var d = new Draws(seed);
        var board = new DotsBoard();
        var ia = new Ctrl_IADots(d) { iDificultad = scale };
        // Built once, as the lines are the board's own objects: filtering by Pintado each turn
        // shows what is still free.
        var lines = board.lRayasHorizontales.Concat(board.lRayasVerticales).ToList();
        int mover = 1;
        while (true)
        {
            Ctrl_RayaDots line;
            if (mover == 2) line = ia.CalcularRayaIA(board)!;
            else
            {
                var free = lines.Where(l => !l.Pintado()).ToList();
                // An empty list stands for both "Random child" and "nothing to close", and either
                // way the pick falls back to the free lines.
                var closing = child == Child.Sharp ? free.Where(l => l.CerrariaCuadradosPintar()).ToList() : new();
                line = d.Pick(closing.Count > 0 ? closing : free);
            }
            var move = board.Pintar(line, mover);
            if (move.Terminada) return move.Fin == DotsResult.Player1Wins;
            // The board names the next player, so whether a move keeps the turn is not decided
            // here.
            mover = move.SiguienteJugador;
        }
    }
}

public sealed class Sos : ScaledGame
{
    public override string Name => "SOS";

    public override bool PlayAtScale(int scale, Child child, int seed)
    {
        var d = new Draws(seed);
        var board = new SosBoard();
        var ia = new Ctrl_IASoS(d) { iDificultad = scale };
        int mover = 1;
        while (true)
        {
            Ctrl_CuadradoSoS square;
            Letter letter;
            if (mover == 2)
            {
                var m = ia.CalcularMovimiento(board);
                square = board.lCuadrados[m.iPos];
                letter = m.letra;
            }
            else
            {
                var free = board.lCuadrados.Where(q => !q.escrito).ToList();
                (square, letter) = (d.Pick(free), (Letter)d.Range(0, 2));
                if (child == Child.Sharp)
                    foreach (var q in free)
                    {
                        if (q.CalcularPuntosConS() > 0) { (square, letter) = (q, Letter.S); break; }
                        if (q.CalcularPuntosConO() > 0) { (square, letter) = (q, Letter.O); break; }
                    }
            }
            var move = board.Escribir(square, letter, mover);
            if (move.Terminada) return move.Fin == SosResult.Player1Wins;
            // A move that scores keeps the turn; only one without points passes it on.
            if (!move.Puntuo) mover = SosBoard.Siguiente(mover);
        }
    }
}

public sealed class SnakesAndLadders : Game
{
    public override string Name => "snakes and ladders";

    // The die decides everything: both children only stop it, so they play alike.
    public override bool Play(Level level, Child child, int seed)
    {
        var d = new Draws(seed);
        var match = new SL_Match(d, SL_Player.Bodo, level);
        // The cap of 10,000 counts PlayTurn calls and keeps an endless match from hanging the run.
        for (int turn = 0; turn < 10_000 && !match.IsOver; turn++) match.PlayTurn();
        return match.Winner == SL_Player.Bodo;
    }
}
