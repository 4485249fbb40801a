/*
 * Checks how labels stay tied to the text service: a binding behaviour on a label looks up its
 * code, adds any prefix and suffix, and writes the result to the label. Some updates happen at
 * once, when a binding is attached or its code or suffix changes, while a language change reaches
 * labels in the next frame. Tests that depend on frames therefore put labels in an open scene, and
 * the others use loose labels.
 */
using System.Numerics;
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Texts;

public class SetTextTests
{
    private static readonly Vector2 Size = new(400, 80);

    [Fact]
    public void Every_label_follows_a_language_change_within_one_frame()
    {
        var kit = TextsSteps.Texts().StartTexts();
        var root = kit.OpenBlank();
        var plain = root.Add(TextLabel.Create("hello", 40, Size, Color.Black));
        var framed = root.Add(TextLabel.CreateExtended("bye", "<< ", " >>", 40, Size, Color.Black));
        // Placed one level deeper to show that the frame update reaches bindings below the root's
        // direct children.
        var nested = root.Add(new Node("panel")).Add(TextLabel.Create("bye", 40, Size, Color.Black));

        Assert.Equal("Hello", plain.Text);
        Assert.Equal("<< Bye >>", framed.Text);
        Assert.Equal("Bye", nested.Text);

        kit.Texts.SwitchLanguage(-1);
        // The switch alone leaves the label as it was; the new language is picked up by the frame
        // that follows.
        Assert.Equal("Hello", plain.Text);
        kit.Rt.Frame(1f / 60f);

        Assert.Equal("Привет", plain.Text);
        Assert.Equal("<< Пока >>", framed.Text);
        Assert.Equal("Пока", nested.Text);
        // The raw text is the looked-up text without the prefix and suffix that the label shows.
        Assert.Equal("Пока", framed.GetBehaviour<SetText>()!.GetRawText());
        Assert.Equal(LanguageCode.RU, plain.TextBinding()!.Language);
    }

    /// <summary>
    /// The binding waits for both services. With only the text service present the label is still
    /// empty, and it fills in the first frame after the game manager exists, without being bound
    /// again.
    /// </summary>
    [Fact]
    public void A_label_made_before_the_services_shows_nothing_and_retries_every_frame()
    {
        var kit = TextsSteps.Texts();
        var root = kit.OpenBlank();
        var label = root.Add(TextLabel.Create("hello", 40, Size, Color.Black));
        kit.Rt.Frame(1f / 60f);
        Assert.Equal("", label.Text);

        GameTextsContainer.Create(kit.Rt);
        kit.Rt.Frame(1f / 60f);
        Assert.Equal("", label.Text);

        GameManager.Create(kit.Rt);
        kit.Rt.Frame(1f / 60f);
        Assert.Equal("Hello", label.Text);
    }

    [Theory]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.FR)]
    public void A_label_without_a_code_shows_Missing_in_every_language(LanguageCode language)
    {
        var kit = TextsSteps.Texts().StartTexts();
        kit.Texts.SetSelectedLanguage(language);
        var root = kit.OpenBlank();
        var label = root.Add(new Label("old", 40, Size));
        // No code is given, so the binding replaces "old" with the fixed word "Missing", which is
        // not translated and survives a language switch.
        label.AddBehaviour(new SetText());
        kit.Rt.Advance(0.1f);

        Assert.Equal("Missing", label.Text);
        kit.Texts.SwitchLanguage(1);
        kit.Rt.Frame(1f / 60f);
        Assert.Equal("Missing", label.Text);
    }

    [Fact]
    public void A_language_for_this_run_relabels_the_screen_but_only_a_choice_in_the_settings_is_stored()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(GameTextsContainer.PP_language, "ES");
        var kit = TextsSteps.Texts(prefs: prefs).StartTexts();
        var root = kit.OpenBlank();
        var label = root.Add(TextLabel.Create("hello", 40, Size, Color.Black));
        // Counted after the start, so the comparison covers the run-only selection and nothing
        // earlier.
        int writes = prefs.WriteCount, saves = prefs.SaveCount;

        kit.Texts.SelectForThisRun(LanguageCode.FR);
        kit.Rt.Frame(1f / 60f);
        Assert.Equal(LanguageCode.FR, kit.Texts.GetLanguageSelected());
        Assert.Equal("Bonjour", label.Text);
        Assert.Equal("ES", prefs.GetString(GameTextsContainer.PP_language));
        // Both counters matter: a value could be written without being saved, or saved again
        // without changing.
        Assert.Equal((writes, saves), (prefs.WriteCount, prefs.SaveCount));

        // The step starts from the run-only FR and not from the stored ES, which would have led to
        // FR.
        kit.Texts.SwitchLanguage(1);   // FR -> PT, chosen in the settings
        Assert.Equal("PT", prefs.GetString(GameTextsContainer.PP_language));
        Assert.Equal(saves + 1, prefs.SaveCount);
    }

    [Fact]
    public void SetTextCode_shows_the_new_text_at_once_and_BindText_reuses_the_binding()
    {
        var kit = TextsSteps.Texts().StartTexts();
        kit.Texts.SetSelectedLanguage(LanguageCode.ES);
        // This label is in no scene and no frame runs, so the text must come from attaching the
        // binding itself.
        var label = TextLabel.Create("hello", 40, Size, Color.Black);
        Assert.Equal("Hola", label.Text);

        var binding = label.BindText("bye");
        Assert.Equal("Adiós", label.Text);
        // Binding again changes the code of the existing behaviour. A second one would leave two
        // bindings writing to the same label.
        Assert.Same(binding, label.TextBinding());
        Assert.Single(label.Behaviours);

        binding.SetTextCode("unknown");
        Assert.Equal("unknown Key Not Found", label.Text);
    }

    [Fact]
    public void ApplyText_turns_a_written_backslash_r_backslash_n_into_a_line_break()
    {
        var kit = TextsSteps.Texts().StartTexts();
        // In the C# source "\\r\\n" is four characters, backslash, r, backslash, n, as a text
        // table would hold them. The binding turns them into a real carriage return and line feed
        // in both prefix and suffix.
        var label = TextLabel.CreateExtended("hello", "Top\\r\\n", "\\r\\nBottom", 40, Size, Color.Black);

        Assert.Equal("Top\r\nHello\r\nBottom", label.Text);
    }

    [Fact]
    public void Changing_a_suffix_reshows_the_current_text()
    {
        var kit = TextsSteps.Texts().StartTexts();
        var label = TextLabel.CreateExtended("hello", "", ": 3", 40, Size, Color.Black);
        var binding = (ExtendedSetText)label.TextBinding()!;

        // Setting the property rebuilds the label text straight away, so a counter can change
        // without a frame or a new lookup call.
        binding.SuffixText = ": 4";

        Assert.Equal("Hello: 4", label.Text);
    }

    [Fact]
    public void Labels_take_the_service_font_of_their_kind_unless_manual()
    {
        // Bare objects are enough as fonts because only their identity is compared.
        var plainFont = new object();
        var richFont = new object();
        var ownFont = new object();
        var kit = TextsSteps.Texts();
        GameManager.Create(kit.Rt);
        // The fonts go in with the first Create, since a later call returns the existing service.
        // That is why this test does not use the usual start helper.
        GameTextsContainer.Create(kit.Rt, plainFont, richFont);

        var plain = TextLabel.Create("hello", 40, Size, Color.Black);
        // Rich is set before the binding is attached, because the font is chosen at that moment
        // and no frame runs before the check.
        var rich = new Label("", 40, Size) { Rich = true };
        rich.AddBehaviour(new SetText("hello"));
        var manual = new Label("", 40, Size) { Font = ownFont };
        manual.AddBehaviour(new SetText("hello", manualFont: true));

        Assert.Same(plainFont, plain.Font);
        Assert.Same(richFont, rich.Font);
        Assert.Same(ownFont, manual.Font);
        Assert.Equal("Hello", manual.Text);
    }

    [Fact]
    public void With_the_texts_resource_missing_the_game_starts_and_labels_show_the_marker()
    {
        // Opened before the services start, otherwise the warning about the missing resource would
        // be lost.
        using var log = new LogCapture();
        var kit = TextsSteps.Texts(texts: null, deviceLanguage: "it").StartTexts();
        var root = kit.OpenBlank();
        var label = root.Add(TextLabel.Create("play", 40, Size, Color.Black));
        kit.Rt.Frame(1f / 60f);

        Assert.Equal("play Key Not Found", label.Text);
        // The language choice does not depend on the table: IT is selected even though no text
        // could be loaded.
        Assert.Equal(LanguageCode.IT, kit.Texts.GetLanguageSelected());
        Assert.Contains("Text resource 'Texts' is missing", log.Warnings);
    }
}
