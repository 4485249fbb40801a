namespace Playroom.Rules.Hangman;

/// <summary>
/// The counters that outlive a round: coins, the winning streak and the best one, the wins
/// towards the chest and whether a round is open. A win pays 5 coins; a loss ends the streak; a
/// full chest pays a bonus and starts again.
/// </summary>
public sealed class HangmanProgress
{
    public const int WinCoins = 5;
    /// <summary>Progress marks towards the chest.</summary>
    public const int ChestSize = 5;
    /// <summary>What a full chest pays: the price of one hint or bomb.</summary>
    public const int ChestCoins = 20;
    /// <summary>Price of a hint and of a bomb.</summary>
    public const int DefaultPrice = 20;
    /// <summary>The coins of a first visit: one hint and one bomb, before any win.</summary>
    public const int StartingPurse = 2 * DefaultPrice;

    public int Coins { get; set; }
    public int Streak { get; set; }
    public int BestStreak { get; set; }
    public int Consecutive { get; set; }
    public bool InMatch { get; set; }
    /// <summary>The streak the last loss ended.</summary>
    public int LastStreak { get; private set; }

    public HangmanProgress(int coins = 0, int streak = 0, int bestStreak = 0, int consecutive = 0, bool inMatch = false)
    {
        Coins = Math.Max(0, coins);
        Streak = Math.Max(0, streak);
        BestStreak = Math.Max(0, bestStreak);
        Consecutive = Math.Clamp(consecutive, 0, ChestSize);
        InMatch = inMatch;
    }

    public void StartRound() => InMatch = true;

    public void Win()
    {
        InMatch = false;
        Streak++;
        Coins += WinCoins;
        if (Streak > BestStreak) BestStreak = Streak;
    }

    public void Lose()
    {
        LastStreak = Streak;
        Streak = 0;
    }

    public void ResetStreak()
    {
        InMatch = false;
        Streak = 0;
    }

    /// <summary>Pays <paramref name="price"/> when the balance holds it.</summary>
    public bool Spend(int price)
    {
        if (price < 0 || Coins < price) return false;
        Coins -= price;
        return true;
    }

    /// <summary>
    /// One win more towards the chest. Gives the mark that fills up (or −1 when the chest was full
    /// already) and whether the chest is full now.
    /// </summary>
    public (int mark, bool chestFull) AdvanceChest()
    {
        if (Consecutive >= ChestSize) return (-1, true);
        int mark = Consecutive;
        Consecutive++;
        return (mark, Consecutive >= ChestSize);
    }

    /// <summary>Opens a full chest: its coins are paid and the marks start again.</summary>
    public bool OpenChest()
    {
        if (Consecutive < ChestSize) return false;
        Consecutive = 0;
        Coins += ChestCoins;
        return true;
    }
}
