using System.Numerics;
using Playroom.Rules.Hangman;

namespace Playroom.Games.Hangman;

/// <summary>
/// Lays the keyboard out: the alphabet in rows of seven, the last row centred, up to five rows
/// (Russian's 33 letters). Key slots past the end of the alphabet stay hidden.
/// </summary>
public static class KeyboardManager
{
    public const int Columns = 7, MaxRows = 5, MaxKeys = Columns * MaxRows;
    public const float ColumnPitch = 140f, RowPitch = 140f;

    /// <summary>Rows of a keyboard of <paramref name="count"/> keys.</summary>
    public static int Rows(int count) => Math.Max(1, (Math.Min(count, MaxKeys) + Columns - 1) / Columns);

    /// <summary>The centre of key <paramref name="i"/> of <paramref name="count"/>, from the centre of the first row.</summary>
    public static Vector2 KeyPosition(int i, int count)
    {
        count = Math.Min(count, MaxKeys);
        int row = i / Columns, col = i % Columns;
        int inRow = Math.Min(Columns, count - row * Columns);
        return new Vector2((col - (inRow - 1) / 2f) * ColumnPitch, -row * RowPitch);
    }

    /// <summary>Gives each key slot its letter in layout order, places it, and hides the slots left over.</summary>
    public static List<KeyboardLetter> Build(IReadOnlyList<KeyboardLetter> slots, IReadOnlyList<KeyState> keys)
    {
        var built = new List<KeyboardLetter>();
        int count = Math.Min(keys.Count, slots.Count);
        for (int i = 0; i < slots.Count; i++)
        {
            if (i >= count) { slots[i].Button.Visible = false; continue; }
            slots[i].SetLetter(keys[i]);
            slots[i].Button.Position = KeyPosition(i, count);
            built.Add(slots[i]);
        }
        return built;
    }

    private const string Latin = "qwertyuiop[]asdfghjkl;'zxcvbnm,.`";
    private const string Cyrillic = "йцукенгшщзхъфывапролджэячсмитьбюё";

    /// <summary>
    /// A letter typed on a Latin layout while the keyboard is Cyrillic: the Cyrillic letter on the
    /// same physical key of the usual Russian layout. Any other letter stays as it is.
    /// </summary>
    public static char FromLatinLayout(char typed, IReadOnlyList<string> alphabet)
    {
        var lower = char.ToLowerInvariant(typed);
        int k = Latin.IndexOf(lower);
        if (k < 0) return typed;
        var mapped = char.ToUpperInvariant(Cyrillic[k]);
        return alphabet.Any(a => a.Length > 0 && char.ToUpperInvariant(a[0]) == mapped) ? mapped : typed;
    }
}
