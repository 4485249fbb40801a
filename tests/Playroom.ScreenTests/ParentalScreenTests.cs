using Playroom.Parental;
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
        // The pad's blue keys, and later the information's gold rating button, where the layout puts them.
        var one = ParentalPage.PortraitKeyPoint(5);
        Assert.Contains(images, img => img.ShareNear(Px(one.X - 250), Py(one.Y + 250), Px(one.X + 250), Py(one.Y - 250), (0x49, 0xB6, 0xFF), 45) > 0.1);
        Assert.Contains(images, img => img.ShareNear(160, 940, 920, 1060, (0xE5, 0x96, 0x1A), 40) > 0.05);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }

    private static int Px(float canvasX) => (int)(canvasX + 540);
    private static int Py(float canvasY) => (int)(960 - canvasY);
}
