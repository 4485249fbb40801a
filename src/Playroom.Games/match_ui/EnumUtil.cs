using Playroom.Engine;

namespace Playroom.MatchUi;

public static class EnumUtil
{
    /// <summary>Every value of the enumeration, in declaration order.</summary>
    public static T[] GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    /// <summary>
    /// Shuffles in place with the shared Fisher–Yates variant: while n &gt; 1, k = a draw in [0, n),
    /// n = n − 1, swap k and n. Draws come from the run's generator.
    /// </summary>
    public static void Shuffle<T>(IList<T> list) => Shuffle(list, Runtime.Current.Random);

    public static void Shuffle<T>(IList<T> list, IRandom random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
