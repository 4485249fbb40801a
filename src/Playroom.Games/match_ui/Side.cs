using Playroom.Rules;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// One side of a two-sided match: its character, its place in the match (0 or 1) and whether a
/// person or the computer plays it. A game maps the index onto its rules' own player numbers.
/// </summary>
public sealed class Side
{
    /// <summary>0 or 1. In a match against the computer, 0 is the child.</summary>
    public int Index { get; }
    public Characters Character { get; }
    public bool IsComputer { get; }
    public bool IsPerson => !IsComputer;
    /// <summary>How hard the computer plays this side (<see cref="Level.Normal"/> for a person).</summary>
    public Level Level { get; }

    internal Side(int index, Characters character, bool isComputer, Level level)
    {
        Index = index;
        Character = character;
        IsComputer = isComputer;
        Level = isComputer ? level : Level.Normal;
    }

    public override string ToString() => $"{Character} ({(IsComputer ? "computer" : "person")})";
}

/// <summary>The two sides of a match. Who plays which is decided here, once, for every game.</summary>
public sealed class MatchSides
{
    private readonly Side[] _sides;

    private MatchSides(Side first, Side second) { _sides = [first, second]; }

    /// <summary>The child plays <paramref name="user"/>; the computer the other character at <paramref name="level"/>.</summary>
    public static MatchSides AgainstComputer(Characters user, Level level = Level.Normal)
        => new(new Side(0, user, isComputer: false, Level.Normal), new Side(1, Other(user), isComputer: true, level));

    /// <summary>Two people on one computer: Bodo is side 0, Pipo side 1.</summary>
    public static MatchSides TwoPeople()
        => new(new Side(0, Characters.Bodo, isComputer: false, Level.Normal), new Side(1, Characters.Pipo, isComputer: false, Level.Normal));

    /// <summary>
    /// The games (scene names) two children can play on one computer, Bodo against Pipo. Hangman
    /// and word search are played alone.
    /// </summary>
    public static readonly IReadOnlySet<string> TwoPlayerGames = new HashSet<string>
    {
        "TicTacToe", "JuegoConecta4", "DotsAndBoxes", "SOS", "SnakesAndLadders", "Dominoes", "Battleship", "WhosWho",
    };

    /// <summary>
    /// The sides of a new match of <paramref name="game"/> (its scene name): with a friend, Bodo and
    /// Pipo both people; otherwise the selected character against the computer at the level chosen
    /// for that game. Every game starts its match here, so who plays which side is decided in this
    /// one place.
    /// </summary>
    public static MatchSides ForNewMatch(string game)
        => GameManager.Required.PlayMode == PlayMode.WithAFriend && TwoPlayerGames.Contains(game)
            ? TwoPeople()
            : AgainstComputer(GameManager.User, MatchLevels.Of(game));

    public Side this[int index] => _sides[index];
    public IReadOnlyList<Side> All => _sides;
    public Side Other(Side side) => _sides[1 - side.Index];
    public Side Of(Characters character) => _sides[0].Character == character ? _sides[0] : _sides[1];
    /// <summary>The side of the child when one plays alone against the computer; side 0 otherwise.</summary>
    public Side FirstPerson => _sides[0].IsPerson ? _sides[0] : _sides[1];
    /// <summary>The computer's side, or null when two people play.</summary>
    public Side? Computer => _sides[1].IsComputer ? _sides[1] : _sides[0].IsComputer ? _sides[0] : null;
    public bool AgainstTheComputer => Computer != null;

    /// <summary>
    /// The text code that tells a person it is their turn: <paramref name="youCode"/> ("Your turn")
    /// against the computer; between two people the row of <paramref name="namedPrefix"/> followed
    /// by the character, which names who is to play ("Pipo's turn").
    /// </summary>
    public string TurnTextOf(Side side, string youCode = "your_turn", string namedPrefix = TurnOfPrefix)
        => AgainstTheComputer ? youCode : namedPrefix + side.Character;

    public const string TurnOfPrefix = "turn_of_";

    /// <summary>"Bodo's turn" or "Pipo's turn".</summary>
    public static string TurnOf(Characters c) => TurnOfPrefix + c;

    private static Characters Other(Characters c) => GameManager.Other(c);
}

/// <summary>The computer's level for each game.</summary>
public static class MatchLevels
{
    /// <summary>The level of <paramref name="game"/> (its scene name).</summary>
    public static Level Of(string game) => Level.Normal;
}
