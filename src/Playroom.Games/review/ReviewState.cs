using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Review;

/// <summary>
/// One state of a scene that a reviewer looks at (the start, a match under way, an end card, an
/// overlay): its name and how to get there from the scene as it opens, as a player would.
/// The screenshot tour photographs every state; the layout checks measure those that ask for it.
/// </summary>
public sealed record ReviewState(string Name, Func<ReviewRun, IEnumerator<Wait>>? Reach = null)
{
    /// <summary>What the state puts in front of the scene (an overlay's panel); null: the scene's root.</summary>
    public Func<ReviewRun, Node?>? Shows { get; init; }

    /// <summary>False for a state that never comes to rest (the splash moves on by itself): it is taken as reached.</summary>
    public bool AtRest { get; init; } = true;

    /// <summary>Measured by the layout checks at every window shape and in every language.</summary>
    public bool LayoutChecked { get; init; }

    /// <summary>Against the computer, or two children on one computer; the scene loads in this mode.</summary>
    public PlayMode Mode { get; init; } = PlayMode.AgainstComputer;
}

/// <summary>A scene's review states, declared once beside the game.</summary>
public sealed record ReviewScene(string Scene, IReadOnlyList<ReviewState> States)
{
    /// <summary>Game time the scene is given after it loads before a state is reached (its opening animation).</summary>
    public float SettleSeconds { get; init; } = 2.5f;

    /// <summary>The preference that marks the scene's rules as seen, so the scene opens on its board.</summary>
    public string? RulesSeenKey { get; init; }

    public ReviewState State(string name)
        => States.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"{Scene} declares no review state '{name}'");
}
