namespace Playroom.Rules;

/// <summary>How hard the computer plays. <see cref="Normal"/> is the strength every game had before levels.</summary>
public enum Level { Gentle = 0, Normal = 1, Tricky = 2 }
