namespace Playroom.Rules.Dominoes;

/// <summary>The double-six set and its shuffle.</summary>
public static class DominoSet
{
    public const int MaxPips = 6;
    public const int Size = 28;

    /// <summary>[0|0], [0|1], … [0|6], [1|1], … [6|6]: always A ≤ B.</summary>
    public static List<int[]> GenerateAllPieces()
    {
        var all = new List<int[]>(Size);
        for (int i = 0; i <= MaxPips; i++)
            for (int j = i; j <= MaxPips; j++)
                all.Add(new[] { i, j });
        return all;
    }

    /// <summary>
    /// Backward Fisher–Yates on random bytes. A byte is drawn again while it is at or above
    /// n × ⌊255 / n⌋, so every k in [0, n) is equally likely.
    /// </summary>
    public static void Shuffle<T>(IList<T> list, IRandomBytes bytes)
    {
        int n = list.Count;
        while (n > 1)
        {
            int bound = n * (255 / n);
            int b;
            do b = bytes.NextByte(); while (b >= bound);
            int k = b % n;
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    public static bool IsDouble(int[] v) => v[0] == v[1];
    public static int Pips(int[] v) => v[0] + v[1];
    public static int Pips(IEnumerable<int[]> hand) => hand.Sum(Pips);
    public static string Name(int[] v) => $"[{v[0]}|{v[1]}]";
}
