using System.Globalization;

namespace Playroom.Parental;

public enum AgeCheckResult
{
    /// <summary>Keep typing: nothing happens yet.</summary>
    Incomplete,
    Adult,
    /// <summary>Four or more characters that give an age outside the range: the page closes.</summary>
    NotAdult,
}

/// <summary>The birth-year check of the grown-ups page, run after every digit.</summary>
public static class AgeCheck
{
    /// <summary>A place not typed yet, as a display may show it.</summary>
    public const char Placeholder = '_';
    /// <summary>Digits of a birth year; the pad takes no more.</summary>
    public const int Digits = 4;

    public static AgeCheckResult Evaluate(string? solution, int currentYear,
        int minAge = ParentalSettings.AdultAgeMin, int maxAge = ParentalSettings.AdultAgeMax)
    {
        var text = new string((solution ?? "").Where(c => !char.IsWhiteSpace(c)).ToArray());
        if (text.Contains(Placeholder)) return AgeCheckResult.Incomplete;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var year))
        {
            long age = (long)currentYear - year;
            if (age >= minAge && age <= maxAge) return AgeCheckResult.Adult;
        }
        return text.Length > 3 ? AgeCheckResult.NotAdult : AgeCheckResult.Incomplete;
    }
}
