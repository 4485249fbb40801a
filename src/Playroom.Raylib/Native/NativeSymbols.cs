using System.Runtime.InteropServices;
using System.Text;

namespace Playroom.RaylibBackend.Native;

/// <summary>
/// Addresses of functions that the raylib library holds but does not export (its own copy of
/// GLFW). The shipped library keeps its symbol table, so the address is the library's load base
/// plus the symbol's value; the base comes from an exported function, checked against a second.
/// </summary>
internal static class NativeSymbols
{
    private static Dictionary<string, IntPtr>? _found;

    /// <summary>The addresses of the named functions, or null when any cannot be found for sure.</summary>
    public static IReadOnlyDictionary<string, IntPtr>? Find(params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        try
        {
            _found ??= Resolve(names);
            return _found != null && names.All(_found.ContainsKey) ? _found : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Playroom.Engine.Log.Info($"raylib's GLFW functions are not reachable: {e.Message}");
            return null;
        }
    }

    private static Dictionary<string, IntPtr>? Resolve(string[] names)
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(lib, "GetWindowHandle");
        var check = NativeLibrary.GetExport(lib, "InitWindow");
        var path = MappedFileOf(anchor) ?? throw new InvalidDataException("the library file is not in the memory map");
        var wanted = new HashSet<string>(names) { "GetWindowHandle", "InitWindow" };
        var values = ReadSymbols(path, wanted);
        if (!values.TryGetValue("GetWindowHandle", out var anchorValue) || !values.TryGetValue("InitWindow", out var checkValue))
            throw new InvalidDataException("the library has no symbol table");
        long bias = (long)anchor - (long)anchorValue;
        if ((long)check - (long)checkValue != bias) throw new InvalidDataException("the symbol table does not match the loaded library");
        return values.Where(p => names.Contains(p.Key)).ToDictionary(p => p.Key, p => (IntPtr)((long)p.Value + bias));
    }

    private static string? MappedFileOf(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6) continue;
            var range = parts[0].Split('-');
            if (a >= Convert.ToUInt64(range[0], 16) && a < Convert.ToUInt64(range[1], 16)) return parts[5].Trim();
        }
        return null;
    }

    /// <summary>Values of the named function symbols in an ELF64 little-endian file's .symtab.</summary>
    internal static Dictionary<string, ulong> ReadSymbols(string path, ISet<string> names)
    {
        var data = File.ReadAllBytes(path);
        var span = data.AsSpan();
        if (data.Length < 64 || data[0] != 0x7F || data[1] != 'E' || data[2] != 'L' || data[3] != 'F' || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        ulong shoff = BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
        var result = new Dictionary<string, ulong>();
        var ambiguous = new HashSet<string>();
        for (int s = 0; s < shnum; s++)
        {
            int sh = checked((int)shoff + s * shentsize);
            if (BitConverter.ToUInt32(data, sh + 4) != 2) continue;   // SHT_SYMTAB
            long off = (long)BitConverter.ToUInt64(data, sh + 0x18), size = (long)BitConverter.ToUInt64(data, sh + 0x20);
            int link = (int)BitConverter.ToUInt32(data, sh + 0x28);
            long entsize = (long)BitConverter.ToUInt64(data, sh + 0x38);
            int strSh = checked((int)shoff + link * shentsize);
            long strOff = (long)BitConverter.ToUInt64(data, strSh + 0x18);
            if (entsize < 24 || off + size > data.Length) throw new InvalidDataException("a broken symbol table");
            for (long e = off; e + 24 <= off + size; e += entsize)
            {
                if ((data[e + 4] & 0xF) != 2) continue;   // STT_FUNC
                ulong value = BitConverter.ToUInt64(data, (int)e + 8);
                if (value == 0) continue;
                int nameAt = checked((int)(strOff + BitConverter.ToUInt32(data, (int)e)));
                int end = span[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(data, nameAt, end);
                if (!names.Contains(name)) continue;
                // Two local functions of one name (static helpers in two files): neither is certain.
                if (result.TryGetValue(name, out var other) && other != value) ambiguous.Add(name);
                result[name] = value;
            }
        }
        foreach (var name in ambiguous) result.Remove(name);
        return result;
    }
}
