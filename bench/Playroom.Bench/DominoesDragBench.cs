using System.Numerics;
using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.Shell;

namespace Playroom.Bench;

/// <summary>One frame of the dominoes screen while a piece is dragged over a line on the table (no drawing).</summary>
[MemoryDiagnoser]
public class DominoesDragBench
{
    private Runtime _rt = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("Dominoes_TutorialShown", 1);
        _rt = new Runtime(prefs, new SeededRandom(3), new SilentAudioBackend(),
            new FileResources(Path.Combine(AppContext.BaseDirectory, "resources")));
        PlayroomApp.StartServices(_rt);
        PlayroomApp.StartFirstScene(_rt, DominoesScene.SceneName);
        _rt.Advance(0.5f);
        var scene = (DominoesScene)_rt.Scenes.Active!;
        for (int i = 0; i < 600 && !scene.Controller.isInteractable(); i++) _rt.Frame(1f / 60f);
        var piece = scene.Views.UserRow.Pieces.OfType<MyPiece>().First(p => p.IsEnabled);
        _rt.Input.Press(piece.WorldPosition);
        _rt.Advance(0.3f);
    }

    [Benchmark]
    public void DragFrame()
    {
        // The pointer sweeps across the table, over and under the drop line.
        float t = (_frame++ % 120) / 120f;
        _rt.Input.Move(new Vector2(-400f + 800f * t, DominoesScene.TableCentreY + MathF.Sin(t * 6.28f) * 500f));
        _rt.Frame(1f / 60f);
    }
}
