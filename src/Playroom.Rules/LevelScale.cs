namespace Playroom.Rules;

/// <summary>
/// The three levels on the 1 to 5 scale that dots and boxes, SOS and guess who have always stored
/// (their preference keys keep that meaning). Level 1 was every family's strength, so it is Normal;
/// Gentle sits below the old scale, at 0.
/// </summary>
public static class LevelScale
{
    public const int Gentle = 0, Normal = 1, Tricky = 5;

    public static int ToScale(Level level) => level switch
    {
        Level.Gentle => Gentle,
        Level.Tricky => Tricky,
        _ => Normal,
    };

    /// <summary>
    /// The number an opponent plays at for <paramref name="level"/>: a number stored by hand that
    /// reads as that level keeps its own strength (a 3 stays a 3), anything else is the level's own.
    /// </summary>
    public static int ToScale(Level level, int? stored)
        => stored is int n && FromScale(n) == level ? Math.Clamp(n, Gentle, Tricky) : ToScale(level);

    /// <summary>A stored number back to a level: below 1 is Gentle, 1 (or anything unreadable) Normal, above 1 Tricky.</summary>
    public static Level FromScale(int scale) => scale < Normal ? Level.Gentle : scale == Normal ? Level.Normal : Level.Tricky;
}
