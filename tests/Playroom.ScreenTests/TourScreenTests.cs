using System.Security.Cryptography;
using Playroom.Review;

namespace Playroom.ScreenTests;

/// <summary>
/// The screenshot tour, in parts that run side by side (one window shape and one group of scenes
/// each, every part a process of its own): every declared state of the group's scenes is
/// photographed, in the language asked, at the shape's size, and no two pictures are alike.
/// </summary>
public abstract class TourScreenTests
{
    /// <summary>The groups of scenes, about equal in the time their states take.</summary>
    public static readonly string[][] Groups =
    {
        new[] { "Splash", "Menu", "TicTacToe", "JuegoConecta4", "DotsAndBoxes" },
        new[] { "Dominoes", "SOS", "WordSearch", "Battleship" },
        new[] { "SnakesAndLadders", "WhosWho", "Hangman" },
    };

    /// <summary>States the tour must show beyond the opening state of every scene, whatever else a scene declares.</summary>
    public static readonly string[] MustShow =
    {
        "Menu_games", "Menu_settings", "TicTacToe_rules", "TicTacToe_match", "TicTacToe_win", "TicTacToe_loss", "TicTacToe_draw",
        "JuegoConecta4_help_1", "JuegoConecta4_help_2", "JuegoConecta4_help_3", "JuegoConecta4_help_4", "JuegoConecta4_match",
        "Menu_grownups_pad", "Menu_grownups_info", "Menu_grownups_levels", "Menu_grownups_privacy", "Menu_grownups_start_again", "Menu_rate",
        "SnakesAndLadders_rules", "SnakesAndLadders_match", "SnakesAndLadders_end",
        "Battleship_rules", "Battleship_setup", "Battleship_match", "Battleship_win", "Battleship_loss",
        "WhosWho_rules", "WhosWho_questions", "WhosWho_match", "WhosWho_end",
        "Hangman_rules", "Hangman_match", "Hangman_end", "Hangman_win",
    };

    /// <summary>Scenes laid out for landscape: their landscape pictures are the 1920 × 1080 canvas itself.</summary>
    private static readonly string[] Landscaped = { "Menu", "TicTacToe", "JuegoConecta4", "Splash" };

    protected static void Photographs(string shape, int group)
    {
        var scenes = Groups[group];
        var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", $"tour-{shape}-{group}-" + Guid.NewGuid().ToString("N")[..8]);
        var shots = Path.Combine(dir, "shots");
        using var app = new AppProcess(dir, "--mute", "--lang", "FR", "--screenshot-tour", shots,
            "--tour-shapes", shape, "--tour-scenes", string.Join(",", scenes));
        Assert.True(app.WaitForExit(900), "tour did not finish\n" + app.Output);
        Assert.Equal(0, app.ExitCode);
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));
        Assert.Contains(app.Lines, l => l.Contains("Language of this run: FR"));

        var declared = ReviewCatalog.All.Where(s => scenes.Contains(s.Scene))
            .SelectMany(s => s.States.Select(st => ReviewRun.PictureName(s, st))).ToList();
        Assert.All(scenes, s => Assert.Contains(s + "_start", declared));
        Assert.All(MustShow.Where(m => scenes.Contains(m[..m.IndexOf('_')])), m => Assert.Contains(m, declared));
        var suffix = shape == "landscape" ? "_landscape" : "";
        var hashes = new Dictionary<string, string>();
        foreach (var shot in declared)
        {
            var png = Path.Combine(shots, shot + suffix + ".png");
            Assert.True(File.Exists(png), $"no screenshot {shot}{suffix}\n{app.Output}");
            var img = PngImage.Load(png);
            if (shape == "portrait") Assert.Equal((1080, 1920), (img.Width, img.Height));
            else
            {
                // A 16:9 picture: the canvas for the scenes laid out for landscape, the whole window around the portrait canvas for the others.
                Assert.True(img.Height >= 1080 && Math.Abs(img.Width / (double)img.Height - 16.0 / 9.0) < 0.01, $"{shot} in landscape is {img.Width} x {img.Height}");
                if (Landscaped.Any(s => shot.StartsWith(s + "_"))) Assert.Equal((1920, 1080), (img.Width, img.Height));
            }
            var colours = img.DistinctColours();
            Assert.True(colours > 40, $"{shot}{suffix} looks blank ({colours} colours)");
            hashes[shot] = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(png)));
        }
        // Each state is its own picture: the help pages differ from each other and the cards from the match.
        // (A landscape menu shows every game card at once: there is nothing below the fold to scroll to.)
        if (shape == "landscape" && hashes.ContainsKey("Menu_games")) Assert.Equal(hashes["Menu_start"], hashes.Remove("Menu_games", out var games) ? games : "");
        var alike = hashes.GroupBy(h => h.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(x => x.Key))).ToList();
        Assert.True(alike.Count == 0, "alike pictures: " + string.Join("; ", alike));
    }
}

public class TourPortraitFirstScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_portrait() => Photographs("portrait", 0);
}

public class TourPortraitSecondScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_portrait() => Photographs("portrait", 1);
}

public class TourPortraitThirdScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_portrait() => Photographs("portrait", 2);
}

public class TourLandscapeFirstScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_landscape() => Photographs("landscape", 0);
}

public class TourLandscapeSecondScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_landscape() => Photographs("landscape", 1);
}

public class TourLandscapeThirdScreenTests : TourScreenTests
{
    [Fact] public void The_tour_photographs_every_state_of_its_scenes_in_landscape() => Photographs("landscape", 2);
}

/// <summary>The parts of the tour together visit every scene the executable has.</summary>
public class TourPartsScreenTests
{
    [Fact]
    public void The_parts_of_the_tour_cover_every_scene_once()
    {
        var listed = AppProcess.Run("dotnet", AppProcess.AppDll, "--list-scenes").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("Menu", listed);
        var grouped = TourScreenTests.Groups.SelectMany(g => g).ToList();
        Assert.Equal(grouped.Count, grouped.Distinct().Count());
        Assert.Equal(listed.OrderBy(x => x), grouped.OrderBy(x => x));
    }
}

/// <summary>Two runs of one build photograph the same pictures, so a tour before and after a change shows only what the change did.</summary>
public class TourRepeatsScreenTests
{
    [Fact]
    public void Two_tours_of_the_same_build_save_identical_pictures()
    {
        Dictionary<string, string> Tour(string tag)
        {
            var dir = Path.Combine(Path.GetTempPath(), "playroom-screen", $"tour-repeat-{tag}-" + Guid.NewGuid().ToString("N")[..8]);
            var shots = Path.Combine(dir, "shots");
            using var app = new AppProcess(dir, "--mute", "--lang", "EN", "--screenshot-tour", shots,
                "--tour-shapes", "portrait", "--tour-scenes", "TicTacToe,SnakesAndLadders");
            Assert.True(app.WaitForExit(600), "tour did not finish\n" + app.Output);
            Assert.Equal(0, app.ExitCode);
            return Directory.GetFiles(shots, "*.png").ToDictionary(Path.GetFileName,
                f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))))!;
        }
        var first = Tour("a");
        var second = Tour("b");
        Assert.True(first.Count >= 10, $"only {first.Count} pictures");
        Assert.Equal(first.Keys.Order(), second.Keys.Order());
        var differing = first.Where(p => second[p.Key] != p.Value).Select(p => p.Key).ToList();
        Assert.True(differing.Count == 0, "pictures that differ between two runs: " + string.Join(", ", differing));
    }
}
