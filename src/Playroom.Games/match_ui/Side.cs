using Playroom.Engine;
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
    {
        var games = GameManager.Required;
        return games.PlayMode == PlayMode.WithAFriend && TwoPlayerGames.Contains(game)
            ? TwoPeople()
            : AgainstComputer(games.SelectedCharacter, MatchLevels.Of(games.Prefs, game));
    }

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

/// <summary>
/// The computer's level for each game a computer plays, kept in the preference file under one key
/// per game. Dots and boxes, SOS and guess who keep the keys and the 1 to 5 numbers they always
/// had (through <see cref="LevelScale"/>); the other games store the level's name. A game with no
/// key stored plays <see cref="Level.Normal"/>, the strength it had before levels.
/// </summary>
public static class MatchLevels
{
    /// <summary>
    /// One game with a level: its scene name, its preference key, whether the key holds the old 1 to
    /// 5 numbers, and the levels it has when not all three (a puzzle with nothing harder than Normal).
    /// </summary>
    public sealed record Entry(string Game, string Key, bool OnOldScale, IReadOnlyList<Level>? Only = null)
    {
        public IReadOnlyList<Level> Levels => Only ?? AllLevels;
    }

    private static readonly Level[] AllLevels = [Level.Gentle, Level.Normal, Level.Tricky];

    /// <summary>The games with a level, in the order of the menu's grid (the grown-ups page shows a row for each).</summary>
    public static readonly IReadOnlyList<Entry> Games =
    [
        new(Playroom.Games.TicTacToe.TicTacToeScene.SceneName, "TicTacToeLevel", false),
        new(Playroom.Games.FourInARow.FourInARowScene.SceneName, "FourInARowLevel", false),
        new(Playroom.Games.Dominoes.DominoesScene.SceneName, "DominoesLevel", false),
        new(Playroom.Games.Battleship.BattleshipScene.SceneName, "BattleshipLevel", false),
        new(Playroom.Games.GuessWho.WhosWhoScene.SceneName, Playroom.Games.GuessWho.Ctrl_GameAdivina.PP_DificultadQuien, true),
        new(Playroom.Games.DotsAndBoxes.DotsAndBoxesScene.SceneName, Playroom.Games.DotsAndBoxes.Ctrl_GameDotsAndBoxes.PP_DificultadDots, true),
        new(Playroom.Games.SOS.SosScene.SceneName, Playroom.Games.SOS.Ctrl_GameSoS.PP_DificultadSoS, true),
        new(Playroom.Games.SnakesAndLadders.SnakesAndLaddersScene.SceneName, "SnakesAndLaddersLevel", false),
        // Word search's rules have a gentle grid (WordSearchGrid.ForLevel); its row comes with
        // the line new(WordSearchScene.SceneName, "WordSearchLevel", false, [Level.Gentle, Level.Normal])
        // once its screen lays out a grid of that size.
    ];

    public static Entry? EntryOf(string game) => Games.FirstOrDefault(e => e.Game == game);

    /// <summary>The stored level of <paramref name="game"/>; Normal for a game without levels, a missing key or an unreadable value.</summary>
    public static Level Of(IPreferenceStore prefs, string game)
    {
        if (EntryOf(game) is not { } e || !prefs.HasKey(e.Key)) return Level.Normal;
        if (e.OnOldScale) return LevelScale.FromScale(prefs.GetInt(e.Key, LevelScale.Normal));
        return Enum.TryParse<Level>(prefs.GetString(e.Key), ignoreCase: false, out var level) && e.Levels.Contains(level)
               && !int.TryParse(prefs.GetString(e.Key), out _)
            ? level
            : Level.Normal;
    }

    /// <summary>Stores the level of <paramref name="game"/> (the caller saves the store). False for a game without levels.</summary>
    public static bool Set(IPreferenceStore prefs, string game, Level level)
    {
        if (EntryOf(game) is not { } e || !e.Levels.Contains(level)) return false;
        // An old key that already says this level keeps its number (a 3 stays a 3: it already reads as Tricky).
        if (Of(prefs, game) == level && prefs.HasKey(e.Key)) return true;
        if (e.OnOldScale) prefs.SetInt(e.Key, LevelScale.ToScale(level));
        else prefs.SetString(e.Key, level.ToString());
        return true;
    }
}
