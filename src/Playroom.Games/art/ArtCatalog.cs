/*
 * Calls the Register method of the listed art classes, one after another.
 */
namespace Playroom.Art;

/// <summary>Registers every procedural picture of Playroom with the picture library.</summary>
public static class ArtCatalog
{
    /// <summary>
    /// The list is kept by hand: a new art class with its own Register needs a line here before its
    /// pictures can be found through this call.
    /// </summary>
    public static void RegisterAll()
    {
        CharacterArt.Register();
        MenuArt.Register();
        IconArt.Register();
        GameIconArt.Register();
        TicTacToeArt.Register();
        FourInARowArt.Register();
        DominoesArt.Register();
        CelebrationArt.Register();
        DotsAndBoxesArt.Register();
        SosArt.Register();
        ParentalArt.Register();
        WordSearchArt.Register();
        SnakesAndLaddersArt.Register();
        BattleshipArt.Register();
        GuessWhoArt.Register();
        HangmanArt.Register();
    }
}
