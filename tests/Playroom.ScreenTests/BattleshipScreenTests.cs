using System.Text.RegularExpressions;
using Playroom.Games.Battleship;
using Playroom.Rules.Battleship;

namespace Playroom.ScreenTests;

public class BattleshipScreenTests
{
    private static readonly Regex Board = new(@"the computer's board is (#.*)$");

    [Fact]
    public void A_fleet_dragged_and_turned_by_the_mouse_and_a_battle_clicked_to_the_celebration()
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "bs-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), AppProcess.RulesSeenPrefs(BattleshipScene.SceneName, "Bodo"));
        var frames = Path.Combine(dir, "frames");
        using var app = new AppProcess(dir, "--mute", "--seed", "6", "--scene", BattleshipScene.SceneName, "--snapshot-every", "1", "--snapshot-dir", frames);
        Assert.True(app.WaitForLine("Scene loaded: " + BattleshipScene.SceneName, 30), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 2, 60), "no frames");

        // Each boat by its middle, dragged so its first cell comes over the target cell.
        void DragBoat(int i, int x, int y)
        {
            int placed = app.Count(" placed");
            var grab = BattleshipScene.DockPosition(i) + new System.Numerics.Vector2((Ctrl_HundirFlota.UserFleet[i] - 1) * BattleshipScene.SetupCell / 2f, 0);
            var to = BattleshipScene.SetupCellPosition(x, y) + (grab - BattleshipScene.DockPosition(i));
            var mid = (grab + to) / 2f;
            app.Drag((grab.X, grab.Y), (grab.X + 30, grab.Y + 30), (mid.X, mid.Y), (to.X, to.Y), (to.X, to.Y + 2));
            Assert.True(app.WaitUntil(() => app.Count(" placed") > placed, 60), $"boat {i} was not placed\n" + app.Output);
        }
        DragBoat(0, 0, 5);
        // Over the corner it only fits down, so it turns by itself.
        DragBoat(1, 5, 5);
        Assert.True(app.Count("boat of 2 placed, turned at (5, 5) down") + app.Count("boat of 2 placed at (5, 5) down") > 0, app.Output);
        DragBoat(2, 0, 2);
        // A short click on the three turns it down about its first cell.
        var three = BattleshipScene.SetupCellPosition(0, 2) + new System.Numerics.Vector2(BattleshipScene.SetupCell, 0);
        app.QuickClick(three.X, three.Y);
        Assert.True(app.WaitForLine("boat of 3 placed, turned at (0, 2) down", 60), app.Output);
        DragBoat(3, 3, 2);

        Assert.True(app.ClickUntil(0, BattleshipScene.StartY, () => app.Count("the computer's board is") > 0), app.Output);
        var board = new BattleBoard();
        board.StringToEnemyCells(app.Lines.Select(l => Board.Match(l)).First(m => m.Success).Groups[1].Value);
        Assert.Equal(10, board.BoatCells);

        // One shot into the water first (the computer takes its turn), then every boat cell.
        var targets = board.Cells.Where(c => !c.hasBoat && !board.Cells.Any(b => b.hasBoat && Math.Abs(b.x - c.x) <= 1 && Math.Abs(b.y - c.y) <= 1)).Take(1)
            .Concat(board.Cells.Where(c => c.hasBoat)).ToList();
        int shots = 0;
        foreach (var t in targets)
        {
            // While the view slides over to the computer's board a click could meet another cell: wait until it stands.
            Assert.True(app.WaitUntil(() => app.Count("the computer's board stands still") > shots || app.Count("the match ends") > 0, 120), "no turn for the user\n" + app.Output);
            if (app.Count("the match ends") > 0) break;
            var at = BattleshipScene.BattleCellPosition(t.x, t.y);
            Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count("the user shoots at") > shots), $"the clicks at {t.Point} shot nothing\n" + app.Output);
            shots++;
        }
        Assert.True(app.WaitForLine("the match ends, the user wins", 120), app.Output);
        Assert.True(app.Count("the user sinks a boat") == 4, app.Output);

        Assert.True(app.WaitForMoreFrames(frames, 4, 120), "no frames after the end");
        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(images.Count > 8, $"only {images.Count} frames");
        // The sea's blue tiles and Bodo's blue boats; the orange of a hit's burst.
        Assert.Contains(images, img => img.ShareNear(60, 300, 1020, 1300, (92, 198, 242), 30) > 0.1);
        Assert.Contains(images, img => img.ShareNear(60, 300, 1020, 1300, (255, 138, 43), 50) > 0.003);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }
}
