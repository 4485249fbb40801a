using System.Diagnostics;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>A font file picked through fontconfig, with the codepoints to load from it.</summary>
public sealed record FontChoice(string Path, string Pattern, int[] Codepoints, int MissingRequired, string Reason);

/// <summary>
/// Asks fontconfig (fc-match) for a sans font that has every glyph of our six languages. A full
/// answer is remembered in the user's cache (<see cref="FontAnswers"/>): a start does not wait
/// for fc-match processes while neither the font file nor fontconfig's caches changed.
/// </summary>
public static class FontFinder
{
    /// <summary>
    /// Order is preference: the first complete font wins. The last two entries drop the bold
    /// request, so a regular face can still serve.
    /// </summary>
    private static readonly string[] BoldPatterns =
        { "sans:bold:lang=ru", "DejaVu Sans:bold", "Noto Sans:bold", "Liberation Sans:bold", "FreeSans:bold", "sans:lang=ru", "sans" };
    private static readonly string[] RegularPatterns =
        { "sans:lang=ru", "DejaVu Sans", "Noto Sans", "Liberation Sans", "FreeSans", "sans" };

    /// <summary>The bold font (fontconfig takes a while: <see cref="FontSet.StartLoadingBold"/> asks on a worker thread).</summary>
    public static FontChoice? FindBold() => Find(true);

    /// <summary>The first font that has every required glyph, else the one that lacks the fewest; null without fontconfig.</summary>
    public static FontChoice? Find(bool bold) => Find(bold, FontAnswers.InUserCache(), RunFcMatch);

    /// <summary>
    /// As <see cref="Find(bool)"/>, with the remembered answers in <paramref name="answers"/> (none
    /// when null) and fontconfig asked through <paramref name="ask"/> (pattern → file and charset).
    /// </summary>
    public static FontChoice? Find(bool bold, FontAnswers? answers, Func<string, (string File, string Charset)?> ask)
    {
        var kind = bold ? "bold" : "regular";
        if (answers?.Recall(kind) is { } known && Choose(known.Pattern, known.File, known.Charset) is { MissingRequired: 0 } remembered)
            return remembered with { Reason = remembered.Reason + " (remembered from an earlier start)" };
        FontChoice? best = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pattern in bold ? BoldPatterns : RegularPatterns)
        {
            var answer = ask(pattern);
            if (answer == null) return best;   // no fontconfig at all
            var (file, charset) = answer.Value;
            if (file.Length == 0 || !seen.Add(file) || !File.Exists(file) || !IsTrueType(file)) continue;
            var choice = Choose(pattern, file, charset);
            if (choice.MissingRequired == 0)
            {
                // Only a full answer is kept: a machine that lacks letters asks again next time.
                answers?.Remember(kind, pattern, file, charset);
                return choice;
            }
            if (best == null || choice.MissingRequired < best.MissingRequired) best = choice;
        }
        return best;
    }

    private static FontChoice Choose(string pattern, string file, string charset)
    {
        var ranges = FontCoverage.ParseCharset(charset);
        var missing = ranges.Count > 0 ? FontCoverage.MissingRequired(ranges).Count : FontCoverage.Required.Count;
        var codepoints = FontCoverage.CodepointsToLoad(ranges.Count > 0 ? ranges : null);
        var reason = missing == 0
            ? $"fontconfig's match for '{pattern}', it has all {FontCoverage.Required.Count} letters and signs of the six languages"
            : $"fontconfig's match for '{pattern}', the closest found: it lacks {missing} of {FontCoverage.Required.Count} needed glyphs";
        return new FontChoice(file, pattern, codepoints, missing, reason);
    }

    private static bool IsTrueType(string file)
    {
        var ext = System.IO.Path.GetExtension(file).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    internal static (string File, string Charset)? RunFcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\\n%{charset}\\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null) return null;
            var stderr = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch { } return null; }
            _ = stderr.Result;
            var lines = output.Split('\n');
            return (lines.Length > 0 ? lines[0].Trim() : "", lines.Length > 1 ? lines[1].Trim() : "");
        }
        catch (Exception e)
        {
            Log.Info($"fc-match could not be run: {e.Message}");
            return null;
        }
    }
}
