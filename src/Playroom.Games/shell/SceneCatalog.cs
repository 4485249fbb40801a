/*
 * Maps scene names to factories, so a scene object is built only when its factory runs.
 * RegisterAll has to run before MusicScenes, which works from the names already registered.
 * MusicScenes filters out the splash and the menu, so a newly registered game counts as a music
 * scene without a second edit; its filter is lazy and runs when the result is enumerated.
 */
using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.Games.Dominoes;
using Playroom.Games.FourInARow;
using Playroom.Games.Hangman;
using Playroom.Games.SOS;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.GuessWho;
using Playroom.Games.TicTacToe;
using Playroom.Games.WordSearch;

namespace Playroom.Shell;

/// <summary>Every scene of the application by name. A game joins the box by adding its line here.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SplashScene.Name_, () => new SplashScene());
        // SplashScene passes this same constant to its SplashManager, which loads the scene by
        // name, so the menu must stay registered under it.
        scenes.Register(GameManager.MENU_SCENE_NAME, () => new MenuScene());
        scenes.Register(TicTacToeScene.SceneName, () => new TicTacToeScene());
        scenes.Register(FourInARowScene.SceneName, () => new FourInARowScene());
        scenes.Register(DotsAndBoxesScene.SceneName, () => new DotsAndBoxesScene());
        scenes.Register(DominoesScene.SceneName, () => new DominoesScene());
        scenes.Register(SosScene.SceneName, () => new SosScene());
        scenes.Register(WordSearchScene.SceneName, () => new WordSearchScene());
        scenes.Register(SnakesAndLaddersScene.SceneName, () => new SnakesAndLaddersScene());
        scenes.Register(Playroom.Games.Battleship.BattleshipScene.SceneName, () => new Playroom.Games.Battleship.BattleshipScene());
        scenes.Register(WhosWhoScene.SceneName, () => new WhosWhoScene());
        scenes.Register(HangmanScene.SceneName, () => new HangmanScene());
    }

    /// <summary>The game scenes that get random background music.</summary>
    public static IEnumerable<string> MusicScenes(SceneManager scenes)
        => scenes.RegisteredNames.Where(n => n != SplashScene.Name_ && n != GameManager.MENU_SCENE_NAME);
}
