/*
 * Checks when FontFinder may reuse a stored font answer and when it has to run its query again.
 * The constructor builds a throwaway folder with a 100-byte font file and a cache folder of fixed
 * date. Each Find then goes through a new FontAnswers on the same text file, and its query raises
 * _asked, which the tests compare between calls.
 */
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

/// <summary>fontconfig's answer remembered between starts, and asked again once it may be stale.</summary>
public class FontAnswersTests : IDisposable
{
    private const string Everything = "20-7e a0-24ff 2500-27ff";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "playroom-fonts-" + Guid.NewGuid().ToString("N")[..8]);
    private readonly string _font, _fcCache;
    private int _asked;

    public FontAnswersTests()
    {
        Directory.CreateDirectory(_dir);
        _font = Path.Combine(_dir, "Sans-Bold.ttf");
        File.WriteAllBytes(_font, new byte[100]);
        _fcCache = Path.Combine(_dir, "fontconfig");
        Directory.CreateDirectory(_fcCache);
        Directory.SetLastWriteTimeUtc(_fcCache, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A new object each time plays a new start of the program, with the text file as what the
    /// starts share. The second folder is never created, so a missing folder must not upset the
    /// check.
    /// </summary>
    private FontAnswers Answers() => new(Path.Combine(_dir, "cache", "fonts.txt"), new[] { _fcCache, Path.Combine(_dir, "absent") });

    private FontChoice? Find(string charset = Everything)
        => FontFinder.Find(true, Answers(), _ => { _asked++; return (_font, charset); });

    [Fact]
    public void A_full_answer_is_remembered_and_a_second_start_runs_no_fontconfig_query()
    {
        var first = Find();
        Assert.Equal(1, _asked);
        var second = Find();
        Assert.Equal(1, _asked);
        Assert.Equal(first!.Path, second!.Path);
        Assert.Equal(first.Codepoints, second.Codepoints);
        Assert.Equal(0, second.MissingRequired);
        Assert.Contains("remembered", second.Reason);
        // The regular kind is its own answer.
        FontFinder.Find(false, Answers(), _ => { _asked++; return (_font, Everything); });
        Assert.Equal(2, _asked);
    }

    public static TheoryData<string> Changes => new() { "font file rewritten", "fontconfig cache rebuilt", "answer lacked letters" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Fontconfig_is_asked_again_when_the_answer_may_no_longer_hold(string change)
    {
        // The short charset is the whole change in the "answer lacked letters" case: neither file
        // nor folder is touched afterwards, so the incomplete answer alone must cause the second
        // query.
        Find(change == "answer lacked letters" ? "20-7e" : Everything);
        var before = _asked;
        if (change == "font file rewritten") File.WriteAllBytes(_font, new byte[120]);
        if (change == "fontconfig cache rebuilt") Directory.SetLastWriteTimeUtc(_fcCache, new DateTime(2026, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        Find();
        Assert.True(_asked > before, $"after '{change}' the old answer was used");
    }
}
