using System.Text;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Desktop;

/// <summary>
/// The launcher entry of a freedesktop desktop: a .desktop file and the icon in three sizes under
/// the user's data folder. Uninstalling removes exactly these files.
/// </summary>
internal sealed class DesktopEntry
{
    public const string AppId = "playroom";
    public static readonly int[] IconSizes = { 48, 128, 256 };

    private readonly string _dataHome;
    public DesktopEntry(string dataHome) { _dataHome = dataHome; }

    /// <summary>$XDG_DATA_HOME when it is an absolute path (as the base-directory rules require), else ~/.local/share.</summary>
    public static string DefaultDataHome()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public string EntryPath => Path.Combine(_dataHome, "applications", AppId + ".desktop");
    public string IconPath(int size) => Path.Combine(_dataHome, "icons", "hicolor", $"{size}x{size}", "apps", AppId + ".png");
    public IEnumerable<string> WrittenFiles => IconSizes.Select(IconPath).Prepend(EntryPath);

    public void Install(IReadOnlyList<string> command)
    {
        foreach (var size in IconSizes)
            WriteAtomically(IconPath(size), PngEncoder.Encode(AppIconArt.PaintIcon(size)));
        WriteAtomically(EntryPath, Encoding.UTF8.GetBytes(EntryText(command)));
    }

    /// <summary>Removes the files <see cref="Install"/> writes; returns how many were there.</summary>
    public int Uninstall()
    {
        int removed = 0;
        foreach (var f in WrittenFiles)
            if (File.Exists(f)) { File.Delete(f); removed++; }
        return removed;
    }

    public static string EntryText(IReadOnlyList<string> command)
    {
        var sb = new StringBuilder();
        sb.Append("[Desktop Entry]\n");
        sb.Append("Type=Application\n");
        sb.Append("Version=1.4\n");
        sb.Append("Name=Playroom\n");
        sb.Append("GenericName=Games for children\n");
        sb.Append("GenericName[es]=Juegos para niños\n");
        sb.Append("GenericName[fr]=Jeux pour enfants\n");
        sb.Append("GenericName[pt]=Jogos para crianças\n");
        sb.Append("GenericName[it]=Giochi per bambini\n");
        sb.Append("GenericName[ru]=Игры для детей\n");
        sb.Append("Comment=Ten classic games to play with Bodo and Pipo\n");
        sb.Append("Exec=").Append(ExecLine(command)).Append('\n');
        sb.Append("Icon=").Append(AppId).Append('\n');
        sb.Append("Terminal=false\n");
        sb.Append("Categories=Game;KidsGame;BoardGame;\n");
        sb.Append("Keywords=dominoes;four in a row;battleship;tic-tac-toe;hangman;word search;\n");
        sb.Append("StartupWMClass=Playroom\n");
        return sb.ToString();
    }

    /// <summary>
    /// The Exec value: each argument quoted where needed, with the characters the desktop entry
    /// rules reserve escaped, then the string escapes of the file format applied.
    /// </summary>
    public static string ExecLine(IReadOnlyList<string> command)
    {
        if (command.Count == 0) throw new ArgumentException("no command", nameof(command));
        var parts = command.Select(QuoteArgument);
        var line = string.Join(' ', parts);
        // A literal percent sign is written twice; then the file format's own string escaping.
        return line.Replace("%", "%%").Replace("\\", "\\\\");
    }

    private static string QuoteArgument(string arg)
    {
        const string reserved = " \t\n\"'\\><~|&;$*?#()`";
        if (arg.Length > 0 && arg.IndexOfAny(reserved.ToCharArray()) < 0 && !arg.Contains('=')) return arg;
        var sb = new StringBuilder("\"");
        foreach (var ch in arg)
        {
            if (ch is '"' or '`' or '$' or '\\') sb.Append('\\');
            sb.Append(ch);
        }
        return sb.Append('"').ToString();
    }

    /// <summary>The command that starts this program again: the apphost, or the dotnet host with our assembly.</summary>
    public static IReadOnlyList<string> CurrentCommand()
    {
        var process = Environment.ProcessPath ?? throw new InvalidOperationException("the program's own path is unknown");
        var host = Path.GetFileNameWithoutExtension(process);
        if (host.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var dll = Path.Combine(AppContext.BaseDirectory, typeof(DesktopEntry).Assembly.GetName().Name + ".dll");
            return new[] { process, dll };
        }
        return new[] { process };
    }

    private static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
