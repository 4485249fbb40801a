using System.Numerics;
using Playroom.Engine;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.ScreenTests;

/// <summary>Two children on one computer: both sides of a match played with real clicks, in both window shapes.</summary>
public class TwoPlayerScreenTests
{
    /// <summary>Where the cells are when the window has a given size, from the scene laid out headless for it.</summary>
    private static Vector2[] CellPointsAt(int w, int h)
    {
        var rt = new Runtime(new MemoryPreferenceStore(), new SeededRandom(1), new SilentAudioBackend(), new MemoryResources());
        rt.SetWindowSize(w, h);
        GameManager.Create(rt);
        AudioManager.Create(rt);
        CelebrationManager.Create(rt);
        rt.Scenes.Register(TicTacToeScene.SceneName, () => new TicTacToeScene());
        rt.Scenes.LoadScene(TicTacToeScene.SceneName);
        rt.Frame(1f / 60f);
        var scene = (TicTacToeScene)rt.Scenes.Active!;
        return Enumerable.Range(0, 9).Select(scene.CellPositionNow).ToArray();
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void Bodo_and_Pipo_both_click_their_marks_and_the_one_who_made_the_line_is_celebrated(int w, int h)
    {
        var cells = CellPointsAt(w, h);
        using var app = AppProcess.StartScene("duo", TicTacToeScene.SceneName,
            "{\"ints\": {\"TicTacToe_TutorialShown\": 1}, \"strings\": {\"SelectedCharacter\": \"Pipo\", \"PlayMode\": \"WithAFriend\"}}", 5, 0.5,
            out var frames, (w, h));
        Assert.True(app.WaitForLine("play mode: WithAFriend", 30), app.Output);

        // The one who begins takes the top row, the other two cells of the middle one: 0, 3, 1, 4, 2.
        int[] order = { 0, 3, 1, 4, 2 };
        string? first = null;
        for (int move = 0; move < order.Length; move++)
        {
            Assert.True(app.WaitUntil(() => app.Count(" to move") > move, 60), $"turn {move + 1} never came\n" + app.Output);
            var mover = app.Lines.Where(l => l.Contains("Tic-tac-toe: ") && l.EndsWith(" to move")).ElementAt(move).Split(' ')[2];
            first ??= mover;
            Assert.Equal(move % 2 == 0 ? first : Other(first), mover);
            int marks = app.Count(" marks cell ");
            var at = cells[order[move]];
            Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count(" marks cell ") > marks), $"the click on cell {order[move]} was not taken\n" + app.Output);
            Assert.Contains($"Tic-tac-toe: {mover} marks cell {order[move]}", app.Lines.Last(l => l.Contains(" marks cell ")));
        }
        Assert.True(app.WaitForLine($"Match: {first} wins", 30), app.Output);
        // Nobody played for the computer, and nothing failed.
        Assert.DoesNotContain(app.Lines, l => l.Contains("computer"));
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        // The celebration darkens the screen behind its panel.
        Assert.True(app.WaitForMoreFrames(frames, 10, 120), "the window stopped writing frames\n" + app.Output);
        var shots = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(w > h ? shots[^1].Width > shots[^1].Height : shots[^1].Height > shots[^1].Width, "the frames are not of the window's shape");
        Assert.True(TicTacToeScreenTests.Brightness(shots[^1], 0, 0, shots[^1].Width, 150) < TicTacToeScreenTests.Brightness(shots[0], 0, 0, shots[0].Width, 150) - 30,
            "the celebration's dark background is not showing");
    }

    private static string Other(string c) => c == "Bodo" ? "Pipo" : "Bodo";
}
