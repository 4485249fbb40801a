using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Review;

/// <summary>The states most scenes share: the board as it opens, the rules card, the end cards.</summary>
public static class ReviewSteps
{
    /// <summary>The scene as it opens, its rules seen.</summary>
    public static ReviewState Start(bool layoutChecked = true) => new("start") { LayoutChecked = layoutChecked };

    /// <summary>
    /// The match as it opens with two children on one computer (Bodo and Pipo both played by
    /// people): the banner and hints name the character to play; a game with secrets shows its
    /// "pass the computer" card first.
    /// </summary>
    public static ReviewState TwoPlayers(Func<ReviewRun, IEnumerator<Wait>>? reach = null) => new("two_players", reach) { Mode = PlayMode.WithAFriend };

    /// <summary>The scene's rules panel, opened as the help button does; by default its card is what the state shows.</summary>
    public static ReviewState RulesPanel(Func<TutorialManager, Node>? shows = null, float openSeconds = 1.2f) => new("rules", run => OpenRules(run, openSeconds))
    {
        Shows = run => Rules(run) is { } rules ? (shows ?? (r => r.CardNode))(rules) : null,
        LayoutChecked = true,
    };

    /// <summary>The scene's one rules panel.</summary>
    public static TutorialManager? Rules(ReviewRun run) => (run.Scene as IRulesScene)?.Tutorial;

    private static IEnumerator<Wait> OpenRules(ReviewRun run, float openSeconds)
    {
        if (Rules(run) is not { } rules) { run.Fail("the scene has no rules panel"); yield break; }
        if (!rules.IsOpen) rules.ShowTutorial();
        yield return Wait.Realtime(openSeconds);
    }

    public enum Outcome { Win, Loss, Draw }

    /// <summary>
    /// An end card over the match as <paramref name="before"/> leaves it (the board as it opens
    /// without it), photographed once it has settled.
    /// </summary>
    public static ReviewState EndCard(Outcome outcome, Func<ReviewRun, IEnumerator<Wait>>? before = null, bool layoutChecked = false, string? name = null)
        => new(name ?? outcome.ToString().ToLowerInvariant(), run => ShowEndCard(run, outcome, before))
        {
            Shows = _ => CelebrationManager.Instance?.CurrentCelebration?.Panel,
            LayoutChecked = layoutChecked,
        };

    private static IEnumerator<Wait> ShowEndCard(ReviewRun run, Outcome outcome, Func<ReviewRun, IEnumerator<Wait>>? before)
    {
        if (before != null) yield return Wait.For(before(run));
        var celebrations = CelebrationManager.Required;
        if (outcome == Outcome.Draw) celebrations.ShowDrawCelebration(0f);
        else celebrations.ShowCelebration(outcome == Outcome.Win, 0f);
        yield return Wait.For(SettledCard(run));
    }

    /// <summary>Waits for the end card that is coming or showing to come to its stay, fast-forwarded.</summary>
    public static IEnumerator<Wait> SettledCard(ReviewRun run)
    {
        var celebrations = CelebrationManager.Required;
        run.Fast();
        yield return run.Until(() => celebrations.CurrentCelebration is { IsMoving: false }, 15f, "the end card to settle");
        run.Normal();
        yield return Wait.Realtime(0.8f);
    }

    /// <summary>Steps one after another.</summary>
    public static Func<ReviewRun, IEnumerator<Wait>> Then(Func<ReviewRun, IEnumerator<Wait>> first, Func<ReviewRun, IEnumerator<Wait>> second)
        => run => Both(run, first, second);

    private static IEnumerator<Wait> Both(ReviewRun run, Func<ReviewRun, IEnumerator<Wait>> first, Func<ReviewRun, IEnumerator<Wait>> second)
    {
        yield return Wait.For(first(run));
        yield return Wait.For(second(run));
    }

    /// <summary>The centre of the canvas: a tap there ends an end card's stay.</summary>
    public static readonly Vector2 Middle = Vector2.Zero;
}
