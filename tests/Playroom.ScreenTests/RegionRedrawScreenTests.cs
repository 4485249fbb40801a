namespace Playroom.ScreenTests;

/// <summary>
/// A redraw of the changed regions alone must leave the canvas exactly as a full redraw would:
/// the window compares the two after region redraws (PLAYROOM_CHECK_REGIONS) and logs an error
/// where they differ, which catches a change the tracking missed and a subtree skipped wrongly.
/// The scenes are ones whose waiting screens move gently, first visit (help showing) and later.
/// Outlined labels drawn again and again are baked into textures of their own; each baked one is
/// checked the same way, drawn from its texture against drawn glyph by glyph. Where a node moves
/// gently over an unchanging picture, the picture is kept and copied back under it: the check
/// then also catches a kept backdrop that missed a change beneath the moving node.
/// </summary>
public class RegionRedrawScreenTests
{
    [Theory]
    [InlineData("Dominoes", true, true, true)]
    [InlineData("JuegoConecta4", true, false, true)]
    [InlineData("SOS", false, false, true)]
    [InlineData("SnakesAndLadders", false, true, false)]
    public void Region_redraws_match_a_full_redraw(string scene, bool firstVisit, bool bakes, bool backdrop)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "regions-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var seen = firstVisit ? "" : $"\"{scene}_TutorialShown\": 1, \"tutorial_visto\": 1, \"TutoSos\": 1";
        File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"ints\": {{{seen}}}, \"strings\": {{\"Language\": \"EN\", \"SelectedCharacter\": \"Bodo\"}}}}");
        using var app = new AppProcess(dir, new Dictionary<string, string?> { ["PLAYROOM_CHECK_REGIONS"] = "1" },
            "--mute", "--seed", "7", "--scene", scene);
        Assert.True(app.WaitForLine("Region redraws checked against full redraws: 20 checked", 60), app.Output);
        var differing = app.Lines.Where(l => l.Contains("Region redraw differs") || l.Contains("differs from its glyphs")).ToList();
        Assert.True(differing.Count == 0, string.Join("\n", differing));
        if (backdrop)
            Assert.False(app.Lines.Any(l => l.Contains("20 checked") && l.Contains(" 0 drawn over a backdrop")), "no region was drawn over a backdrop\n" + app.Output);
        if (bakes) Assert.True(app.Lines.Any(l => l.Contains("Baked labels checked against their glyphs")), "no outlined label was baked\n" + app.Output);
    }

    // Taps all over a game while it plays (the home button aside): moves, turns, dimmed pieces,
    // badges and windows change the screen in ways a still screen never shows.
    [Theory]
    [InlineData("Dominoes")]
    [InlineData("DotsAndBoxes")]
    [InlineData("JuegoConecta4")]
    [InlineData("SOS")]
    [InlineData("TicTacToe")]
    [InlineData("WhosWho")]
    [InlineData("Hangman")]
    [InlineData("SnakesAndLadders")]
    [InlineData("WordSearch")]
    public void Region_redraws_match_a_full_redraw_while_a_child_taps_about(string scene)
    {
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", "taps-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        var seen = Playroom.Review.ReviewCatalog.All.Select(s => s.RulesSeenKey).OfType<string>();
        File.WriteAllText(Path.Combine(dir, "prefs.json"),
            $"{{\"ints\": {{{string.Join(", ", seen.Select(k => $"\"{k}\": 1"))}}}, \"strings\": {{\"Language\": \"EN\", \"SelectedCharacter\": \"Bodo\"}}}}");
        using var app = new AppProcess(dir, new Dictionary<string, string?> { ["PLAYROOM_CHECK_REGIONS"] = "1" },
            "--mute", "--seed", "11", "--scene", scene);
        Assert.True(app.WaitForLine($"Scene loaded: {scene}", 60), app.Output);
        var random = new Random(scene.Length * 7919 + scene[0]);
        for (int i = 0; i < 40; i++)
        {
            float x = random.Next(-500, 500), y = random.Next(-900, 900);
            if (x < -360 && y > 760) continue;   // home
            app.Click(x, y);
            Thread.Sleep(250);
        }
        Thread.Sleep(1000);
        var differing = app.Lines.Where(l => l.Contains("Region redraw differs") || l.Contains("differs from its glyphs")).ToList();
        Assert.True(differing.Count == 0, string.Join("\n", differing.Take(5)));
    }
}
