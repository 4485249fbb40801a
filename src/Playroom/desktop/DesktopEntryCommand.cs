/*
 * Runs the launcher entry's install or removal in the default data folder, prints the outcome and
 * returns 0 for success or 1 for a file or permission error. Other exceptions pass through to the
 * caller.
 */
namespace Playroom.Desktop;

/// <summary>The two launcher-entry options of the command line.</summary>
internal static class DesktopEntryCommand
{
    public static int Install()
    {
        var entry = new DesktopEntry(DesktopEntry.DefaultDataHome());
        try { entry.Install(DesktopEntry.CurrentCommand()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"playroom: could not write the launcher entry: {e.Message}");
            return 1;
        }
        // Reached only once every file is written; a failure midway lists nothing, though icons
        // may already be there.
        foreach (var f in entry.WrittenFiles) Console.WriteLine($"wrote {f}");
        return 0;
    }

    public static int Uninstall()
    {
        var entry = new DesktopEntry(DesktopEntry.DefaultDataHome());
        try
        {
            // Finding nothing to remove still returns 0.
            int n = entry.Uninstall();
            Console.WriteLine(n == 0 ? "no launcher entry was installed" : $"removed {n} files");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"playroom: could not remove the launcher entry: {e.Message}");
            return 1;
        }
    }
}
