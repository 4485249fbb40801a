using System.Text.RegularExpressions;
using Playroom.Games.WordSearch;

namespace Playroom.ScreenTests;

public class WordSearchScreenTests
{
    private static readonly Regex Hidden = new(@"Word search: (\S+) at (\d) (\d) going (-?\d) (-?\d)");

    [Fact]
    public void A_level_found_by_real_mouse_drags_reaches_the_celebration_and_its_frames_show_the_capsules()
    {
        using var app = AppProcess.StartScene("wordsearch", WordSearchScene.SceneName,
            AppProcess.RulesSeenPrefs(WordSearchScene.SceneName, "Bodo"), 6, 1, out var frames);
        Assert.True(app.WaitUntil(() => app.Lines.Count(l => Hidden.IsMatch(l)) >= 6, 20), app.Output);
        // The first drag only once the grid has popped in and takes selections (a loaded machine is slow to get there).
        Assert.True(app.WaitForLine("Word search: level 1 takes selections", 30), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");
        var words = app.Lines.Select(l => Hidden.Match(l)).Where(m => m.Success).Take(6)
            .Select(m => (Word: m.Groups[1].Value, X: int.Parse(m.Groups[2].Value), Y: int.Parse(m.Groups[3].Value),
                          Dx: int.Parse(m.Groups[4].Value), Dy: int.Parse(m.Groups[5].Value))).ToList();

        // A drag over the top row first: it finds nothing unless a word lies there.
        var a = WordSearchScene.CellPosition(0, 0);
        var b = WordSearchScene.CellPosition(1, 0);
        app.Drag(a.X, a.Y, b.X, b.Y);
        Assert.True(app.WaitUntil(() => app.Count("Word search: nothing from 0 0 to 1 0") > 0 || app.Count("Word search: found") > 0, 60), app.Output);

        for (int i = 0; i < words.Count; i++)
        {
            var w = words[i];
            if (app.Count($"Word search: found {w.Word},") > 0) continue;
            int n = w.Word.Length - 1;
            var first = WordSearchScene.CellPosition(w.X, w.Y);
            var last = WordSearchScene.CellPosition(w.X + n * w.Dx, w.Y + n * w.Dy);
            // Every other word from its last letter back to its first.
            if (i % 2 == 1) (first, last) = (last, first);
            // A drag a late frame cut short finds nothing: it is dragged again.
            for (int attempt = 0; attempt < 3 && app.Count($"Word search: found {w.Word},") == 0; attempt++)
            {
                app.Drag(first.X, first.Y, last.X, last.Y, steps: 4 * n + 4);
                app.WaitForLine($"Word search: found {w.Word},", 20);
            }
            Assert.True(app.Count($"Word search: found {w.Word},") > 0, $"{w.Word} was not found\n{app.Output}");
        }
        Assert.True(app.WaitForLine("Word search: every word found", 60), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 4, 120), "no frames after the end");

        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
        // The page's violet frame, and over the letters the capsules' pink, blue and green.
        Assert.Contains(images, img => img.ShareNear(60, 500, 1020, 1380, (142, 108, 239), 50) > 0.02);
        int colours = new[] { (255, 92, 147), (61, 139, 255), (69, 196, 90) }
            .Count(c => images.Any(img => img.ShareNear(100, 540, 980, 1340, c, 60) > 0.004));
        Assert.True(colours >= 2, $"only {colours} capsule colours seen");
    }
}
