/*
 * Tests the read-aloud service with a scripted engine that records lines instead of speaking them.
 * Run wires up the services the reader needs and returns them, and the tests then announce texts,
 * flip the switch, change scene or show labels and cards, and look at which lines were recorded
 * and which were stopped. The last test goes through the real menu and rules card, with and
 * without an engine.
 */
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.ReadAloudService;

/// <summary>A speech engine that only remembers what it was asked to say, and whether each line was stopped.</summary>
public sealed class ScriptedSpeech : ISpeechEngine
{
    /// <summary>
    /// A line does not end by itself: it counts as finished once it is stopped or once a test sets
    /// Ended, so it can be held speaking for as long as a test needs.
    /// </summary>
    public sealed class Line : ISpokenLine
    {
        public required string Text, Language;
        public bool Stopped { get; private set; }
        public bool Ended { get; set; }
        public bool IsFinished => Stopped || Ended;
        public void Stop() => Stopped = true;
    }

    public bool IsAvailable { get; init; } = true;
    public string Name => "scripted";
    public List<Line> Lines { get; } = new();
    /// <summary>
    /// Records each call, even a repeated text, so the number of lines is the number of times
    /// something was read.
    /// </summary>
    public ISpokenLine Say(string text, string language) { var l = new Line { Text = text, Language = language }; Lines.Add(l); return l; }
    public void Update() { }
}

public class ReadAloudTests
{
    private static string TextsCsv => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));

    /// <summary>
    /// The preference is written before the reader is created, so the switch is already on when it
    /// starts. The text and audio services come first because the reader is built from them; it
    /// receives the language and the texts as functions, so a language chosen later still takes
    /// effect.
    /// </summary>
    private static (SceneKit run, ScriptedSpeech speech, ReadAloud reader) Run(bool available = true, bool on = true)
    {
        var speech = new ScriptedSpeech { IsAvailable = available };
        var prefs = new MemoryPreferenceStore();
        if (on) prefs.SetInt(ReadAloud.PP_readAloud, 1);
        var run = new SceneKit(prefs: prefs, speech: speech);
        run.Resources.Files["Texts"] = TextsCsv;
        GameManager.Create(run.Rt).FirstTimeMainMenuIsShown = false;
        var texts = GameTextsContainer.Create(run.Rt);
        var audio = AudioManager.Create(run.Rt);
        CelebrationManager.Create(run.Rt);
        var reader = ReadAloud.Create(run.Rt, audio, texts.GetLanguageSelected, texts.GetText);
        return (run, speech, reader);
    }

    [Fact]
    public void A_new_line_stops_the_one_speaking_and_leaving_the_scene_stops_the_last()
    {
        var (run, speech, reader) = Run();
        run.OpenGame();
        reader.Announce("Choose your secret person!");
        reader.Announce("Is it Peter?");
        Assert.Equal(2, speech.Lines.Count);
        Assert.True(speech.Lines[0].Stopped);
        Assert.False(speech.Lines[1].Stopped);

        run.Frame();
        // The duck is applied on a frame, not inside Announce, hence the Frame before it. In the
        // same way the music is back at 1 one frame after the scene change has stopped the line.
        Assert.True(AudioManager.Required.MusicDuck < 1f, "the music is not ducked under the line");
        run.Open(GameManager.MENU_SCENE_NAME, () => new LambdaScene());
        Assert.True(speech.Lines[1].Stopped);
        run.Frame();
        Assert.Equal(1f, AudioManager.Required.MusicDuck);
    }

    [Fact]
    public void The_switch_is_off_by_default_remembered_and_a_speaker_reads_whatever_it_says()
    {
        var (run, speech, reader) = Run(on: false);
        Assert.False(reader.IsOn);
        // Announce obeys the switch and says nothing while it is off. Speak, which a speaker
        // button uses, reads regardless.
        reader.Announce("Your turn");
        Assert.Empty(speech.Lines);
        reader.Speak("Battleship. Drag your boats onto the sea");
        Assert.Single(speech.Lines);

        reader.Toggle();
        // The choice is stored by the toggle itself, without leaving the scene.
        Assert.Equal(1, run.Prefs.GetInt(ReadAloud.PP_readAloud, 0));
        reader.Announce("Your turn");
        Assert.Equal(2, speech.Lines.Count);
        reader.Toggle();
        Assert.True(speech.Lines[1].Stopped, "switching off leaves the line speaking");
    }

    [Fact]
    public void Lines_are_said_in_the_run_language_with_Brazilian_Portuguese_and_without_markup()
    {
        var (run, speech, reader) = Run();
        // Selected after the reader was created, which shows that the language is looked up when a
        // line is said.
        GameTextsContainer.Required.SelectForThisRun(LocalizedTexts.LanguageCode.PT);
        reader.AnnounceCode("gw_choose_secret");
        // Tags are dropped and the line break becomes a space, so "<b>SOS</b>\nagain" is spoken as
        // "SOS again".
        reader.Announce("<b>SOS</b>\nagain");
        Assert.Equal("pt-BR", speech.Lines[0].Language);
        Assert.Equal(GameTextsContainer.Required.GetText("gw_choose_secret", LocalizedTexts.LanguageCode.PT), speech.Lines[0].Text);
        Assert.Equal("SOS again", speech.Lines[1].Text);
    }

    [Fact]
    public void A_prompt_is_read_once_when_it_appears_and_again_when_it_comes_back()
    {
        var (run, speech, reader) = Run();
        Label prompt = null!;
        run.OpenGame(s =>
        {
            prompt = s.Root.Add(TextLabel.Create("your_turn", 50, new System.Numerics.Vector2(400, 80), Color.White, "Hint"));
            prompt.Visible = false;
            // Attached while the label is hidden, so the half second that follows must pass in
            // silence. Showing the label is what triggers the reading.
            SpokenLabel.Attach(prompt, reader, "your_turn");
        });
        run.Step(0.5f);
        Assert.Empty(speech.Lines);
        prompt.Visible = true;
        run.Step(0.5f);
        Assert.Single(speech.Lines);
        Assert.Equal(GameTextsContainer.Required.GetText("your_turn"), speech.Lines[0].Text);

        // Another code than the ones asked for is not read; the asked one coming back is.
        prompt.BindText("waiting");
        // The label stays visible with a code that was not attached, so nothing is added to the
        // one line so far.
        run.Step(0.5f);
        Assert.Single(speech.Lines);
        prompt.Visible = false;
        // This frame lets the hidden state be seen. Hiding and showing within one frame could pass
        // unnoticed, and the prompt would then not count as having come back.
        run.Frame();
        prompt.BindText("your_turn");
        prompt.Visible = true;
        run.Step(0.5f);
        Assert.Equal(2, speech.Lines.Count);
    }

    /// <summary>
    /// The stored switch is on in both cases, so with no engine it is the missing engine that hides
    /// the controls and keeps IsOn false.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Without_an_engine_the_switch_and_the_speakers_are_not_shown(bool available)
    {
        var (run, speech, reader) = Run(available);
        SceneCatalog.RegisterAll(run.Rt.Scenes);
        run.Rt.Scenes.LoadScene("Menu");
        run.Frame();
        var menu = (MenuScene)run.Rt.Scenes.Active!;
        Assert.All(menu.Settings.View.ReadAloudRow, n => Assert.Equal(available, n.Visible));

        TutorialManager tutorial = null!;
        run.OpenGame(s => tutorial = TutorialManager.Create(s, "game_TicTacToe", "tutorial_TicTacToe"));
        var card = RulesCard.ReaderOf(tutorial._panel)!;
        Assert.Equal(available, card.Speaker.Visible);
        // Waits for the opening transition to end as well, so that the card has been read and its
        // speaker can be tapped.
        run.StepUntil(() => tutorial.IsOpen && !tutorial.InTransition, 5f, "the first showing of the rules");
        // Shown with the switch on, the card is read; its speaker reads it again.
        Assert.Equal(available ? 1 : 0, speech.Lines.Count);
        if (!available) { Assert.False(reader.IsOn); return; }
        // The title comes first in what is read, so the line starts with the game's name.
        Assert.StartsWith(GameTextsContainer.Required.GetText("game_TicTacToe"), speech.Lines[0].Text);
        // The second reading replaces the first: a new line is added and the one still speaking is
        // stopped.
        run.Tap(card.Speaker);
        Assert.Equal(2, speech.Lines.Count);
        Assert.True(speech.Lines[0].Stopped);
        tutorial.HideTutorial();
        Assert.True(speech.Lines[1].Stopped, "closing the card leaves it speaking");
    }
}
