using System.Globalization;

namespace Playroom.Rules;

/// <summary>
/// A shuffled order of <see cref="Count"/> items, used up before any item comes again; the next
/// order never starts with the item the last one ended on, so nothing comes twice in a row.
/// <para>
/// Its state is one short line of text whatever the count (the order is rebuilt from its seed),
/// so it can be kept between runs: the owner it was made for (a language and a fingerprint of
/// its list), the order's seed, how many items it gave, and the item the previous order ended on.
/// A state made for another owner or count, or one that cannot be read, starts a fresh bag.
/// </para>
/// </summary>
public sealed class ShuffleBag
{
    private const char Separator = '|';
    /// <summary>The longest owner kept in a state: the state stays a short line.</summary>
    public const int MaxOwnerLength = 64;

    public int Count { get; }
    public string Owner { get; }
    /// <summary>Items given from the current order.</summary>
    public int Drawn { get; private set; }
    /// <summary>The bag continues a kept state (false when it started afresh).</summary>
    public bool Restored { get; }

    private int _seed;
    private int _lastOfPrevious = -1;
    private int[] _order = Array.Empty<int>();

    private ShuffleBag(string owner, int count, bool restored)
    {
        Owner = owner.Length > MaxOwnerLength ? owner[..MaxOwnerLength] : owner;
        Count = count;
        Restored = restored;
    }

    /// <summary>A fresh bag of <paramref name="count"/> items for <paramref name="owner"/>.</summary>
    public static ShuffleBag Fresh(string owner, int count, IRandomSource random)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "a bag needs at least one item");
        var bag = new ShuffleBag(owner, count, restored: false);
        bag.NewOrder(random);
        return bag;
    }

    /// <summary>The bag a kept <paramref name="state"/> describes, or a fresh one when it was made for another owner or count.</summary>
    public static ShuffleBag Restore(string? state, string owner, int count, IRandomSource random)
    {
        if (count <= 0) throw new ArgumentOutOfRangeException(nameof(count), "a bag needs at least one item");
        var probe = new ShuffleBag(owner, count, restored: true);
        if (state != null && probe.TryRead(state)) return probe;
        return Fresh(owner, count, random);
    }

    /// <summary>The next item: from the current order, or the first of a new one once it is used up.</summary>
    public int Next(IRandomSource random)
    {
        if (Drawn >= Count)
        {
            _lastOfPrevious = _order[Count - 1];
            NewOrder(random);
        }
        return _order[Drawn++];
    }

    /// <summary>The items still to come in this order, in the order they will come.</summary>
    public IEnumerable<int> Remaining => _order.Skip(Drawn);

    public string State => string.Join(Separator, Owner,
        Count.ToString(CultureInfo.InvariantCulture), _seed.ToString(CultureInfo.InvariantCulture),
        Drawn.ToString(CultureInfo.InvariantCulture), _lastOfPrevious.ToString(CultureInfo.InvariantCulture));

    /// <summary>A fingerprint of a list that stays the same from run to run (an edited list starts its bag afresh).</summary>
    public static string Fingerprint(IEnumerable<string> items)
    {
        // FNV-1a: string.GetHashCode changes from one run to the next.
        uint h = 2166136261;
        foreach (var item in items)
        {
            foreach (var c in item) { h ^= c; h *= 16777619; }
            h ^= '\n';
            h *= 16777619;
        }
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }

    private void NewOrder(IRandomSource random)
    {
        _seed = random.Range(0, int.MaxValue);
        Drawn = 0;
        BuildOrder();
    }

    private void BuildOrder()
    {
        _order = new int[Count];
        for (int i = 0; i < Count; i++) _order[i] = i;
        ulong s = (ulong)(uint)_seed;
        for (int n = Count - 1; n > 0; n--)
        {
            int k = (int)(SplitMix(ref s) % (ulong)(n + 1));
            (_order[k], _order[n]) = (_order[n], _order[k]);
        }
        // The item the last order ended on does not open this one.
        if (Count > 1 && _order[0] == _lastOfPrevious) (_order[0], _order[Count - 1]) = (_order[Count - 1], _order[0]);
    }

    private static ulong SplitMix(ref ulong s)
    {
        ulong z = s += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private bool TryRead(string state)
    {
        // The owner is everything before the last four fields.
        var parts = state.Split(Separator);
        if (parts.Length < 5) return false;
        var owner = string.Join(Separator, parts[..^4]);
        if (owner != Owner) return false;
        var n = parts[^4..];
        if (!int.TryParse(n[0], NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count != Count) return false;
        if (!int.TryParse(n[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed)) return false;
        if (!int.TryParse(n[2], NumberStyles.None, CultureInfo.InvariantCulture, out var drawn) || drawn > Count) return false;
        if (!int.TryParse(n[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var last) || last < -1 || last >= Count) return false;
        _seed = seed;
        _lastOfPrevious = last;
        Drawn = drawn;
        BuildOrder();
        return true;
    }
}
