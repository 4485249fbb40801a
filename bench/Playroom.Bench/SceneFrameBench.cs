/*
 * Times one 1/60 s step of a running scene, with a silent audio backend and preferences held in
 * memory. Setup runs once for each scene name: it stores the preferences, builds the runtime,
 * starts the services and then the scene. Frame keeps stepping that same runtime, so each call
 * continues from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Playroom.Engine;
using Playroom.Shell;

/// <summary>The update cost of one frame of a scene (routines, tweens, behaviours; no drawing).</summary>
[MemoryDiagnoser]
public class SceneFrameBench
{
    [Params("Menu", "TicTacToe", "JuegoConecta4", "DotsAndBoxes", "Dominoes", "SOS", "WordSearch", "SnakesAndLadders", "Battleship", "WhosWho", "Hangman")]
    public string Scene = "";

    private Runtime _rt = null!;

    [GlobalSetup]
    public void Setup()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("TicTacToe_TutorialShown", 1);
        prefs.SetInt("JuegoConecta4_TutorialShown", 1);
        prefs.SetInt("tutorial_visto", 1);
        prefs.SetInt("Dominoes_TutorialShown", 1);
        prefs.SetInt("WordSearch_TutorialShown", 1);
        prefs.SetInt("SnakesAndLadders_TutorialShown", 1);
        prefs.SetInt("TutoBarcos", 1);
        prefs.SetInt("TutoQxQ", 1);
        prefs.SetInt("Hangman_TutorialShown", 1);
        _rt = new Runtime(prefs, new SeededRandom(3), new SilentAudioBackend(),
            new FileResources(Path.Combine(AppContext.BaseDirectory, "resources")));
        PlayroomApp.StartServices(_rt);
        PlayroomApp.StartFirstScene(_rt, Scene);
        // Two seconds of scene time pass here, outside the measurement, so the scene's first
        // moments are not timed.
        _rt.Advance(2f);
    }

    [Benchmark]
    public void Frame() => _rt.Frame(1f / 60f);
}
