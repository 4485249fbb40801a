/*
 * Drives real scenes headless at five window shapes and checks the geometry of what is on screen.
 * A general check asks Measure for one state at one shape; the first request for a shape, language
 * and character makes MeasureAll walk through the whole state list in a single run, and later
 * requests read the stored findings. The fault helpers return messages instead of asserting, so
 * one run can serve several tests and a failure lists what it found. Tests that need a resize,
 * taps or an opened panel build their own LayoutProbe and leave the shared findings alone.
 */
using System.Collections.Concurrent;
using System.Numerics;
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.RaylibBackend;
using Playroom.Shell;
using Playroom.Review;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.Layout;

/// <summary>
/// Every scene and overlay laid out at the window shapes people use (16:9, 4:3, 21:9 laptops and
/// monitors, 9:16 and 9:19.5 portrait windows): everything inside the canvas, no control over
/// the board or over another control, labels that fit, backgrounds to every edge; and a change of
/// shape while a scene runs gives the same places as building it at that shape.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>
    /// Tests pass only the name around and Size looks the pixels up again, so names must be unique.
    /// A shape counts as landscape when W is greater than H; a square window would count as
    /// portrait.
    /// </summary>
    private static readonly (string Name, int W, int H)[] Shapes =
    {
        ("16:9", 1920, 1080), ("4:3", 1440, 1080), ("21:9", 2520, 1080), ("9:16", 1080, 1920), ("9:19.5", 1080, 2340),
    };

    /// <summary>Every state the scenes declare for the layout checks ("Scene/state").</summary>
    private static readonly string[] States = ReviewCatalog.All
        .SelectMany(s => s.States.Where(st => st.LayoutChecked).Select(st => ReviewDriving.Key(s, st))).ToArray();

    /// <summary>
    /// Crosses each shape with each layout-checked state. Only strings go into the data, and the
    /// state string is also the key under which MeasureAll stores its findings.
    /// </summary>
    public static TheoryData<string, string> ShapesAndStates()
    {
        var data = new TheoryData<string, string>();
        foreach (var s in Shapes) foreach (var st in States) data.Add(s.Name, st);
        return data;
    }

    public static TheoryData<string, LanguageCode> ShapesAndLanguages()
    {
        var data = new TheoryData<string, LanguageCode>();
        foreach (var s in Shapes) foreach (var l in Enum.GetValues<LanguageCode>()) data.Add(s.Name, l);
        return data;
    }

    /// <summary>
    /// Single throws for a name that is missing or listed twice, so a mistyped shape in an
    /// InlineData row stops the test instead of measuring another window.
    /// </summary>
    private static (int W, int H) Size(string shape) { var s = Shapes.Single(x => x.Name == shape); return (s.W, s.H); }

    /// <summary>What the checks find in one state at one shape, in one language, for one character.</summary>
    private sealed record Findings(List<string> Places, string? Background, List<string> SmallLabels, List<string> RulesPicture);

    /// <summary>
    /// One run per shape, language and character reaches every state in turn, as the tour does, and
    /// measures it once; every check of a state (places, background, labels, the rules picture)
    /// reads the same findings.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Shape, LanguageCode Language, Characters User), Lazy<Dictionary<string, Findings>>> Measured = new();

    /// <summary>
    /// GetOrAdd may run its factory more than once when callers race, but only one Lazy is kept,
    /// and that one runs MeasureAll once. A Lazy also keeps an exception: if the run fails in one
    /// state, each later request for the same key fails the same way. The final lookup throws for a
    /// state that is not in States.
    /// </summary>
    private static Findings Measure(string shape, string state, LanguageCode language = LanguageCode.EN, Characters user = Characters.Bodo)
        => Measured.GetOrAdd((shape, language, user), k => new Lazy<Dictionary<string, Findings>>(() => MeasureAll(k.Shape, k.Language, k.User))).Value[state];

    /// <summary>
    /// Takes the states in list order within one probe, so each state starts in a run that has
    /// already been through the ones before it. The result holds only strings, which stay valid
    /// after the scenes they describe are gone.
    /// </summary>
    private static Dictionary<string, Findings> MeasureAll(string shape, LanguageCode language, Characters user)
    {
        var (w, h) = Size(shape);
        var p = new LayoutProbe(w, h, language, user: user);
        var found = new Dictionary<string, Findings>();
        foreach (var state in States)
        {
            // Shown is what the user looks at, which may be an overlay's panel and not the scene's
            // root. The label, place and rules checks start from this node, so controls behind an
            // open overlay are not measured.
            var run = p.Run.Reach(state);
            var root = run.Shown;
            var where = $"{state} at {shape}";
            var small = new List<string>();
            foreach (var l in LayoutProbe.Labels(root))
            {
                // The share is the fitted font size over the label's own. A label of size 60 that
                // fits at 29 gives 0.48 and is reported; at 30 it gives exactly 0.5 and passes.
                var share = LayoutProbe.FitShare(l);
                if (share < 0.5f) small.Add($"{state}: '{l.Text}' at {share:P0} of {l.FontSize} in {l.Size}");
            }
            // The measuring has to come before the state is left, because it reads live nodes and
            // their world transforms.
            found[state] = new Findings(PlaceFaults(p, root, state, where, w, h), BackgroundFault(p, state, where), small, RulesPictureFaults(root, where));
            // Leaving is a routine that advances only as frames are stepped, so the run is stepped
            // until it has finished, with a limit of 30. Starting the next state earlier would mix
            // two states in one run.
            var leave = p.Rt.Routines.Start(run.Leave());
            p.Run.StepUntil(() => !leave.IsRunning, 30f, $"{state} to be left");
        }
        return found;
    }

    /// <summary>
    /// Joins the messages into one failure, so a broken layout shows its place faults together and
    /// not just the first.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndStates))]
    public void Everything_lies_inside_the_window_and_no_control_covers_the_board_or_another(string shape, string state)
    {
        var faults = Measure(shape, state).Places;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Picks the states by the "/rules" ending of their key, so a rules state declared under
    /// another name would not be covered here. The shapes are the three wide ones, as the picture
    /// and the text stand side by side only there.
    /// </summary>
    public static TheoryData<string, string> LandscapeRulesCards()
    {
        var data = new TheoryData<string, string>();
        foreach (var shape in new[] { "16:9", "4:3", "21:9" })
            foreach (var state in States.Where(s => s.EndsWith("/rules")))
                data.Add(shape, state);
        return data;
    }

    /// <summary>A landscape rules card puts its picture on the left: no part of it reaches into the rules text beside it.</summary>
    [Theory]
    [MemberData(nameof(LandscapeRulesCards))]
    public void A_landscape_rules_picture_stays_left_of_the_rules_text(string shape, string state)
    {
        var over = Measure(shape, state).RulesPicture;
        Assert.True(over.Count == 0, $"{state} at {shape}:\n" + string.Join("\n", over));
    }

    /// <summary>
    /// Runs for each measured state at each shape, but only the landscape rules test reads the
    /// result. Without a node "picture" directly under a "card" the list stays empty; with one, the
    /// card must hold exactly one Label named "rules", or Single throws.
    /// </summary>
    private static List<string> RulesPictureFaults(Node root, string where)
    {
        var over = new List<string>();
        var holder = root.Descendants().FirstOrDefault(n => n.Name == "picture" && n.Parent?.Name == "card");
        if (holder == null) return over;   // a card without a picture
        var rules = (Label)holder.Parent!.Children.Single(n => n.Name == "rules");
        float textLeft = LayoutProbe.WorldRect(rules).Left;
        foreach (var n in holder.Descendants().Where(LayoutProbe.Shows))
        {
            // Only the right edge matters, since the text lies to the right of the picture. Lines
            // need their own sum because they are defined by end points and thickness; other nodes
            // count only when they are a Picture, Box, Circle or Label with a width above zero.
            float right;
            if (n is LineNode line)
            {
                var m = n.WorldTransform;
                float half = line.Thickness / 2f * new Vector2(m.M11, m.M12).Length();
                right = MathF.Max(Vector2.Transform(line.From, m).X, Vector2.Transform(line.To, m).X) + half;
            }
            else if (n is Picture or Box or Circle or Label && n.Size.X > 0) right = LayoutProbe.WorldRect(n).Right;
            else continue;
            if (right > textLeft + 0.5f) over.Add($"{where}: {n.Name} ({n.GetType().Name}) reaches {right:F0}, the text starts at {textLeft:F0}");
        }
        return over;
    }

    /// <summary>
    /// Works in the units of the tutorial picture, comparing the line's ends directly with the
    /// board's Position. The line and the board must therefore keep sharing one coordinate space,
    /// or the sum has to go through world transforms.
    /// </summary>
    [Fact]
    public void The_tic_tac_toe_rules_line_ends_inside_the_boards_rounded_corners()
    {
        var p = new LayoutProbe(1080, 1920);
        var root = p.Reach("TicTacToe/rules");
        var picture = root.Descendants().Single(n => n.Name == "TutorialBoard");
        var board = picture.Children.OfType<Picture>().Single(x => x.PictureName == "ttt_board");
        // Turns the art's pixel measures into the size the board is drawn at: a board drawn 300
        // wide from 600 pixels gives k = 0.5, and the card's side and radius shrink by the same
        // half.
        var line = picture.Descendants().OfType<LineNode>().Single(x => x.Name == "line");
        // The card in the board's own units: its half side and corner radius.
        float k = board.Size.X / Playroom.Art.TicTacToeArt.BoardPixels;
        float half = Playroom.Art.TicTacToeArt.CardSide / 2f * k, radius = Playroom.Art.TicTacToeArt.CardRadius * k;
        foreach (var end in new[] { line.From, line.To })
        {
            var q = Vector2.Max(Vector2.Abs(end - board.Position) - new Vector2(half - radius), Vector2.Zero);
            Assert.True(q.Length() + line.Thickness / 2f <= radius, $"the line's end at {end} reaches {q.Length() + line.Thickness / 2f:F1} past the corner's centre, the corner is {radius:F1}");
        }
    }

    [Fact]
    public void The_sos_rules_mark_lies_behind_the_tiles_and_letters_it_rings()
    {
        var p = new LayoutProbe(1080, 1920);
        var root = p.Reach("SOS/rules");
        var picture = root.Descendants().Single(n => n.Name == "TutorialSos");
        // The mark has to be the one node "sos_mark"; a ring put together from LineNodes would
        // escape the order check below, which compares that node alone.
        Assert.Empty(picture.Descendants().OfType<LineNode>());
        var mark = picture.Descendants().Single(n => n.Name == "sos_mark");
        var persistent = p.Rt.Scenes.Persistent;
        Node? sceneRoot = p.Scene.Root;
        var over = picture.Descendants().Where(n => n is Label || (n is Picture pic && pic.PictureName == "sos_tile")).ToList();
        // Pins the number of labels and tiles to twelve, since Assert.All passes on an empty list
        // and a renamed picture would otherwise silence the check. Adding a tile or a letter to
        // the tutorial means changing this sum.
        Assert.Equal(5 + 5 + 2, over.Count);
        // A negative result means the mark comes earlier in drawing order, so the tile or letter
        // is painted over it. The scene root and the persistent root are passed because the
        // comparison depends on them as well as on the two nodes.
        Assert.All(over, n => Assert.True(DrawOrder.Compare(mark, n, sceneRoot, persistent) < 0, $"{n.Name} is drawn under the mark"));
    }

    /// <summary>Playing Pipo puts the user's status on the right, beside the game's tools.</summary>
    [Theory]
    [InlineData("16:9", "TicTacToe")] [InlineData("16:9", "JuegoConecta4")]
    [InlineData("4:3", "TicTacToe")] [InlineData("4:3", "JuegoConecta4")]
    [InlineData("21:9", "TicTacToe")] [InlineData("21:9", "JuegoConecta4")]
    [InlineData("16:9", "SnakesAndLadders")] [InlineData("4:3", "SnakesAndLadders")] [InlineData("21:9", "SnakesAndLadders")]
    [InlineData("16:9", "WhosWho")] [InlineData("4:3", "WhosWho")] [InlineData("21:9", "WhosWho")]
    public void Playing_Pipo_the_places_hold_too(string shape, string scene)
    {
        // The character is part of the cache key, so the first case at a shape walks through all
        // the states again as Pipo, and the other scenes at that shape reuse the run. Each scene
        // named here needs a layout-checked "start" state, or the lookup throws.
        var faults = Measure(shape, scene + "/start", user: Characters.Pipo).Places;
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<string> PlaceFaults(LayoutProbe p, Node root, string state, string where, int w, int h)
    {
        var faults = new List<string>();
        void Check(bool ok, string fault) { if (!ok) faults.Add(fault); }
        var screen = p.Rt.Screen;
        // The comparison w > h binds tighter than ==, so this asks whether the screen's
        // orientation agrees with the window's.
        Check(screen.IsLandscape == w > h, $"{where}: the screen is {(screen.IsLandscape ? "landscape" : "portrait")}");
        var canvas = new Region(Vector2.Zero, screen.Canvas);

        var controls = LayoutProbe.Controls(root);
        // An empty list would let the loops below pass without checking anything, so finding no
        // controls is itself a fault.
        if (!state.StartsWith(SplashScene.Name_ + "/")) Check(controls.Count > 0, $"{where}: no controls");   // the splash is pictures only
        foreach (var (n, r) in controls)
            Check(canvas.Contains(r, 2f), $"{where}: {n} at {r} leaves the canvas {canvas}");

        var layout = ScreenLayout.Find(p.Scene);
        // Parts belong to the scene's own layout, so they are checked only when the scene itself
        // is shown. With an overlay open the root differs and this block is skipped.
        if (root == p.Scene.Root && layout != null)
        {
            foreach (var part in layout.Parts.Where(x => LayoutProbe.Shows(x.Node)))
            {
                // A part declares its own Size and Offset, which can differ from the node's Size,
                // so the rectangle is built from those.
                var r = LayoutProbe.WorldRect(part.Node, part.Size, part.Offset);
                Check(canvas.Contains(r, 2f), $"{where}: part {part.Node} at {r} leaves the canvas {canvas}");
            }
            foreach (var board in layout.Parts.Where(x => x.Kind == PartKind.Board && LayoutProbe.Shows(x.Node)))
            {
                // The board is inset by 2 so that a control which only touches its edge is no
                // fault. Controls that descend from the board's node are left out, as they are
                // meant to lie on it.
                var br = LayoutProbe.WorldRect(board.Node, board.Size, board.Offset).Inset(2f);
                foreach (var (n, r) in controls.Where(c => !LayoutProbe.IsAncestor(board.Node, c.Node)))
                    Check(!br.Overlaps(r), $"{where}: {n} at {r} covers the board at {br}");
            }
        }

        if (p.Scene is MenuScene menu && root == menu.Root)
        {
            // The grid scrolls, so its buttons only have to sit within its width, beside the characters.
            var grid = LayoutProbe.WorldRect(menu.Grid);
            // The grid is held to Screen.Visible, the part the window shows, while controls and
            // parts are held to the canvas.
            Check(new Region(Vector2.Zero, screen.Visible).Contains(grid, 2f), $"{where}: the grid {grid} leaves the window");
            foreach (var b in menu.GameButtons.Select(g => LayoutProbe.WorldRect(g.Button)))
                Check(b.Left >= grid.Left - 1 && b.Right <= grid.Right + 1, $"{where}: a game button {b} sticks out of the grid {grid}");
            // The overlap counts only in landscape, where the characters and settings have a
            // column beside the grid; in portrait this check passes whatever the rectangles are.
            foreach (var c in new Node[] { menu.BodoButton, menu.PipoButton, menu.SettingsButton })
                Check(!(LayoutProbe.WorldRect(c).Inset(2f).Overlaps(grid) && screen.IsLandscape), $"{where}: {c} lies over the grid");
            // Counts columns as distinct rounded X positions: buttons at -300, 0, 300 and again
            // -300 make three. Rounding keeps tiny float differences from being counted as extra
            // columns.
            Check(menu.GameButtons.Select(g => MathF.Round(g.Button.Position.X)).Distinct().Count() >= (screen.IsLandscape ? 3 : 2), $"{where}: too few columns of games");
        }

        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                // A control inside another overlaps it by nature, so such pairs are skipped. Each
                // remaining pair is looked at once, because j starts after i.
                if (LayoutProbe.IsAncestor(a, b) || LayoutProbe.IsAncestor(b, a)) continue;
                Check(!ra.Inset(2f).Overlaps(rb.Inset(2f)), $"{where}: {a} at {ra} overlaps {b} at {rb}");
            }
        return faults;
    }

    [Theory]
    [MemberData(nameof(ShapesAndStates))]
    public void The_background_reaches_every_edge_of_the_window(string shape, string state)
    {
        if (Measure(shape, state).Background is string fault) Assert.Fail(fault);
    }

    /// <summary>The scene as it opens (overlays lie over its background): the backdrop covers the window in its own proportions.</summary>
    private static string? BackgroundFault(LayoutProbe p, string state, string where)
    {
        // States other than "start" return null, which the theory reads as a pass, so the backdrop
        // is really measured once per scene.
        if (!state.EndsWith("/start")) return null;
        var visible = new Region(Vector2.Zero, p.Rt.Screen.Visible);
        // Looks only among the root's direct children, by the "bg_" prefix of the picture name; a
        // backdrop nested deeper would be reported as missing.
        var backdrop = p.Scene.Root.Children.OfType<Picture>().FirstOrDefault(x => x.PictureName.StartsWith("bg_"));
        if (backdrop == null) return $"{where}: no backdrop";
        if (!LayoutProbe.WorldRect(backdrop).Contains(visible, 0.5f)) return $"{where}: {backdrop.PictureName} does not cover {visible}";
        // its own proportions, not stretched
        var natural = p.Rt.Screen.IsLandscape ? Playroom.Art.MenuArt.WideBackgroundSize : Playroom.Art.MenuArt.TallBackgroundSize;
        // Compares width over height, so the backdrop may be scaled but not stretched. Art of 1600
        // by 900 has ratio 1.778; drawn at 1600 by 910 it has 1.758, and the difference of 0.02 is
        // over the limit.
        if (MathF.Abs(natural.X / natural.Y - backdrop.Size.X / backdrop.Size.Y) >= 0.005f)
            return $"{where}: {backdrop.PictureName} is {backdrop.Size}, not in the proportions of {natural}";
        return null;
    }

    /// <summary>A game screen that has no landscape arrangement yet: its parts stand where portrait puts them.</summary>
    private sealed class PortraitOnlyScene : Scene
    {
        /// <summary>
        /// Adds a background and no layout parts, which makes it the sample of a scene that must
        /// keep the portrait canvas even in a wide window.
        /// </summary>
        public override void Build() => MatchScreen.AddBackground(this);
    }

    [Fact]
    public void A_scene_without_a_landscape_layout_keeps_the_portrait_canvas_with_its_background_to_the_edges()
    {
        const string scene = "PortraitOnly";
        foreach (var (name, w, h) in Shapes)
        {
            var p = new LayoutProbe(w, h);
            // Each probe has its own runtime, so the scene has to be registered again before it
            // can be opened by name.
            p.Rt.Scenes.Register(scene, () => new PortraitOnlyScene());
            p.Open(scene, 1f);
            Assert.Equal(scene, p.Scene.Name);
            Assert.False(p.Rt.Screen.IsLandscape, $"{scene} at {name}");
            var visible = new Region(Vector2.Zero, p.Rt.Screen.Visible);
            var backdrop = p.Scene.Root.Children.OfType<Picture>().First(x => x.PictureName.StartsWith("bg_"));
            Assert.True(LayoutProbe.WorldRect(backdrop).Contains(visible, 0.5f), $"{scene} at {name}: the background does not cover {visible}");
        }
        // Back in a scene that has one, the wide window is landscape again.
        var back = new LayoutProbe(1920, 1080);
        // Both scenes are opened in the same run, which shows that the portrait canvas kept for
        // the first does not stick when a scene with a landscape arrangement follows.
        back.Rt.Scenes.Register(scene, () => new PortraitOnlyScene());
        back.Open(scene, 0.5f);
        Assert.False(back.Rt.Screen.IsLandscape);
        back.Open(GameManager.MENU_SCENE_NAME, 0.5f);
        Assert.True(back.Rt.Screen.IsLandscape);
    }

    [Theory]
    [MemberData(nameof(ShapesAndLanguages))]
    public void Labels_keep_at_least_half_their_size_in_every_language(string shape, LanguageCode language)
    {
        // Reads the labels of each state, so the first call for a shape and language costs a
        // complete walk through the states. English as Bodo shares its run with the place and
        // background theories.
        var tooSmall = States.SelectMany(state => Measure(shape, state, language).SmallLabels).ToList();
        Assert.True(tooSmall.Count == 0, $"{language} at {shape}:\n" + string.Join("\n", tooSmall));
    }

    [Theory]
    [InlineData("Splash")] [InlineData("Menu")] [InlineData("TicTacToe")] [InlineData("JuegoConecta4")] [InlineData("DotsAndBoxes")] [InlineData("SOS")]
    [InlineData("WordSearch")]
    [InlineData("SnakesAndLadders")]
    [InlineData("Battleship")]
    [InlineData("WhosWho")]
    [InlineData("Hangman")]
    public void Changing_the_shape_while_a_scene_runs_moves_its_parts_where_a_fresh_build_puts_them(string scene)
    {
        foreach (var (name, w, h) in Shapes)
        {
            // The live run starts in 1080 by 1920 and is then resized, so for the 9:16 shape the
            // size stays the same and the case only compares two equal builds.
            var live = new LayoutProbe(1080, 1920);
            live.Open(scene, 0.2f);
            var before = live.Scene;
            live.Rt.SetWindowSize(w, h);
            live.Run.Frame();
            // The scene object must survive the resize; rebuilding it would also give matching
            // places but would throw away a game in progress.
            Assert.Same(before, live.Scene);

            var fresh = new LayoutProbe(w, h);
            fresh.Open(scene, 0.2f);
            var a = ScreenLayout.Find(live.Scene)!.Parts;
            var b = ScreenLayout.Find(fresh.Scene)!.Parts;
            // Parts are compared by index, so both lists must have the same length and order. A
            // scene that adds parts in an order depending on the shape would be compared wrongly.
            Assert.Equal(b.Count, a.Count);
            for (int i = 0; i < a.Count; i++)
            {
                var ra = LayoutProbe.WorldRect(a[i].Node, a[i].Size, a[i].Offset);
                var rb = LayoutProbe.WorldRect(b[i].Node, b[i].Size, b[i].Offset);
                Assert.True(Vector2.Distance(ra.Centre, rb.Centre) < 0.5f && Vector2.Distance(ra.Size, rb.Size) < 0.5f,
                    $"{scene} at {name}: {a[i].Node} is at {ra} after the change, {rb} when built so");
            }
        }
    }

    [Fact]
    public void A_four_in_a_row_match_goes_on_across_a_change_to_landscape_and_back()
    {
        var p = new LayoutProbe(1080, 1920);
        p.Open(FourInARowScene.SceneName, 0.5f);
        var scene = (FourInARowScene)p.Scene;
        var c = scene.Controller;
        // A tap counts only when the match has begun, it is the user's turn, the current piece is
        // ready and the game has not ended, so the test waits for all four before tapping.
        bool UserCanPlay() => c.iniciado && c.TurnoHumano() && c.fichaAct.ready && !c.Ended;
        // Gives up after 1800 frames and then asserts the condition, so a stalled match fails the
        // test instead of hanging it.
        void StepUntil(Func<bool> cond) { for (int i = 0; i < 60 * 30 && !cond(); i++) p.Run.Frame(); Assert.True(cond()); }
        void Tap(Vector2 at) { p.Rt.Input.Press(at); p.Rt.Input.Release(at); }
        // Pieces can sit in either of two layers, so both are counted; one layer alone could make
        // a piece seem to vanish.
        int Pieces() => scene.Board.piecesLayer.Children.OfType<CtrlFicha>().Count() + scene.Board.frontLayer.Children.OfType<CtrlFicha>().Count();

        StepUntil(UserCanPlay);
        Tap(scene.ColumnPointNow(3));
        // Read straight after the tap with no frame between, so the tap itself must set LastPiece
        // and its column.
        Assert.Equal(3, c.StateOf(c.LastPiece!).posX);
        StepUntil(() => UserCanPlay() && Pieces() >= 2);
        int piecesBefore = Pieces();

        // The last entry returns to the starting portrait size, which covers the way back. Each
        // round uses a different column, so a tap that landed by the old layout would show up as a
        // wrong posX.
        foreach (var (w, h, column) in new[] { (1920, 1080, 5), (1440, 1080, 1), (1080, 1920, 6) })
        {
            p.Rt.SetWindowSize(w, h);
            p.Run.Frame();
            Assert.Same(scene, p.Scene);
            Assert.Equal(piecesBefore, Pieces());
            // The board moved: the old portrait point is not where the column is any more in landscape.
            Tap(scene.ColumnPointNow(column));
            Assert.Equal(column, c.StateOf(c.LastPiece!).posX);
            // One round adds two pieces, the user's and the rival's. The match may also end here,
            // in which case the loop stops and the remaining shapes are not tried.
            StepUntil(() => (UserCanPlay() && Pieces() >= piecesBefore + 2) || c.Ended);
            if (c.Ended) break;
            piecesBefore = Pieces();
        }
    }

    /// <summary>
    /// Guess who's ask and guess buttons and its question tiles keep their words at full size in
    /// every language and shape ("Perguntar" as big as "Ask", "Boucles d'oreilles" on two lines),
    /// with room to the tile's edges.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapesAndLanguages))]
    public void Guess_who_buttons_and_question_tiles_keep_their_words_at_full_size(string shape, LanguageCode language)
    {
        // Uses its own probe and not the shared findings, because it has to open the question
        // panel and go through its groups.
        var (w, h) = Size(shape);
        var p = new LayoutProbe(w, h, language);
        p.Open(Playroom.Games.GuessWho.WhosWhoScene.SceneName);
        var gw = (Playroom.Games.GuessWho.WhosWhoScene)p.Scene;
        var panel = gw.Views.Preguntas;
        var faults = new List<string>();
        void Check(Button b, string where)
        {
            var l = b.Children.OfType<Label>().Single(x => x.Name == "label");
            // Allows a loss of one twentieth: a label of size 40 may be fitted at 38 but no
            // smaller.
            float share = LayoutProbe.FitShare(l);
            if (share < 0.95f) faults.Add($"{where}: '{l.Text}' at {share:P0} of {l.FontSize}");
            var text = LayoutProbe.TextRect(l);
            var tile = LayoutProbe.WorldRect(b);
            // The margin is 10 of the label's own units brought to canvas units by its horizontal
            // scale, so at scale 0.5 the text must stay 5 away from each side of the button.
            float room = 10f * l.WorldTransform.M11;
            if (text.Left < tile.Left + room || text.Right > tile.Right - room)
                faults.Add($"{where}: '{l.Text}' reaches the edges of its button ({text} in {tile})");
        }
        Check(gw.Views.botPreguntar, "ask");
        Check(gw.Views.botResolver, "guess");
        panel.MostrarCategorias();
        // The rectangles come from live transforms, so the panel is stepped before it is measured;
        // the same is done after each group is shown.
        p.Run.Step(0.6f);
        foreach (var c in panel.lCategorias) Check(c.Button, c.categoria.ToString());
        foreach (var g in Playroom.Games.GuessWho.QuestionPanel.Grupos)
        {
            panel.Mostrar(g.cat);
            p.Run.Step(0.6f);
            foreach (var q in panel.lAtributos) Check(q.Button, q.atributo.caracteristica.ToString());
        }
        Assert.True(faults.Count == 0, $"{language} at {shape}:\n" + string.Join("\n", faults));
    }

    public static TheoryData<int, int, LanguageCode> SmallWindowsAndLanguages()
    {
        // Here the real pixel size matters and not just the shape, so small windows are listed
        // directly instead of being taken from Shapes.
        var data = new TheoryData<int, int, LanguageCode>();
        foreach (var (ww, wh) in new[] { (540, 960), (1280, 720) }) foreach (var l in Enum.GetValues<LanguageCode>()) data.Add(ww, wh, l);
        return data;
    }

    /// <summary>
    /// Every name of the language: on a board card it stays clear of the card's border, and on the
    /// small secret card it reads at 12 pixels or more in a small window.
    /// </summary>
    [Theory]
    [MemberData(nameof(SmallWindowsAndLanguages))]
    public void The_names_on_the_cards_are_big_enough_to_read_in_a_small_window(int w, int h, LanguageCode language)
    {
        var p = new LayoutProbe(w, h, language);
        p.Open(Playroom.Games.GuessWho.WhosWhoScene.SceneName);
        var gw = (Playroom.Games.GuessWho.WhosWhoScene)p.Scene;
        // A character has to be picked before the secret card shows a name; the assertion below
        // confirms that its label is visible. The index needs at least six suspects in the rival's
        // list.
        gw.Controller.PersonajeSeleccionado(gw.Controller.lSospechosos(gw.Controller.RivalPlayer)[5]);
        p.Run.Step(1f);
        var label = gw.Controller.VistaSecreto(gw.Controller.OwnPlayer).txtNombre;
        Assert.True(LayoutProbe.Shows(label));
        // Pixels per canvas unit times the label's own scale. At 0.5 pixels per unit and scale 0.8
        // the factor is 0.4, so a font of 40 is 16 pixels and passes, while 25 is 10 pixels and is
        // reported.
        float pixelsPerUnit = p.Rt.Screen.PixelsPerUnitIn(w, h) * label.WorldTransform.M11;
        var texts = GameTextsContainer.Instance!;
        var small = new List<string>();
        // Goes through 32 text keys, from gw_name_h_01 to gw_name_m_16. The names are only laid
        // out with the label's measures and never put on it, so one secret card serves for them
        // all.
        foreach (var sex in new[] { "h", "m" })
            for (int i = 1; i <= 16; i++)
            {
                var name = texts.GetText($"gw_name_{sex}_{i:00}");
                var block = TextLayout.Layout(name, label.FontSize, label.Size, label.Wrap, label.AutoShrink, LayoutProbe.Advance);
                float px = block.FontSize * pixelsPerUnit;
                if (px < 12f) small.Add($"'{name}' at {px:0.0} px");
                var card = gw.Controller.Vista(gw.Controller.lSospechosos(gw.Controller.OwnPlayer)[0]);
                // Wrap is passed as false, so the name is measured as a single line and a long one
                // has to shrink or come near the border.
                var onCard = TextLayout.Layout(name, card.txtNombre.FontSize, card.txtNombre.Size, false, card.txtNombre.AutoShrink, LayoutProbe.Advance);
                var cardRect = LayoutProbe.WorldRect(card.Button);
                // Only the left and right edges are used below, so the font size is good enough as
                // the height.
                var textRect = LayoutProbe.WorldRect(card.txtNombre, new System.Numerics.Vector2(onCard.Width, onCard.FontSize));
                float margin = 14f * card.Button.WorldTransform.M11;
                if (textRect.Left < cardRect.Left + margin || textRect.Right > cardRect.Right - margin) small.Add($"'{name}' reaches the card's border");
                if (onCard.FontSize < 0.7f * card.txtNombre.FontSize) small.Add($"'{name}' at {onCard.FontSize / card.txtNombre.FontSize:P0} on a card");
            }
        Assert.True(small.Count == 0, $"{language} in {w}x{h}: " + string.Join(", ", small));
    }

    public static TheoryData<string, LanguageCode> LandscapeShapesAndLanguages()
    {
        var data = new TheoryData<string, LanguageCode>();
        // Filters by size and not by name, so a wide shape added to Shapes is covered without a
        // change here.
        foreach (var s in Shapes.Where(s => s.W > s.H)) foreach (var l in Enum.GetValues<LanguageCode>()) data.Add(s.Name, l);
        return data;
    }

    /// <summary>
    /// The menu's question to the child is its title: in the landscape shapes' narrow column it is
    /// never shrunk, in any language (measured with the probe's advances, wider than the real font's).
    /// </summary>
    [Theory]
    [MemberData(nameof(LandscapeShapesAndLanguages))]
    public void The_menu_asks_who_you_want_to_be_at_full_size_in_landscape(string shape, LanguageCode language)
    {
        var (w, h) = Size(shape);
        var p = new LayoutProbe(w, h, language);
        p.Open(GameManager.MENU_SCENE_NAME, 2.5f);
        var label = LayoutProbe.Labels(p.Scene.Root).Single(l => l.Name == "menu_choose_character");
        // Compares with 0.999 instead of 1 to allow for float rounding; any real shrinking falls
        // below it.
        Assert.True(LayoutProbe.FitShare(label) > 0.999f, $"'{label.Text}' at {LayoutProbe.FitShare(label):P0} of {label.FontSize} in {label.Size}");
        // It keeps clear of the strip's curved rim on both sides of the characters' column
        // (measured with the letters of the font the window draws with).
        var advances = FontMeasure.LoadAdvances() ?? throw new InvalidOperationException("No TrueType font found through fontconfig (fc-match)");
        // Laid out a second time with the real font's advances, because this check is about where
        // the drawn letters end, while the one above uses the wider estimate.
        var block = TextLayout.Layout(label.Text, label.FontSize, label.Size, label.Wrap, label.AutoShrink, advances, label.Balanced);
        // Canvas X runs from minus half to plus half the width. On a canvas 1920 wide with a
        // column of 500, left is -960 and right is -460, so with 50 kept free on each side the
        // text must lie between -910 and -510.
        float half = block.Width / 2f, left = -p.Rt.Screen.Canvas.X / 2f, right = left + MenuScene.LandscapeColumn(p.Rt.Screen.Canvas.X);
        float cx = label.WorldPosition.X;
        Assert.True(cx - half >= left + 50f && cx + half <= right - 50f, $"'{label.Text}' spans {cx - half:0}..{cx + half:0} in the column {left:0}..{right:0}");
    }
}
