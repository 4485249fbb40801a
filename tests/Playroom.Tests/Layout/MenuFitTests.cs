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

/// <summary>
/// The grown-ups page's information in both shapes, every language, with the build's links and
/// without: on each tab every text fits its box at its own size, nothing leaves the card's white
/// face or lies over another control, and the welcome page leaves no band between its blocks.
/// </summary>
public class GrownUpsInfoFitTests
{
    /// <summary>The frame's rim and shadow take about this much of the card's edge.</summary>
    private const float Rim = 40f;

    [Theory]
    [InlineData(1080, 1920, true)] [InlineData(1080, 1920, false)]
    [InlineData(1920, 1080, true)] [InlineData(1920, 1080, false)]
    [InlineData(1440, 1080, true)]
    public void Every_tab_fits_the_card_in_every_language(int width, int height, bool links)
    {
        var advances = Playroom.RaylibBackend.FontMeasure.LoadAdvances() ?? throw new InvalidOperationException("No TrueType font found through fontconfig (fc-match)");
        var problems = new List<string>();
        foreach (var language in Enum.GetValues<LocalizedTexts.LanguageCode>())
        {
            var p = new LayoutProbe(width, height, language);
            if (links) p.Run.Resources.Files[Playroom.Parental.ParentalLinks.ResourceName] = Playroom.Tests.Parental.ParentalSteps.AllLinks;
            p.Open(GameManager.MENU_SCENE_NAME, 2.5f);
            var page = ((MenuScene)p.Scene).Parental;
            page.ShowParentalWindow();
            p.Run.Step(0.5f);
            foreach (var d in (page.CurrentYear() - 40).ToString(System.Globalization.CultureInfo.InvariantCulture)) page.PutChar(d - '0');
            p.Run.Step(1f);
            var card = LayoutProbe.WorldRect(page.Page.info.Descendants().OfType<Box>().First(b => b.Name == "card"));
            float k = card.Height / (p.Rt.Screen.IsLandscape ? Playroom.Parental.ParentalPage.InfoWideSize.Y : Playroom.Parental.ParentalPage.InfoTallSize.Y);
            foreach (var tab in Enum.GetValues<Playroom.Parental.InfoTab>())
            {
                page.ShowTab(tab);
                p.Run.Frame();
                string where = $"{language} {width}x{height} {tab}{(links ? " with links" : "")}";
                foreach (var label in LayoutProbe.Labels(page.Page.info))
                {
                    var block = Playroom.RaylibBackend.TextLayout.Layout(label.Text, label.FontSize, label.Size, label.Wrap, label.AutoShrink, advances, label.Balanced);
                    if (block.FontSize < label.FontSize - 0.01f || block.Width > label.Size.X + 0.5f || block.Height > label.Size.Y + 0.5f)
                        problems.Add($"{where}: {label.Name} \"{label.Text}\" needs {block.Width:F0}x{block.Height:F0} at {block.FontSize:F0} in {label.Size.X}x{label.Size.Y}");
                }
                var controls = LayoutProbe.Controls(page.Page.info)
                    .Where(c => c.Node != page.Page.CloseInfoButton && !LayoutProbe.IsAncestor(page.Page.CloseInfoButton, c.Node)
                                && c.Node.Parent is not Box { Name: "header" })
                    .ToList();
                foreach (var (node, rect) in controls)
                    if (rect.Left < card.Left + Rim * k || rect.Right > card.Right - Rim * k || rect.Bottom < card.Bottom + Rim * k || rect.Top > card.Top - Rim * k)
                        problems.Add($"{where}: {node.Name} at {rect} leaves the card's face {card}");
                for (int i = 0; i < controls.Count; i++)
                    for (int j = i + 1; j < controls.Count; j++)
                        if (Overlap(controls[i].Rect, controls[j].Rect) > 2f)
                            problems.Add($"{where}: {controls[i].Node.Name} and {controls[j].Node.Name} overlap");
            }
            // The welcome page: the note's text is followed closely by the next block (the links, else "Start again").
            page.ShowTab(Playroom.Parental.InfoTab.Welcome);
            var note = page.Page.Note;
            var text = Playroom.RaylibBackend.TextLayout.Layout(note.Text, note.FontSize, note.Size, note.Wrap, note.AutoShrink, advances, note.Balanced);
            float textBottom = LayoutProbe.WorldRect(note).Centre.Y - text.Height / 2f * k;
            var next = links && !p.Rt.Screen.IsLandscape ? page.Page.hlg.Children.Select(LayoutProbe.WorldRect).Max(r => r.Top) : LayoutProbe.WorldRect(page.Page.StartAgainButton).Top;
            if (textBottom - next > 130f * k) problems.Add($"{language} {width}x{height}: {(textBottom - next) / k:0} units under the note");
        }
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static float Overlap(Playroom.MatchUi.Region a, Playroom.MatchUi.Region b)
        => MathF.Min(MathF.Min(a.Right, b.Right) - MathF.Max(a.Left, b.Left), MathF.Min(a.Top, b.Top) - MathF.Max(a.Bottom, b.Bottom));
}
