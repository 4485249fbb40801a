namespace Playroom.Rules.Dominoes;

/// <summary>A piece of the boneyard: its values and whether someone has drawn it.</summary>
public sealed class RemainingPiece
{
    public int[] values_ { get; }
    public bool alreadyUsed { get; internal set; }
    public RemainingPiece(int[] values) { values_ = values; }
}

/// <summary>What the table asks for next, after a placement or a draw.</summary>
public enum NextStep
{
    /// <summary>Give the turn to <see cref="TurnAfter.Side"/>.</summary>
    SetTurn,
    /// <summary>Open the boneyard window for <see cref="TurnAfter.Side"/>.</summary>
    OpenBoneyard,
    /// <summary>The window stays open for another draw.</summary>
    DrawAgain,
    EndRound,
}

public readonly record struct TurnAfter(NextStep Step, Player Side);

/// <summary>
/// One round of dominoes as plain state: the set, the hands, the boneyard and the line, with the
/// decisions of the turn flow. The screen adds the pauses and flights around these calls.
/// </summary>
public sealed class DominoesRound
{
    public const int HandSize = 7;

    private readonly IRandomBytes _bytes;

    public List<int[]> allPieces { get; private set; } = new();
    public List<int[]> MyHand { get; } = new();
    public List<int[]> OpponentHand { get; } = new();
    public List<RemainingPiece> remainingPieces_ { get; } = new();
    public PieceStructure pieceStructure { get; private set; } = new();
    public int myPiecesAmount { get; private set; }
    public int opponentsPiecesAmount { get; private set; }
    public int remainingPieceAmount { get; private set; }

    public DominoesRound(IRandomBytes bytes) { _bytes = bytes; }

    /// <summary>Rebuilds and shuffles the set and deals 7, 7 and 14 to the boneyard.</summary>
    public void Deal()
    {
        allPieces = DominoSet.GenerateAllPieces();
        DominoSet.Shuffle(allPieces, _bytes);
        DealFrom(allPieces);
    }

    /// <summary>Deals a set in a given order (tests and scripted rounds).</summary>
    public void DealFrom(IReadOnlyList<int[]> order)
    {
        if (order.Count != DominoSet.Size) throw new ArgumentException($"A deal needs {DominoSet.Size} pieces, not {order.Count}");
        allPieces = order.ToList();
        pieceStructure = new PieceStructure();
        MyHand.Clear(); OpponentHand.Clear(); remainingPieces_.Clear();
        for (int i = 0; i < HandSize; i++) MyHand.Add(order[i]);
        for (int i = HandSize; i < 2 * HandSize; i++) OpponentHand.Add(order[i]);
        for (int i = 2 * HandSize; i < order.Count; i++) remainingPieces_.Add(new RemainingPiece(order[i]));
        myPiecesAmount = HandSize; opponentsPiecesAmount = HandSize; remainingPieceAmount = order.Count - 2 * HandSize;
    }

    public List<int[]> Hand(Player who) => who == Player.PLAYER ? MyHand : OpponentHand;
    public static Player Other(Player who) => who == Player.PLAYER ? Player.IA : Player.PLAYER;

    public bool YouStart() => DominoRules.YouStart(MyHand, OpponentHand);

    /// <summary>A piece may go on the line now: the table is empty or it matches an end.</summary>
    public bool Fits(int[] values) => pieceStructure.IsEmpty || pieceStructure.WherePlace(values) != Branch.NONE;

    public bool CanPlay(Player who) => who is Player.PLAYER or Player.IA && DominoRules.CanPlay(Hand(who), pieceStructure);

    /// <summary>
    /// Takes the piece at <paramref name="handIndex"/> out of a hand and lays it at the end
    /// (BOTH must already be resolved). The hand count drops when the placing is over, in <see cref="AfterPlacement"/>.
    /// </summary>
    public Piece Play(Player who, int handIndex, Branch branch)
    {
        var hand = Hand(who);
        var values = hand[handIndex];
        var fits = pieceStructure.WherePlace(values);
        bool ok = branch switch
        {
            Branch.FIRST => fits == Branch.FIRST,
            Branch.LEFT => fits is Branch.LEFT or Branch.BOTH,
            Branch.RIGHT => fits is Branch.RIGHT or Branch.BOTH,
            _ => false,
        };
        if (!ok) throw new ArgumentException($"{DominoSet.Name(values)} cannot go to {branch} (it fits {fits})");
        var piece = new Piece(values);
        pieceStructure.AddPiece(piece, branch);
        hand.RemoveAt(handIndex);
        return piece;
    }

    /// <summary>After a piece has landed: the end of the round, the other side's turn, its draw, a pass, or a blocked round.</summary>
    public TurnAfter AfterPlacement(Player lastPlayed)
    {
        int before = lastPlayed == Player.PLAYER ? myPiecesAmount-- : opponentsPiecesAmount--;
        if (before == 1) return new TurnAfter(NextStep.EndRound, lastPlayed);
        var other = Other(lastPlayed);
        if (CanPlay(other)) return new TurnAfter(NextStep.SetTurn, other);
        if (remainingPieceAmount > 0) return new TurnAfter(NextStep.OpenBoneyard, other);
        if (CanPlay(lastPlayed)) return new TurnAfter(NextStep.SetTurn, lastPlayed);
        return new TurnAfter(NextStep.EndRound, lastPlayed);
    }

    /// <summary>The side that takes the first turn of the round.</summary>
    public Player Leader() => YouStart() ? Player.PLAYER : Player.IA;

    /// <summary>The user takes boneyard entry <paramref name="index"/>; null when it is already drawn.</summary>
    public TurnAfter? PlayerTakeNewPiece(int index) => TakeNewPiece(Player.PLAYER, index);

    /// <summary>
    /// <paramref name="who"/> takes boneyard entry <paramref name="index"/> by choice (a person: either
    /// side when two children play); null when it is already drawn.
    /// </summary>
    public TurnAfter? TakeNewPiece(Player who, int index)
    {
        if (index < 0 || index >= remainingPieces_.Count || remainingPieces_[index].alreadyUsed) return null;
        var entry = remainingPieces_[index];
        entry.alreadyUsed = true;
        remainingPieceAmount--;
        if (who == Player.PLAYER) myPiecesAmount++; else opponentsPiecesAmount++;
        Hand(who).Add(entry.values_);
        return AfterDraw(who);
    }

    /// <summary>
    /// The computer takes a boneyard entry chosen by shuffling the undrawn indices with the same
    /// byte source; returns the entry's index and what follows. Index -1 when the boneyard is empty.
    /// </summary>
    public (int index, TurnAfter next) ComputerTakeNewPiece()
    {
        var free = new List<int>();
        for (int i = 0; i < remainingPieces_.Count; i++) if (!remainingPieces_[i].alreadyUsed) free.Add(i);
        if (free.Count == 0) return (-1, AfterDraw(Player.IA));
        DominoSet.Shuffle(free, _bytes);
        int index = free[0];
        var entry = remainingPieces_[index];
        entry.alreadyUsed = true;
        remainingPieceAmount--; opponentsPiecesAmount++;
        OpponentHand.Add(entry.values_);
        return (index, AfterDraw(Player.IA));
    }

    private TurnAfter AfterDraw(Player drew)
    {
        if (CanPlay(drew)) return new TurnAfter(NextStep.SetTurn, drew);
        if (remainingPieceAmount > 0) return new TurnAfter(NextStep.DrawAgain, drew);
        var other = Other(drew);
        return CanPlay(other) ? new TurnAfter(NextStep.SetTurn, other) : new TurnAfter(NextStep.EndRound, drew);
    }
}
