/*
 * Exercises the language service through its static entry points: choosing, stepping, storing and
 * looking up languages. Each test starts a kit with its own runtime or a shared preference store,
 * drives the service, then reads back the selection, the stored text, the save counters and the
 * announced changes. The change event is static, so the test class subscribes before any service
 * starts and must unsubscribe afterwards. Expected languages rest on the cycle EN, ES, FR, PT, IT,
 * RU.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Texts;

public class GameTextsContainerTests : IDisposable
{
    /// <summary>
    /// Languages announced through the event, in order of arrival, so a test can check the last
    /// one, the full sequence or that none came.
    /// </summary>
    private readonly List<LanguageCode> _told = new();
    private readonly Action<LanguageCode> _listener;

    public GameTextsContainerTests()
    {
        // The delegate is kept in a field so that Dispose removes the very same one. The event is
        // static and outlives the test instance, so a leftover listener would keep collecting from
        // later tests.
        _listener = c => _told.Add(c);
        GameTextsContainer.LanguageChanged += _listener;
    }

    public void Dispose() => GameTextsContainer.LanguageChanged -= _listener;

    /// <summary>
    /// The index wraps in both directions, also past a full turn. EN is position 0, so -7 lands on
    /// 5, RU; FR is 2, so 13 gives 15, and 15 modulo 6 is 3, PT. A plain remainder would be
    /// negative for the backward steps.
    /// </summary>
    [Theory]
    [InlineData(LanguageCode.EN, -1, LanguageCode.RU)]
    [InlineData(LanguageCode.RU, 1, LanguageCode.EN)]
    [InlineData(LanguageCode.EN, 1, LanguageCode.ES)]
    [InlineData(LanguageCode.PT, -1, LanguageCode.FR)]
    [InlineData(LanguageCode.IT, 2, LanguageCode.EN)]
    [InlineData(LanguageCode.ES, -6, LanguageCode.ES)]
    [InlineData(LanguageCode.EN, -7, LanguageCode.RU)]
    [InlineData(LanguageCode.FR, 13, LanguageCode.PT)]
    public void SwitchLanguage_wraps_around_the_cycle(LanguageCode from, int increment, LanguageCode expected)
    {
        var kit = TextsSteps.Texts().StartTexts();
        kit.Texts.SetSelectedLanguage(from);
        // Read after the starting language is set, so only the save made by the switch is counted.
        int saves = kit.Prefs.SaveCount;

        kit.Texts.SwitchLanguage(increment);

        Assert.Equal(expected, kit.Texts.GetLanguageSelected());
        Assert.Equal((int)expected, kit.Texts.GetActualLanguageInt());
        Assert.Equal(expected.ToString(), kit.Prefs.GetString(GameTextsContainer.PP_language));
        Assert.Equal(saves + 1, kit.Prefs.SaveCount);
        // Only the last announcement is compared, because starting the service and setting the
        // first language can announce too.
        Assert.Equal(expected, _told[^1]);
    }

    /// <summary>
    /// The device code matches in either case, and a language outside the table, such as "de", or
    /// an empty one falls back to EN, which is stored like a real choice.
    /// </summary>
    [Theory]
    [InlineData("pt", LanguageCode.PT)]
    [InlineData("fr", LanguageCode.FR)]
    [InlineData("it", LanguageCode.IT)]
    [InlineData("ru", LanguageCode.RU)]
    [InlineData("es", LanguageCode.ES)]
    [InlineData("ES", LanguageCode.ES)]
    [InlineData("en", LanguageCode.EN)]
    [InlineData("de", LanguageCode.EN)]
    [InlineData("", LanguageCode.EN)]
    public void First_run_selects_the_device_language_and_stores_it(string device, LanguageCode expected)
    {
        var kit = TextsSteps.Texts(deviceLanguage: device).StartTexts();

        Assert.Equal(expected, kit.Texts.GetLanguageSelected());
        Assert.Equal(expected.ToString(), kit.Prefs.GetString(GameTextsContainer.PP_language));
        Assert.True(kit.Prefs.SaveCount >= 1);
        // Comparing the whole list shows that start-up announces the language exactly once.
        Assert.Equal(new[] { expected }, _told);
    }

    [Fact]
    public void A_later_run_keeps_the_stored_language_when_the_device_changed()
    {
        // Sharing one store between the two kits plays the part of preferences kept on disk
        // between runs.
        var prefs = new MemoryPreferenceStore();
        var first = TextsSteps.Texts(deviceLanguage: "pt", prefs: prefs).StartTexts().Texts;
        Assert.Equal(LanguageCode.PT, first.GetLanguageSelected());
        Assert.Equal("PT", prefs.GetString("Language"));
        int saves = prefs.SaveCount;

        var later = TextsSteps.Texts(deviceLanguage: "fr", prefs: prefs).StartTexts();
        Assert.Equal(saves, prefs.SaveCount);   // nothing new to write

        // A new service object means that PT was read from the store and not left over in memory.
        Assert.NotSame(first, later.Texts);
        Assert.Equal(LanguageCode.PT, later.Texts.GetLanguageSelected());
        Assert.Equal("Olá", later.Texts.GetText("hello"));
    }

    /// <summary>
    /// Matching a stored name is strict: "pt" fails on case and "3" fails although enum parsing
    /// normally accepts numbers. The device says "ru" here, so ending on EN shows that a bad stored
    /// value does not trigger the first-run choice.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("pt")]
    [InlineData("3")]
    [InlineData("")]
    public void A_stored_language_that_names_no_value_leaves_EN_and_the_stored_text(string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString("Language", stored);
        // Taken after the test's own write, so any further write by the service would show.
        int writes = prefs.WriteCount;
        using var log = new LogCapture();

        var kit = TextsSteps.Texts(deviceLanguage: "ru", prefs: prefs).StartTexts();

        Assert.Equal(LanguageCode.EN, kit.Texts.GetLanguageSelected());
        Assert.Equal(stored, prefs.GetString("Language"));
        Assert.Equal(writes, prefs.WriteCount);
        Assert.Empty(_told);
        Assert.Contains(log.Warnings, w => w.Contains($"'{stored}'"));
    }

    [Fact]
    public void Lookups_follow_the_selected_language_unless_one_is_given()
    {
        var kit = TextsSteps.Texts().StartTexts();
        kit.Texts.SetSelectedLanguage(LanguageCode.RU);

        Assert.Equal("Привет", kit.Texts.GetText("hello"));
        Assert.Equal("Au revoir", kit.Texts.GetText("bye", LanguageCode.FR));
        Assert.Equal("nope Key Not Found", kit.Texts.GetText("nope"));
    }

    [Fact]
    public void The_first_service_of_a_run_stays_the_one()
    {
        var kit = TextsSteps.Texts().StartTexts();
        var first = kit.Texts;
        // Changed after the start, so a second Create that read the resource again would answer
        // "Changed".
        kit.Resources.Files["Texts"] = "Code,EN\nhello,Changed";

        Assert.Same(first, GameTextsContainer.Create(kit.Rt));
        Assert.Equal("Hello", GameTextsContainer.Instance!.GetText("hello"));
    }

    [Fact]
    public void An_undefined_language_number_is_refused()
    {
        var kit = TextsSteps.Texts().StartTexts();
        // IT differs from the default EN, which tells a refused call apart from a reset.
        kit.Texts.SetSelectedLanguage(LanguageCode.IT);
        using var log = new LogCapture();

        kit.Texts.SetSelectedLanguage((LanguageCode)6);

        Assert.Equal(LanguageCode.IT, kit.Texts.GetLanguageSelected());
        Assert.Equal("IT", kit.Prefs.GetString("Language"));
        Assert.Single(log.Warnings);
    }
}
