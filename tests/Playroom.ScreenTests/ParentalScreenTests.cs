using Playroom.Parental;
using Playroom.Rules;
using Playroom.Shell;

namespace Playroom.ScreenTests;

public class ParentalScreenTests
{
    /// <summary>Clicks until the log shows the line once more (a page still fading out lets a click pass).</summary>
    private static bool ClickUntil(AppProcess app, System.Numerics.Vector2 at, string line, int before)
        => app.ClickUntil(at.X, at.Y, () => app.Count(line) > before);

    [Fact]
    public void A_wrong_year_typed_on_the_keyboard_closes_the_page_and_an_adult_year_clicked_on_the_pad_opens_it()
    {
        using var app = AppProcess.StartScene("parental", GameManager.MENU_SCENE_NAME, "{}", 1, 0.5, out var frames);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");

        const string opened = "Grown-ups page: opened", closed = "Grown-ups page: closed", pad = "Grown-ups page: the number pad is in place";
        // The window takes 0.7 s to open, and says when it stands; under it the games' grid would take a click.
        Assert.True(ClickUntil(app, MenuScene.SettingsButtonPoint, "Settings window: open", 0), app.Output);
        var grownUps = SettingsWindowLayout.PortraitGrownUpsPoint;
        Assert.True(ClickUntil(app, grownUps, opened, 0), app.Output);
        Assert.True(app.WaitForCount(pad, 1), app.Output);

        // Real keys on the number row: a child's birth year.
        int year = DateTime.Now.Year - 9;
        foreach (var d in year.ToString()) app.SendKey(d.ToString());
        Assert.True(app.WaitForLine("the age check failed", 60), app.Output);
        Assert.True(app.WaitForLine(closed, 60), app.Output);

        // Reopened, the pad is empty; a grown-up's year clicked with the mouse, with one slip erased.
        Assert.True(ClickUntil(app, grownUps, opened, 1), app.Output);   // the settings window stays open under the page
        Assert.True(app.WaitForCount(pad, 2), app.Output);
        var adult = (DateTime.Now.Year - 40).ToString();
        app.Click(ParentalPage.PortraitKeyPoint(adult[0] - '0').X, ParentalPage.PortraitKeyPoint(adult[0] - '0').Y);
        app.Click(ParentalPage.PortraitKeyPoint(7).X, ParentalPage.PortraitKeyPoint(7).Y);
        var erase = ParentalPage.PortraitKeyPoint(ParentalPage.EraseKeyIndex);
        app.Click(erase.X, erase.Y);
        foreach (var d in adult[1..]) app.Click(ParentalPage.PortraitKeyPoint(d - '0').X, ParentalPage.PortraitKeyPoint(d - '0').Y);
        Assert.True(app.WaitForLine("the age check passed", 60), app.Output);
        Assert.Equal(1, app.Count("the age check failed"));
        Assert.True(app.WaitForLine("Grown-ups page: the information is in place", 60), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 2, 60), "no frames of the information");

        app.SendKey("Escape");
        Assert.True(app.WaitUntil(() => app.Count(closed) >= 2, 60), app.Output);
        Assert.Equal(1, app.Count("Scene loaded: "));   // Escape closed the page and stayed in the menu

        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        // The pad's blue keys, and later the information's orange "Start again", where the layout puts them.
        var one = ParentalPage.PortraitKeyPoint(5);
        Assert.Contains(images, img => img.ShareNear(Px(one.X - 250), Py(one.Y + 250), Px(one.X + 250), Py(one.Y - 250), (0x49, 0xB6, 0xFF), 45) > 0.1);
        Assert.Contains(images, img => img.ShareNear(160, 300, 920, 1800, (0xD7, 0x62, 0x1A), 30) > 0.03);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }

    [Fact]
    public void A_level_clicked_on_the_levels_tab_is_in_the_preference_file_at_once()
    {
        using var app = AppProcess.StartScene("parental-levels", GameManager.MENU_SCENE_NAME, "{}", 1, 0.5, out var frames);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");
        Assert.True(ClickUntil(app, MenuScene.SettingsButtonPoint, "Settings window: open", 0), app.Output);
        Assert.True(ClickUntil(app, SettingsWindowLayout.PortraitGrownUpsPoint, "Grown-ups page: opened", 0), app.Output);
        Assert.True(app.WaitForCount("Grown-ups page: the number pad is in place", 1), app.Output);
        foreach (var d in (DateTime.Now.Year - 38).ToString()) app.SendKey(d.ToString());
        Assert.True(app.WaitForLine("Grown-ups page: the information is in place", 60), app.Output);

        var levels = ParentalPage.PortraitTabPoint(InfoTab.Levels);
        Assert.True(ClickUntil(app, levels, "Grown-ups page: the Levels tab", 0), app.Output);
        // SOS is the seventh row; its Tricky keeps the old key's number for "hardest".
        var tricky = ParentalPage.PortraitLevelPoint(6, Level.Tricky);
        Assert.True(ClickUntil(app, tricky, "Grown-ups page: SOS at level Tricky", 0), app.Output);
        var gentle = ParentalPage.PortraitLevelPoint(0, Level.Gentle);
        Assert.True(ClickUntil(app, gentle, "Grown-ups page: TicTacToe at level Gentle", 0), app.Output);
        Assert.True(app.WaitUntil(() => Stored(app.PrefsPath) is var (sos, ttt) && sos == 5 && ttt == "Gentle", 30), File.ReadAllText(app.PrefsPath));
        Assert.True(app.WaitForMoreFrames(frames, 2, 60), "no frames of the levels");

        // The levels tab as drawn: the chosen buttons filled with their colours where the rows stand.
        var img = AppProcess.Frames(frames).Select(PngImage.Load).Last();
        Assert.True(img.ShareNear(Px(tricky.X - 50), Py(tricky.Y + 25), Px(tricky.X + 50), Py(tricky.Y - 25), (0xE9, 0x4F, 0x8A), 50) > 0.3, "SOS's Tricky is not lit");
        Assert.True(img.ShareNear(Px(gentle.X - 50), Py(gentle.Y + 25), Px(gentle.X + 50), Py(gentle.Y - 25), (0x6C, 0xCB, 0x5F), 50) > 0.3, "Tic-tac-toe's Gentle is not lit");
        var normal = ParentalPage.PortraitLevelPoint(6, Level.Normal);
        Assert.True(img.ShareNear(Px(normal.X - 50), Py(normal.Y + 25), Px(normal.X + 50), Py(normal.Y - 25), (0x3D, 0x8B, 0xFF), 50) < 0.1, "SOS's Normal is still lit");

        app.SendKey("Escape");
        Assert.True(app.WaitForLine("Grown-ups page: closed", 60), app.Output);
    }

    /// <summary>The two levels as the preference file holds them now.</summary>
    private static (int? Sos, string? TicTacToe) Stored(string path)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            int? sos = root.TryGetProperty("ints", out var ints) && ints.TryGetProperty("SosDifficulty", out var v) ? v.GetInt32() : null;
            string? ttt = root.TryGetProperty("strings", out var strings) && strings.TryGetProperty("TicTacToeLevel", out var t) ? t.GetString() : null;
            return (sos, ttt);
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException) { return (null, null); }   // caught mid-write: asked again
    }

    private static int Px(float canvasX) => (int)(canvasX + 540);
    private static int Py(float canvasY) => (int)(960 - canvasY);
}
