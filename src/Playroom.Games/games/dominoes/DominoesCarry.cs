using Playroom.Engine;
using Playroom.Rules.Dominoes;

namespace Playroom.Games.Dominoes;

/// <summary>
/// The match totals, beside the run. The rounds of a match follow one another on the same screen
/// (the round card); the match's end is celebrated and its replay reloads the screen with a fresh
/// match. A load asked to continue (<see cref="ContinueOnNextLoad"/>) carries the totals on.
/// Leaving for any other screen starts the next visit from zero.
/// </summary>
public sealed class DominoesCarry
{
    public DominoesMatch Match { get; private set; } = new();
    /// <summary>Set when a round ends with the match still open; read once by the next load of the screen.</summary>
    public bool ContinueOnNextLoad { get; set; }

    public static DominoesCarry Of(Runtime rt)
    {
        var carry = rt.Service<DominoesCarry>();
        if (carry != null) return carry;
        carry = new DominoesCarry();
        rt.Services[typeof(DominoesCarry)] = carry;
        rt.Scenes.SceneLoaded += name => { if (name != DominoesScene.SceneName) carry.ContinueOnNextLoad = false; };
        return carry;
    }

    /// <summary>Whether this load continues the match; a fresh match gets fresh totals.</summary>
    public bool TakeContinue()
    {
        bool go = ContinueOnNextLoad && !Match.IsDecided;
        ContinueOnNextLoad = false;
        if (!go) Match = new DominoesMatch();
        return go;
    }
}
