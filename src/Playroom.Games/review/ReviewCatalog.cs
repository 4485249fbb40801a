/*
 * Gathers the review declarations of the shell and the games into one list, which
 * ReviewRun.MarkRulesSeen walks for its preference keys and Of searches by scene name.
 */
using Playroom.Games.Battleship;
using Playroom.Games.Dominoes;
using Playroom.Games.DotsAndBoxes;
using Playroom.Games.FourInARow;
using Playroom.Games.GuessWho;
using Playroom.Games.Hangman;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.SOS;
using Playroom.Games.TicTacToe;
using Playroom.Games.WordSearch;
using Playroom.Shell;

namespace Playroom.Review;

/// <summary>The review states of every scene, in the order the scenes are registered. A new scene adds its declaration here.</summary>
public static class ReviewCatalog
{
    /// <summary>
    /// Built once, when the class is first initialised, by reading the static declarations in turn;
    /// a declaration whose own initialiser read this list would find it still null.
    /// </summary>
    public static IReadOnlyList<ReviewScene> All { get; } = new[]
    {
        ShellReviewStates.Splash,
        ShellReviewStates.Menu,
        TicTacToeReviewStates.Declaration,
        FourInARowReviewStates.Declaration,
        DotsAndBoxesReviewStates.Declaration,
        DominoesReviewStates.Declaration,
        SosReviewStates.Declaration,
        WordSearchReviewStates.Declaration,
        SnakesAndLaddersReviewStates.Declaration,
        BattleshipReviewStates.Declaration,
        WhosWhoReviewStates.Declaration,
        HangmanReviewStates.Declaration,
    };

    /// <summary>
    /// Compares names exactly, case included, and takes the first match; an unknown name throws
    /// instead of returning null.
    /// </summary>
    public static ReviewScene Of(string scene)
        => All.FirstOrDefault(s => s.Scene == scene) ?? throw new ArgumentException($"no review states are declared for '{scene}'");
}
