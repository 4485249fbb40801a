using Playroom.Shell;

namespace Playroom.ScreenTests;

public class ShellScreenTests
{
    private static string Work(string name) => Path.Combine(Path.GetTempPath(), "playroom-screen", name + "-" + Guid.NewGuid().ToString("N")[..8]);

    [Fact]
    public void The_executable_reaches_the_menu_from_the_splash()
    {
        using var app = new AppProcess(Work("menu"), "--mute");
        Assert.True(app.WaitForLine("Scene loaded: Splash", 30), app.Output);
        Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
        Assert.True(app.WaitForLine("Scene loaded: Menu"), app.Output);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
        // Without --seed the run says which seed it drew, so it can be repeated.
        Assert.Contains(app.Lines, l => l.Contains("Random seed drawn: ") && l.Contains("--seed "));
    }

    /// <summary>What the tour must photograph beyond the opening state of every scene.</summary>
    private static readonly string[] TourStates =
    {
        "Menu_games", "Menu_settings", "TicTacToe_rules", "TicTacToe_match", "TicTacToe_win", "TicTacToe_loss", "TicTacToe_draw",
        "JuegoConecta4_help_1", "JuegoConecta4_help_2", "JuegoConecta4_help_3", "JuegoConecta4_help_4", "JuegoConecta4_match",
        "Menu_grownups_pad",
        "Menu_grownups_info",
        "Menu_grownups_levels",
        "Menu_grownups_privacy",
        "Menu_grownups_start_again",
        "Menu_rate",
        "SnakesAndLadders_rules",
        "SnakesAndLadders_match",
        "SnakesAndLadders_end",
        "Battleship_rules", "Battleship_setup", "Battleship_match", "Battleship_win", "Battleship_loss",
        "WhosWho_rules", "WhosWho_questions", "WhosWho_match", "WhosWho_end",
        "Hangman_rules", "Hangman_match", "Hangman_end", "Hangman_win",
        // Two children: the turn named, or the pass card of a game with secrets. (Dots and boxes'
        // and SOS's first turn between two children looks as it does against the computer.)
        "TicTacToe_two_players", "JuegoConecta4_two_players", "Dominoes_two_players", "SnakesAndLadders_two_players",
        "Battleship_two_players", "WhosWho_two_players",
    };

    [Fact]
    public void The_screenshot_tour_photographs_every_scene_and_state_in_the_language_asked_and_exits_0()
    {
        var dir = Work("tour");
        using var app = new AppProcess(dir, "--mute", "--lang", "FR", "--screenshot-tour", Path.Combine(dir, "shots"));
        Assert.True(app.WaitForExit(1200), "tour did not finish\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
        Assert.Contains(app.Lines, l => l.Contains("Language of this run: FR"));
        var listed = AppProcess.Run("dotnet", AppProcess.AppDll, "--list-scenes").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("Menu", listed);
        var expected = listed.Select(s => s + "_start").Concat(TourStates).ToList();
        var colours = new Dictionary<string, int>();
        foreach (var shot in expected)
        {
            var png = Path.Combine(dir, "shots", shot + ".png");
            Assert.True(File.Exists(png), $"no screenshot {shot}\n{app.Output}");
            var img = PngImage.Load(png);
            Assert.Equal((1080, 1920), (img.Width, img.Height));
            colours[shot] = img.DistinctColours();
            Assert.True(colours[shot] > 40, $"{shot} looks blank ({colours[shot]} colours)");
        }
        // Every state again in a landscape window of 1280 x 720: a 16:9 picture, 1920 x 1080 units
        // for the scenes laid out for landscape, the whole window around the portrait canvas for the others.
        foreach (var shot in expected)
        {
            var png = Path.Combine(dir, "shots", shot + "_landscape.png");
            Assert.True(File.Exists(png), $"no landscape screenshot {shot}\n{app.Output}");
            var img = PngImage.Load(png);
            Assert.True(img.Height >= 1080 && Math.Abs(img.Width / (double)img.Height - 16.0 / 9.0) < 0.01, $"{shot} in landscape is {img.Width} x {img.Height}");
            if (shot.StartsWith("Menu") || shot.StartsWith("TicTacToe") || shot.StartsWith("JuegoConecta4") || shot.StartsWith("Splash"))
                Assert.Equal((1920, 1080), (img.Width, img.Height));
            Assert.True(img.DistinctColours() > 40, $"{shot} in landscape looks blank ({img.DistinctColours()} colours)");
        }
        // Each state is its own picture: the help pages differ from each other and the cards from the match.
        var hashes = expected.ToDictionary(s => s, s => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(dir, "shots", s + ".png")))));
        Assert.Equal(expected.Count, hashes.Values.Distinct().Count());
    }

    [Fact]
    public void A_real_click_on_Pipo_persists_across_a_restart()
    {
        var dir = Work("pipo");
        using (var app = new AppProcess(dir, "--mute", "--scene", "Menu"))
        {
            Assert.True(app.WaitForLine("First menu frame drawn", 30), app.Output);
            // The menu's introduction may still hold the buttons back: click again until the choice is logged.
            var pipo = MenuScene.CharacterPosition(Characters.Pipo);
            Assert.True(app.ClickUntil(pipo.X, pipo.Y, () => app.Count("Selected character: Pipo") > 0), app.Output);
        }
        Assert.Contains("\"Pipo\"", File.ReadAllText(Path.Combine(dir, "prefs.json")));
        using (var again = new AppProcess(dir, "--mute", "--scene", "Menu"))
        {
            Assert.True(again.WaitForLine("Selected character at start: Pipo", 30), again.Output);
        }
    }

    [Fact]
    public void Without_a_display_the_executable_says_so_in_one_line_and_exits_1()
    {
        using var app = new AppProcess(Work("nodisplay"), new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--mute");
        Assert.True(app.WaitForExit(30));
        Assert.Equal(1, app.ExitCode);
        var lines = app.Lines.Where(l => l.Trim().Length > 0).ToList();
        Assert.Single(lines);
        Assert.Contains("display", lines[0]);
        Assert.DoesNotContain("   at ", app.Output);
    }
}
