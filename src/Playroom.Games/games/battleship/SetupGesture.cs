using Playroom.Rules.Battleship;

namespace Playroom.Games.Battleship;

/// <summary>
/// The timing of the hand on the set-up grid: a press released sooner than
/// <see cref="maxTimeToCountClick"/> is a tap, and a dragged boat turns at most once per
/// <see cref="timeBetweeflip"/>. Times are game seconds; each boat keeps its own.
/// </summary>
public sealed class SetupGesture
{
    public const float maxTimeToCountClick = 0.15f, timeBetweeflip = 1f;

    private readonly Dictionary<SetupBoat, (float startTimeClick, float startTimeFlip)> _times = new();

    private (float startTimeClick, float startTimeFlip) Of(SetupBoat boat)
        => _times.TryGetValue(boat, out var t) ? t : (0f, float.NegativeInfinity);

    public void Pressed(SetupBoat boat, float now) => _times[boat] = (now, Of(boat).startTimeFlip);

    /// <summary>A release now ends a tap (the rules still drop a dragged or one-cell boat).</summary>
    public bool IsTap(SetupBoat boat, float now) => now - Of(boat).startTimeClick < maxTimeToCountClick;

    public bool MayTurn(SetupBoat boat, float now) => now - Of(boat).startTimeFlip >= timeBetweeflip;

    public void Turned(SetupBoat boat, float now) => _times[boat] = (Of(boat).startTimeClick, now);
}
