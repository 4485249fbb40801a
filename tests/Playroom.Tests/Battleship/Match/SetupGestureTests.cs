using Playroom.Games.Battleship;
using Playroom.Rules.Battleship;

namespace Playroom.Tests.Battleship.Match;

/// <summary>The screen times the hand on the set-up grid; the rules only hear "a tap" and "may turn".</summary>
public class SetupGestureTests
{
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.149f, true)]
    [InlineData(0.15f, false)]
    [InlineData(0.6f, false)]
    public void A_press_released_within_fifteen_hundredths_of_a_second_is_a_tap(float held, bool tap)
    {
        var g = new SetupGesture();
        var boat = new SetupBoat(3);
        g.Pressed(boat, 0f);
        Assert.Equal(tap, g.IsTap(boat, held));
    }

    [Fact]
    public void A_dragged_boat_turns_at_most_once_a_second_and_each_boat_keeps_its_own_times()
    {
        var g = new SetupGesture();
        var a = new SetupBoat(4);
        var b = new SetupBoat(2);
        g.Pressed(a, 0f);
        Assert.True(g.MayTurn(a, 0.2f));
        g.Turned(a, 0.2f);
        Assert.False(g.MayTurn(a, 1.1f));
        Assert.True(g.MayTurn(b, 1.1f));
        Assert.True(g.MayTurn(a, 1.25f));
        // A fresh press does not forget the last turn; the turn does not move the press.
        g.Pressed(a, 1.0f);
        Assert.False(g.MayTurn(a, 1.1f));
        g.Turned(a, 1.25f);
        Assert.True(g.IsTap(a, 1.1f));
        Assert.False(g.IsTap(a, 1.2f));
    }
}
