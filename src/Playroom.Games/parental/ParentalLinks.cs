using System.Text.Json;
using Playroom.Engine;

namespace Playroom.Parental;

/// <summary>
/// The addresses the grown-ups page's link buttons open, read from the build's one settings file,
/// the resource "ParentalLinks" (a JSON object: button name → address). A button shows only when
/// its address is set; an address that is not http, https or mailto is refused with a warning, so
/// nothing but a web address ever reaches the program that opens it. The file ships empty: a build
/// that names no addresses shows no link buttons at all.
/// </summary>
public sealed class ParentalLinks
{
    public const string ResourceName = "ParentalLinks";

    /// <summary>
    /// The store's web page for rating: the app's identifier is appended to this address
    /// ("https://flathub.org/apps/" gives the app's page there).
    /// </summary>
    public const string RateApp = "RateApp";

    /// <summary>Every link button, in the order the page shows them.</summary>
    public static readonly string[] Names = [RateApp, "MoreGames", "Twitter", "Facebook", "Instagram", "TikTok", "WebSite", "Privacy"];

    private readonly Dictionary<string, string> _set = new(StringComparer.Ordinal);

    public static ParentalLinks None { get; } = new();

    private ParentalLinks() { }

    /// <summary>The addresses set in <paramref name="json"/> (null: the resource is missing, so none is set).</summary>
    public static ParentalLinks Parse(string? json, string resourceName = ResourceName)
    {
        var links = new ParentalLinks();
        if (json == null) { Log.Info($"Grown-ups page: no resource '{resourceName}'; no link buttons"); return links; }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Log.Warning($"Grown-ups page: '{resourceName}' is not JSON ({e.Message}); no link buttons");
            return links;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Grown-ups page: '{resourceName}' is not a JSON object; no link buttons");
                return links;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!Names.Contains(p.Name, StringComparer.Ordinal)) { Log.Warning($"Grown-ups page: '{resourceName}' names an unknown link '{p.Name}'"); continue; }
                if (p.Value.ValueKind != JsonValueKind.String) { Log.Warning($"Grown-ups page: the link '{p.Name}' is not a text"); continue; }
                var url = p.Value.GetString()!.Trim();
                if (url.Length == 0) continue;
                if (!DesktopPlatform.IsSafeUrl(url)) { Log.Warning($"Grown-ups page: the link '{p.Name}' ({url}) is not an http, https or mailto address; not shown"); continue; }
                links._set[p.Name] = url;
            }
        }
        return links;
    }

    public static ParentalLinks Load(IResources resources) => Parse(resources.ReadText(ResourceName));

    public bool IsSet(string name) => _set.ContainsKey(name);

    /// <summary>The address set for a button, or null.</summary>
    public string? this[string name] => _set.TryGetValue(name, out var url) ? url : null;

    /// <summary>The buttons with an address, in the page's order.</summary>
    public IReadOnlyList<string> Shown => Names.Where(IsSet).ToList();
}
