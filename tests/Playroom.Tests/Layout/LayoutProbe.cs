using System.Numerics;
using LocalizedTexts;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.RaylibBackend;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Layout;

/// <summary>
/// A headless run with the real services, texts and scenes, laid out for a window of a given
/// pixel size, and the measurements a layout check needs: world rectangles of nodes, the
/// controls on screen, and how much a label's text had to shrink to fit.
/// </summary>
internal sealed class LayoutProbe
{
    public SceneKit Run { get; }
    public Runtime Rt => Run.Rt;
    public Scene Scene => Rt.Scenes.Active!;

    public LayoutProbe(int windowWidth, int windowHeight, LanguageCode language = LanguageCode.EN, bool tutorialsSeen = true,
        Characters user = Characters.Bodo)
    {
        // The dominoes shuffle draws from the run's generator too, so a reached state has the same deal every time.
        var random = new SeededRandom(5);
        Run = new SceneKit(random, secure: new SeededByteSource(random));
        Run.Prefs.SetString(GameManager.PP_SELECTED_CHARACTER, user.ToString());
        Run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        Run.Resources.Files["TextsParental"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "TextsParental.csv"));
        Run.Resources.Files["WordSearchWords"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "WordSearchWords.json"));
        Playroom.Tests.Hangman.Match.HangmanSteps.AddDictionaries(Run.Resources);
        if (tutorialsSeen) Playroom.Review.ReviewRun.MarkRulesSeen(Run.Prefs);
        Rt.SetWindowSize(windowWidth, windowHeight);
        PlayroomApp.StartServices(Rt);
        GameTextsContainer.Instance!.SetSelectedLanguage(language);
    }

    public void Open(string scene, float settle = 2.5f)
    {
        Rt.Scenes.LoadScene(scene);
        Run.Frame();
        Run.Step(settle);
    }

    /// <summary>Loads a scene afresh in a declared review state ("Scene/state"); returns what the user looks at (the overlay's panel when one is open).</summary>
    public Node Reach(string state) => Run.Reach(state).Shown;

    /// <summary>A node's rectangle (its Size around its origin) in canvas units, as an upright box.</summary>
    public static Region WorldRect(Node n, Vector2 size, Vector2 offset = default)
    {
        var m = n.WorldTransform;
        var h = size / 2f;
        var pts = new[] { offset + new Vector2(-h.X, -h.Y), offset + new Vector2(h.X, -h.Y), offset + new Vector2(-h.X, h.Y), offset + new Vector2(h.X, h.Y) }
            .Select(p => Vector2.Transform(p, m)).ToArray();
        return Region.FromEdges(pts.Min(p => p.X), pts.Max(p => p.Y), pts.Max(p => p.X), pts.Min(p => p.Y));
    }

    public static Region WorldRect(Node n) => WorldRect(n, n.Size);

    /// <summary>Advance of a codepoint at size 1: a little wider than a bold sans, so the check errs on the safe side.</summary>
    public static float Advance(int cp)
    {
        if (cp == ' ') return 0.34f;
        if (cp is 'i' or 'l' or 'I' or '!' or '.' or ',' or '\'' or ':') return 0.36f;
        if (cp is 'm' or 'w' or 'M' or 'W' or 'Ш' or 'Щ' or 'ш' or 'щ' or 'Ж' or 'ж' or 'Ю' or 'ю' or 'Ы' or 'ы') return 0.95f;
        if (char.IsUpper((char)cp)) return 0.76f;
        return 0.64f;
    }

    /// <summary>The share of its font size a label is drawn at once its text is fitted to its box.</summary>
    public static float FitShare(Label l)
    {
        var block = TextLayout.Layout(l.Text, l.FontSize, l.Size, l.Wrap, l.AutoShrink, Advance, l.Balanced);
        return block.FontSize / l.FontSize;
    }

    /// <summary>The rectangle a label's text takes (the box when it is not measured).</summary>
    public static Region TextRect(Label l)
    {
        var block = TextLayout.Layout(l.Text, l.FontSize, l.Size, l.Wrap, l.AutoShrink, Advance, l.Balanced);
        float w = MathF.Min(l.Size.X, block.Width), h = MathF.Min(l.Size.Y, block.Height);
        float x = l.Align switch { TextAlign.Left => -(l.Size.X - w) / 2f, TextAlign.Right => (l.Size.X - w) / 2f, _ => 0f };
        return WorldRect(l, new Vector2(w, h), new Vector2(x, 0));
    }

    public static bool Shows(Node n) => n.IsVisibleInTree && !n.IsDestroyed && n.WorldOpacity > 0.05f;

    private static bool Inside<T>(Node n) where T : Node
    {
        for (var p = n.Parent; p != null; p = p.Parent) if (p is T) return true;
        return false;
    }

    public static bool IsAncestor(Node a, Node b)
    {
        for (var p = b.Parent; p != null; p = p.Parent) if (p == a) return true;
        return false;
    }

    /// <summary>
    /// The controls a user sees under <paramref name="root"/>: buttons, and labels with text that are
    /// not part of a button; nothing inside a scrolling list (it scrolls past the edges by design).
    /// </summary>
    public static List<(Node Node, Region Rect)> Controls(Node root)
    {
        var list = new List<(Node, Region)>();
        foreach (var n in root.Descendants())
        {
            if (!Shows(n) || Inside<ScrollList>(n)) continue;
            if (n is Button b && b.Size.X > 0) list.Add((b, WorldRect(b)));
            else if (n is Label l && !string.IsNullOrWhiteSpace(l.Text) && !Inside<Button>(l)) list.Add((l, TextRect(l)));
        }
        return list;
    }

    /// <summary>The labels a user sees under <paramref name="root"/>, in buttons too.</summary>
    public static IEnumerable<Label> Labels(Node root)
        => root.Descendants().OfType<Label>().Where(l => Shows(l) && !string.IsNullOrWhiteSpace(l.Text));
}
