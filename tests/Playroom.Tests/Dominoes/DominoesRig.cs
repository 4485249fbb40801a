using System.Numerics;
using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Dominoes;

/// <summary>Secure bytes that first replay a script, then come from a seed.</summary>
internal sealed class ScriptedSecureBytes : ISecureByteSource
{
    private readonly Queue<byte> _script;
    private readonly Random _rng;
    public ScriptedSecureBytes(IEnumerable<byte> script, int seed) { _script = new Queue<byte>(script); _rng = new Random(seed); }
    public void GetBytes(Span<byte> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = _script.Count > 0 ? _script.Dequeue() : (byte)_rng.Next(256);
    }
}

/// <summary>
/// The dominoes screen on a manual clock, with the deal chosen by the test: the shuffle's bytes
/// are worked out so that the real shuffle produces the wanted order. Input goes through the
/// real pointer routing (press, move, release at canvas points).
/// </summary>
internal sealed class DominoesRig
{
    public SceneKit Run { get; }
    public DominoesScene Scene => (DominoesScene)Run.Rt.Scenes.Active!;
    public DM_Manager Game => Scene.Controller;
    public Runtime Rt => Run.Rt;

    private DominoesRig(SceneKit run) { Run = run; }

    public static int[] P(int a, int b) => new[] { a, b };

    /// <summary>A deal: the user's 7, the computer's 7, then the boneyard entries given, then the rest of the set in set order.</summary>
    public static List<int[]> Deal(int[][] user, int[][] computer, params int[][] boneyardFirst)
    {
        var order = user.Concat(computer).Concat(boneyardFirst).ToList();
        foreach (var p in DominoSet.GenerateAllPieces())
            if (!order.Any(q => Same(q, p))) order.Add(p);
        if (order.Count != 28 || order.Select(Key).Distinct().Count() != 28) throw new ArgumentException("not a whole set");
        return order;
    }

    private static (int, int) Key(int[] p) => (Math.Min(p[0], p[1]), Math.Max(p[0], p[1]));
    public static bool Same(int[] a, int[] b) => Key(a) == Key(b);

    /// <summary>The bytes that make the backward shuffle of the fresh set come out as <paramref name="order"/>.</summary>
    public static List<byte> BytesFor(IReadOnlyList<int[]> order)
    {
        var list = DominoSet.GenerateAllPieces();
        var bytes = new List<byte>();
        for (int n = list.Count; n > 1; n--)
        {
            int k = list.FindIndex(0, n, p => Same(p, order[n - 1]));
            bytes.Add((byte)k);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
        return bytes;
    }

    public static DominoesRig Open(Characters user, IReadOnlyList<int[]>? deal = null, int seed = 1, bool tutorialSeen = true,
        Action<Runtime>? beforeLoad = null, IRandom? random = null, ISecureByteSource? secure = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen)
        {
            prefs.SetInt(DominoesScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
            prefs.SetInt(DM_Manager.PP_LeftRight, 1);
        }
        var bytes = secure ?? new ScriptedSecureBytes(deal == null ? Array.Empty<byte>() : BytesFor(deal), seed);
        var run = SceneKit.Match(user, random ?? new SeededRandom(seed), prefs, bytes,
            DM_Manager.PlaceSound, DM_Manager.DrawSound, DM_Manager.LiftSound, "click",
            DominoesRoundCard.WonSound, DominoesRoundCard.LostSound);
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        Playroom.Texts.GameTextsContainer.Create(run.Rt);
        beforeLoad?.Invoke(run.Rt);
        run.Open(DominoesScene.SceneName, () => new DominoesScene());
        var rig = new DominoesRig(run);
        rig.Frames(3);
        return rig;
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Run.Frame(); }
    public void Step(float seconds) => Run.Step(seconds);

    public List<MyPiece> Hand => Scene.Views.UserRow.Pieces.OfType<MyPiece>().ToList();
    public MyPiece HandPiece(int a, int b) => Hand.Single(p => Same(p.values_, P(a, b)));
    public int ComputerHandCount => Scene.Views.ComputerRow.Pieces.Count;
    public bool UserToMove => Game.isInteractable() && !Game.RoundOver;
    public bool Celebrating => CelebrationManager.Required.IsShowing;
    public bool BoneyardOpenForUser => Scene.Views.Boneyard.Visible && Scene.Views.Boneyard.Grid.PointerEnabled;

    /// <summary>A tap: press and release in the same frame.</summary>
    public void Tap(Vector2 at)
    {
        Rt.Input.Move(at);
        Rt.Input.Press(at);
        Run.Frame();
        Rt.Input.Release(at);
        Run.Frame();
    }

    public void Tap(Node node) => Tap(node.WorldPosition);

    /// <summary>A drag from a node to a canvas point over <paramref name="seconds"/>, then a release there.</summary>
    public void Drag(Node from, Vector2 to, float seconds = 0.4f)
    {
        var start = from.WorldPosition;
        Rt.Input.Move(start);
        Rt.Input.Press(start);
        int frames = Math.Max(2, (int)(seconds * 60));
        for (int i = 1; i <= frames; i++)
        {
            Rt.Input.Move(Vector2.Lerp(start, to, i / (float)frames));
            Run.Frame();
        }
        Rt.Input.Release(to);
        Run.Frame();
    }

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void Until(Func<bool> condition, float seconds = 20f, string what = "")
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            if (condition()) return;
            Run.Frame();
        }
        Assert.Fail($"waited {seconds} s for {what}");
    }

    /// <summary>
    /// Plays the user's side as a child would: taps the first bright piece (dragging it onto the
    /// left end when it fits both ends of a longer line), and taps the first face-down piece when
    /// the boneyard is open. Returns when the round is over.
    /// </summary>
    public void PlayUserUntilRoundEnds(float limitSeconds = 400f)
    {
        for (float t = 0; t < limitSeconds && !Game.RoundOver; )
        {
            if (BoneyardOpenForUser)
            {
                var next = Scene.Views.Boneyard.Pieces.First(p => !p.Drawn);
                Tap(next);
                t += 2f / 60f;
                continue;
            }
            if (UserToMove)
            {
                var piece = Hand.First(p => p.IsEnabled);
                var line = Game.Round.pieceStructure;
                if (line.WherePlace(piece.values_) == Branch.BOTH && line.pieceAmount > 1)
                    Drag(piece, Game.WorldOf(line.EndPiece(0)!));
                else Tap(piece);
                t += 0.5f;
                continue;
            }
            Run.Frame();
            t += 1f / 60f;
        }
        Assert.True(Game.RoundOver, "the round did not end");
    }
}
