using Playroom.Engine;
using Playroom.Rules;

namespace Playroom.MatchUi;

/// <summary>
/// A shuffle bag kept in the preference file under one key, so its order survives a restart: each
/// draw reads the kept state, takes the next item and writes the state back. The owner names
/// what the bag was made for (a language and a fingerprint of its list): another owner, as after
/// a change of language, starts a fresh bag.
/// </summary>
public static class KeptBag
{
    public static int Next(IPreferenceStore prefs, string key, string owner, int count, IRandomSource random)
    {
        var kept = prefs.GetString(key, "");
        var bag = ShuffleBag.Restore(kept, owner, count, random);
        if (!bag.Restored && kept.Length > 0) Log.Info($"Shuffle bag '{key}': a fresh order for {owner} ({count} items)");
        int item = bag.Next(random);
        prefs.SetString(key, bag.State);
        prefs.Save();
        return item;
    }

    /// <summary>The owner of a bag over <paramref name="items"/> of <paramref name="language"/>.</summary>
    public static string Owner(string language, IEnumerable<string> items) => language + ":" + ShuffleBag.Fingerprint(items);
}
