using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.Games.DotsAndBoxes;
using Playroom.Games.Dominoes;
using Playroom.Games.FourInARow;
using Playroom.Games.GuessWho;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.SOS;
using Playroom.Games.TicTacToe;
using Playroom.Shell;
using Playroom.Tests.Layout;

namespace Playroom.Tests.MatchUi;

/// <summary>
/// Bodo's turn pill is always on the left and Pipo's on the right, so everything that shows a
/// character in a two-sided match (its score badge, its portrait, its score) is on that side
/// too, whichever character the child plays, in both window shapes.
/// </summary>
public class CharacterSidesTests
{
    private static readonly string[] TwoSided =
    {
        TicTacToeScene.SceneName, FourInARowScene.SceneName, DominoesScene.SceneName, DotsAndBoxesScene.SceneName,
        SosScene.SceneName, SnakesAndLaddersScene.SceneName, BattleshipScene.SceneName, WhosWhoScene.SceneName,
    };

    public static TheoryData<string, int, int, Characters> Cases()
    {
        var data = new TheoryData<string, int, int, Characters>();
        foreach (var g in TwoSided)
            foreach (var (w, h) in new[] { (1080, 1920), (1920, 1080) })
                foreach (var c in new[] { Characters.Bodo, Characters.Pipo })
                    data.Add(g, w, h, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_characters_pill_badge_and_portraits_are_on_its_own_side(string game, int width, int height, Characters user)
    {
        var p = new LayoutProbe(width, height, user: user);
        // The battleship badges show once the fleet is placed and the battle begins.
        if (game == BattleshipScene.SceneName) p.Reach(game + "/battle");
        else p.Open(game, 4f);
        // Once the computer has had a turn too, both pills have been shown at their places.
        p.Run.Step(6f);

        // Pieces on the board (the snakes and ladders tokens) go where the game takes them.
        var pictures = p.Scene.Root.Descendants().OfType<Picture>().Where(x => LayoutProbe.Shows(x) && !OnBoard(x)).ToList();
        var bodo = pictures.Where(x => x.PictureName == "bodo_portrait").ToList();
        var pipo = pictures.Where(x => x.PictureName == "pipo_portrait").ToList();
        Assert.NotEmpty(bodo);
        Assert.NotEmpty(pipo);
        var wrong = bodo.Where(x => x.WorldPosition.X >= 0).Select(x => $"Bodo's {Path(x)} at x {x.WorldPosition.X:0}")
            .Concat(pipo.Where(x => x.WorldPosition.X <= 0).Select(x => $"Pipo's {Path(x)} at x {x.WorldPosition.X:0}"))
            .ToList();
        Assert.True(wrong.Count == 0, string.Join("; ", wrong));
    }

    private static bool OnBoard(Node n)
    {
        for (var x = n.Parent; x != null; x = x.Parent) if (x.Name == "Board") return true;
        return false;
    }

    private static string Path(Node n)
    {
        var names = new List<string>();
        for (var x = n; x != null && x.Parent != null; x = x.Parent) names.Add(x.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
