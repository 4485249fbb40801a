using System.Text.RegularExpressions;
using Playroom.Games.Dominoes;
using Playroom.Rules.Dominoes;

namespace Playroom.ScreenTests;

public class DominoesScreenTests
{
    private static readonly (int r, int g, int b) Felt = (63, 166, 107);
    private static readonly (int r, int g, int b) Ivory = (255, 248, 231);

    /// <summary>
    /// A round played with the real mouse: the test follows the table from the log (deal, plays,
    /// draws), drags its first playable piece from its hand slot onto the table and taps the pile
    /// when it has to draw, until the round ends and the round card comes (the match goes on).
    /// </summary>
    [Fact]
    public void A_round_played_by_dragging_real_pieces_onto_the_table_ends_on_the_round_card()
    {
        using var app = AppProcess.StartScene("dm", DominoesScene.SceneName,
            "{\"ints\": {\"Dominoes_TutorialShown\": 1, \"PP_TUTDOMI\": 1}, \"strings\": {}}", 5, 1, out var frames);
        Assert.True(app.WaitForLine("Dominoes: round 1", 10), app.Output);

        var deal = Regex.Match(app.Lines.First(l => l.Contains("Dominoes: round 1")), @"user (.*), computer");
        var hand = Pieces(deal.Groups[1].Value);
        Assert.Equal(7, hand.Count);
        var line = new PieceStructure();
        var drawnEntries = new HashSet<int>();
        int seen = 0, userPlays = 0;
        bool myTurn = false, mustDraw = false;

        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!app.Lines.Any(l => l.Contains("Dominoes: round over")) && sw.Elapsed.TotalSeconds < 400)
        {
            var lines = app.Lines;
            for (; seen < lines.Count; seen++)
            {
                var l = lines[seen];
                var play = Regex.Match(l, @"Dominoes: the (user|computer) plays \[(\d)\|(\d)\] at (\w+)");
                if (play.Success)
                {
                    var v = new[] { int.Parse(play.Groups[2].Value), int.Parse(play.Groups[3].Value) };
                    line.AddPiece(new Piece(v), Enum.Parse<Branch>(play.Groups[4].Value));
                    if (play.Groups[1].Value == "user") { hand.RemoveAt(hand.FindIndex(p => p[0] == v[0] && p[1] == v[1])); userPlays++; }
                }
                var draw = Regex.Match(l, @"Dominoes: the user draws \[(\d)\|(\d)\] \(entry (\d+)\)");
                if (draw.Success)
                {
                    hand.Add(new[] { int.Parse(draw.Groups[1].Value), int.Parse(draw.Groups[2].Value) });
                    drawnEntries.Add(int.Parse(draw.Groups[3].Value));
                    mustDraw = !DominoRules.CanPlay(hand, line) && drawnEntries.Count < 14;
                }
                var cpuDraw = Regex.Match(l, @"Dominoes: the computer draws entry (\d+)");
                if (cpuDraw.Success) drawnEntries.Add(int.Parse(cpuDraw.Groups[1].Value));
                // The hand's pieces are dragged once they stand at their places.
                if (l.Contains("Dominoes: the user's hand stands still")) myTurn = true;
                if (l.Contains("Dominoes: the boneyard is open for the user")) mustDraw = true;
            }

            if (mustDraw)
            {
                // The log says the boneyard is open once its pieces take taps; a tap a late frame lost is repeated.
                int entry = Enumerable.Range(0, 14).First(i => !drawnEntries.Contains(i));
                var at = BoneyardEntry(entry);
                int draws = app.Count("Dominoes: the user draws");
                Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count("Dominoes: the user draws") > draws),
                    $"the taps on boneyard entry {entry} drew nothing\n" + app.Output);
                mustDraw = false;
                continue;
            }
            if (myTurn)
            {
                int i = hand.FindIndex(p => line.WherePlace(p) != Branch.NONE);
                Assert.True(i >= 0, "the user's turn came with nothing to play\n" + app.Output);
                var from = HandSlot(i, hand.Count);
                int before = userPlays;
                app.Drag(from.X, from.Y, 0, DominoesScene.TableCentreY + 150f);
                myTurn = false;
                // A drop that played shows in the log; one that did not leaves the turn with the user.
                var wait = System.Diagnostics.Stopwatch.StartNew();
                while (wait.Elapsed.TotalSeconds < 3 && !app.Lines.Skip(seen).Any(l => l.Contains("Dominoes: the user plays"))) Thread.Sleep(50);
                if (!app.Lines.Skip(seen).Any(l => l.Contains("Dominoes: the user plays")))
                {
                    Thread.Sleep(700);   // the piece flies back to its slot
                    myTurn = true;
                }
                continue;
            }
            Thread.Sleep(100);
        }
        Assert.True(app.Lines.Any(l => l.Contains("Dominoes: round over")), "the round did not end\n" + app.Output);
        Assert.True(userPlays > 0 || app.Lines.Any(l => l.Contains("Dominoes: the user plays")), "no piece was dragged onto the table");
        Assert.DoesNotContain(app.Lines, l => l.StartsWith("[error]"));

        Assert.True(app.WaitForLine("Dominoes: round card", 5), "no round card\n" + app.Output);
        // The card darkens the table over the next seconds (frames come each second of the game's time).
        Assert.True(app.WaitForMoreFrames(frames, 4, 60), "no frames after the end");
        var shots = AppProcess.Frames(frames);
        Assert.True(shots.Count > 5, $"only {shots.Count} frames");
        var images = shots.Select(PngImage.Load).ToList();
        // The felt fills the table, and ivory pieces lie on it once the line has grown.
        var (x0, y0, x1, y1) = TableRect();
        Assert.True(images[0].ShareNear(x0, y0, x1, y1, Felt, 50) > 0.4, "the felt is not where the table should be");
        Assert.Contains(images, img => img.ShareNear(x0, y0, x1, y1, Ivory, 20) > 0.03);
        // The round card darkens the table at the end.
        Assert.True(images[^1].ShareNear(x0, y0, x1, y1, Felt, 30) < images[0].ShareNear(x0, y0, x1, y1, Felt, 30));
    }

    private static List<int[]> Pieces(string text)
        => Regex.Matches(text, @"\[(\d)\|(\d)\]").Select(m => new[] { int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value) }).ToList();

    /// <summary>A hand piece's canvas place: the row is as large as its area allows.</summary>
    private static System.Numerics.Vector2 HandSlot(int i, int n)
    {
        float s = MathF.Min(DominoesScene.UserRowArea.X / HandRow.RowWidth(n), DominoesScene.UserRowArea.Y / DominoView.Height);
        return new System.Numerics.Vector2(HandRow.SlotOf(i, n).X * s, DominoesScene.UserRowY);
    }

    private static System.Numerics.Vector2 BoneyardEntry(int i) => BoneyardWindow.EntryPosition(i, 14) + new System.Numerics.Vector2(0, DominoesScene.TableCentreY);

    /// <summary>The felt in image pixels (1080 × 1920, y down), a little inside its edges.</summary>
    private static (int x0, int y0, int x1, int y1) TableRect()
    {
        var size = DominoesScene.TableSize * 0.85f;
        float cy = DominoesScene.TableCentreY;
        return ((int)(540 - size.X / 2), (int)(960 - cy - size.Y / 2), (int)(540 + size.X / 2), (int)(960 - cy + size.Y / 2));
    }
}
