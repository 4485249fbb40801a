using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Tests.Layout;

/// <summary>
/// In a landscape window the menu shows every game card whole without scrolling, in every shape
/// from 4:3 to 21:9 (a child who does not know the list scrolls never finds the last card).
/// </summary>
public class MenuFitTests
{
    [Theory]
    [InlineData(1440, 1080)] [InlineData(1600, 1200)] [InlineData(1680, 1050)] [InlineData(1280, 720)]
    [InlineData(1920, 1080)] [InlineData(2560, 1080)] [InlineData(2520, 1080)] [InlineData(3440, 1440)]
    public void Every_game_card_is_in_view_without_scrolling(int width, int height)
    {
        var p = new LayoutProbe(width, height);
        p.Open(GameManager.MENU_SCENE_NAME, 2.5f);
        var menu = (MenuScene)p.Scene;
        Assert.Equal(0f, menu.Grid.ScrollRange, 1);
        var view = p.Rt.Screen.Visible;
        var grid = LayoutProbe.WorldRect(menu.Grid);
        Assert.Equal(MenuScene.GameScenes.Length, menu.GameButtons.Count);
        foreach (var b in menu.GameButtons)
        {
            var card = LayoutProbe.WorldRect(b.Button);
            Assert.True(card.Top <= view.Y / 2f && card.Bottom >= -view.Y / 2f && card.Left >= -view.X / 2f && card.Right <= view.X / 2f,
                $"{b.game_name}'s card {card} leaves the window {view}");
            Assert.True(card.Top <= grid.Top + 0.5f && card.Bottom >= grid.Bottom - 0.5f, $"{b.game_name}'s card {card} leaves the grid {grid}");
        }
        // The cards stay big enough to read and hit.
        Assert.True(LayoutProbe.WorldRect(menu.GameButtons[0].Button).Width >= 250f);
        // A short last row stands in the middle under the others.
        var rows = menu.GameButtons.GroupBy(b => MathF.Round(b.Button.WorldPosition.Y)).ToList();
        float middle(IEnumerable<GameButton> row) => row.Average(b => b.Button.WorldPosition.X);
        Assert.Equal(middle(rows[0]), middle(rows[^1]), 1);
    }
}

/// <summary>The landscape settings window keeps every control on its white face, clear of the frame's rim, in every language.</summary>
public class SettingsFitTests
{
    /// <summary>The frame's rim and shadow take about this much of the panel picture's edge.</summary>
    private const float Rim = 50f;

    [Theory]
    [InlineData(1440, 1080)] [InlineData(1920, 1080)] [InlineData(2520, 1080)]
    public void Every_control_of_the_landscape_settings_lies_inside_the_panel(int width, int height)
    {
        foreach (var language in Enum.GetValues<LocalizedTexts.LanguageCode>())
        {
            var p = new LayoutProbe(width, height, language);
            p.Open(GameManager.MENU_SCENE_NAME, 2.5f);
            var menu = (MenuScene)p.Scene;
            menu.Settings.OpenSettingsWindow();
            p.Run.Step(1.5f);
            var panel = menu.Settings.View.Panel;
            var face = LayoutProbe.WorldRect(panel);
            foreach (var (node, rect) in LayoutProbe.Controls(panel))
            {
                if (node.Name == "icon_close" || node.Name.Contains("close", StringComparison.OrdinalIgnoreCase)) continue;   // sits on the corner on purpose
                Assert.True(rect.Left >= face.Left + Rim && rect.Right <= face.Right - Rim && rect.Bottom >= face.Bottom + Rim && rect.Top <= face.Top - Rim,
                    $"{language}: {node.Name} at {rect} leaves the panel's face {face}");
            }
        }
    }
}

/// <summary>The grown-ups page's note sits just above its links in portrait, with no empty band between them, in every language.</summary>
public class GrownUpsInfoFitTests
{
    [Fact]
    public void The_links_follow_the_note_closely_and_the_card_ends_under_them()
    {
        var advances = Playroom.RaylibBackend.FontMeasure.LoadAdvances() ?? throw new InvalidOperationException("No TrueType font found through fontconfig (fc-match)");
        foreach (var language in Enum.GetValues<LocalizedTexts.LanguageCode>())
        {
            var p = new LayoutProbe(1080, 1920, language);
            p.Open(GameManager.MENU_SCENE_NAME, 2.5f);
            var page = ((MenuScene)p.Scene).Parental;
            page.ShowParentalWindow();
            p.Run.Step(0.5f);
            foreach (var d in (page.CurrentYear() - 40).ToString(System.Globalization.CultureInfo.InvariantCulture)) page.PutChar(d - '0');
            p.Run.Step(1f);
            var body = page.Page.info.Descendants().OfType<Label>().Single(l => l.Name == "Body");
            var block = Playroom.RaylibBackend.TextLayout.Layout(body.Text, body.FontSize, body.Size, body.Wrap, body.AutoShrink, advances, body.Balanced);
            var box = LayoutProbe.WorldRect(body);
            float k = box.Height / body.Size.Y;
            float textBottom = box.Centre.Y - block.Height / 2f * k;
            var links = page.Page.hlg.Children.Select(LayoutProbe.WorldRect).ToList();
            float linksTop = links.Max(r => r.Top), linksBottom = links.Min(r => r.Bottom);
            var card = LayoutProbe.WorldRect(page.Page.info.Descendants().OfType<Box>().First(b => b.Name == "card"));
            Assert.True(textBottom - linksTop <= 130f * k, $"{language}: {(textBottom - linksTop) / k:0} units between the note and its links");
            Assert.True(linksBottom - card.Bottom <= 130f * k, $"{language}: {(linksBottom - card.Bottom) / k:0} units under the links");
        }
    }
}
