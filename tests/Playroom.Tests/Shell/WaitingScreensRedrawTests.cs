using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Shell;

/// <summary>
/// A screen that waits for the child must not ask for a full redraw frame after frame: its
/// gentle motion is redrawn where it moves, and only ambient motion moves, which the window
/// draws at its slower beat. Every registered scene but the splash is checked, so a new game is
/// held to it by its catalog line.
/// </summary>
public class WaitingScreensRedrawTests
{
    // Share of the canvas above which the window redraws it all.
    private const float FullShare = 0.5f;

    public static TheoryData<string, bool> Scenes()
    {
        var run = new SceneKit();
        SceneCatalog.RegisterAll(run.Rt.Scenes);
        var data = new TheoryData<string, bool>();
        foreach (var name in run.Rt.Scenes.RegisteredNames.Where(n => n != SplashScene.Name_))
        {
            data.Add(name, false);
            data.Add(name, true);   // on the first visit, with the help showing
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_waiting_for_input_does_not_redraw_in_full_every_frame(string scene, bool firstVisit)
    {
        var prefs = new MemoryPreferenceStore();
        if (!firstVisit)
        {
            prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
            prefs.SetInt(scene + Playroom.MatchUi.TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        }
        var run = new SceneKit(prefs: prefs);
        run.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
        run.Resources.Files["WordSearchWords"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "WordSearchWords.json"));
        PlayroomApp.StartServices(run.Rt);
        GameManager.Instance!.FirstTimeMainMenuIsShown = false;
        run.Rt.Scenes.LoadScene(scene);
        run.Step(8f);   // the screen has come in and waits for the child (the computer has moved if it began)

        var damage = new DamageCollector();
        var roots = new[] { run.Rt.Scenes.Active!.Root, run.Rt.Scenes.Persistent };
        foreach (var r in roots) damage.Settle(r);
        int frames = 120, full = 0, real = 0;
        float most = 0;
        for (int i = 0; i < frames; i++)
        {
            run.Frame();
            damage.Clear();
            foreach (var r in roots) damage.Collect(r);
            float share = damage.Area / (Runtime.CanvasWidth * Runtime.CanvasHeight);
            most = MathF.Max(most, share);
            if (share > FullShare) full++;
            if (damage.HasRealDamage) real++;
        }

        Assert.Equal(scene, run.Rt.Scenes.ActiveName);
        Assert.True(full <= frames / 10, $"{scene} redrew {full} of {frames} frames in full while waiting (largest damage {most:P0} of the canvas)");
        Assert.True(real <= frames / 10, $"{scene} changed by more than ambient motion in {real} of {frames} frames while waiting");
        run.AssertNoErrors();
    }
}
