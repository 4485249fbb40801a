/*
 * Covers the values that carry over from one round to the next: coins, streaks and the chest
 * count. The tests build a HangmanProgress from chosen starting values, call it as a game would
 * and compare its state afterwards. StartRound opens a match, and Win or Lose settles it. The
 * chest runs apart from that path: AdvanceChest fills it mark by mark, and OpenChest pays the
 * coins and sets the count back to zero.
 */
using Playroom.Rules.Hangman;

namespace Playroom.Rules.Tests.Hangman;

/// <summary>Coins, streaks and the chest across rounds.</summary>
public class HangmanProgressTests
{
    [Fact]
    public void A_win_pays_five_coins_and_grows_the_streak_and_a_loss_ends_it_keeping_the_best()
    {
        var p = new HangmanProgress(coins: 7, streak: 2, bestStreak: 2);
        p.StartRound();
        p.Win();
        Assert.Equal((12, 3, 3, false), (p.Coins, p.Streak, p.BestStreak, p.InMatch));
        p.StartRound();
        p.Lose();
        Assert.Equal((12, 0, 3, 3), (p.Coins, p.Streak, p.BestStreak, p.LastStreak));
        // This win comes with no StartRound before it and still counts: the streak goes from 0 to
        // 1, while the best stays at 3 because 1 does not beat it.
        p.Win();
        Assert.Equal((1, 3), (p.Streak, p.BestStreak));
    }

    [Theory]
    [InlineData(20, 20, true, 0)]
    [InlineData(45, 20, true, 25)]
    [InlineData(19, 20, false, 19)]
    [InlineData(0, 0, true, 0)]
    [InlineData(5, -5, false, 5)]
    public void Spending_takes_the_price_only_from_a_balance_that_holds_it(int coins, int price, bool paid, int left)
    {
        var p = new HangmanProgress(coins);
        Assert.Equal((paid, left), (p.Spend(price), p.Coins));
    }

    [Fact]
    public void Five_wins_fill_the_chest_which_pays_its_coins_and_starts_again()
    {
        var p = new HangmanProgress();
        var marks = new List<int>();
        for (int i = 0; i < HangmanProgress.ChestSize; i++)
        {
            var (mark, full) = p.AdvanceChest();
            marks.Add(mark);
            Assert.Equal(i == HangmanProgress.ChestSize - 1, full);
        }
        // AdvanceChest returns the zero-based mark it has just filled, so the fifth call gives 4
        // and is the one that reports a full chest.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, marks);
        Assert.True(p.OpenChest());
        Assert.Equal((0, HangmanProgress.ChestCoins), (p.Consecutive, p.Coins));
        Assert.False(p.OpenChest());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(99, HangmanProgress.ChestSize)]
    public void A_stored_chest_count_is_clamped_to_the_marks(int stored, int consecutive)
    {
        var p = new HangmanProgress(consecutive: stored);
        Assert.Equal(consecutive, p.Consecutive);
        // A chest already full shows full again instead of counting past it.
        if (consecutive == HangmanProgress.ChestSize) Assert.Equal((-1, true), p.AdvanceChest());
    }

    [Fact]
    public void Resetting_the_streak_closes_the_round()
    {
        var p = new HangmanProgress(streak: 4, bestStreak: 6);
        p.StartRound();
        p.ResetStreak();
        Assert.Equal((0, 6, false), (p.Streak, p.BestStreak, p.InMatch));
    }
}
