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
    // Arrays rather than dictionaries and no LINQ: this runs before the window opens, and every
    // generic collection over a value type would be compiled there on the spot.
    private static string[]? _names;
    private static IntPtr[]? _found;

    /// <summary>The addresses of the named functions, in the order named, or null when any cannot be found for sure.</summary>
    public static IntPtr[]? Find(params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (_names != null) return _names.AsSpan().SequenceEqual(names) ? _found : null;
        _names = names;
        try
        {
            _found = Resolve(names);
            return _found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException)
        {
            Playroom.Engine.Log.Info($"raylib's GLFW functions are not reachable: {e.Message}");
            return null;
        }
    }

    private static IntPtr[]? Resolve(string[] names)
    {
        var lib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var anchor = NativeLibrary.GetExport(lib, "GetWindowHandle");
        var check = NativeLibrary.GetExport(lib, "InitWindow");
        var path = MappedFileOf(anchor) ?? throw new InvalidDataException("the library file is not in the memory map");
        var wanted = new string[names.Length + 2];
        names.CopyTo(wanted, 0);
        wanted[^2] = "GetWindowHandle";
        wanted[^1] = "InitWindow";
        var values = ReadSymbols(path, wanted);
        if (values[^2] == 0 || values[^1] == 0) throw new InvalidDataException("the library has no symbol table");
        long bias = (long)anchor - (long)values[^2];
        if ((long)check - (long)values[^1] != bias) throw new InvalidDataException("the symbol table does not match the loaded library");
        var found = new IntPtr[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (values[i] == 0) return null;
            found[i] = (IntPtr)((long)values[i] + bias);
        }
        return found;
    }

    private static string? MappedFileOf(IntPtr address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var from)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var to)
                || a < from || a >= to) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..].Trim();
        }
        return null;
    }

    /// <summary>
    /// Values of the named function symbols in an ELF64 little-endian file's .symtab, in the order
    /// named: 0 for a name not there, or there twice with two values (two local functions of one
    /// name in two files: neither is certain).
    /// </summary>
    internal static ulong[] ReadSymbols(string path, string[] names)
    {
        var data = File.ReadAllBytes(path);
        var span = data.AsSpan();
        if (data.Length < 64 || data[0] != 0x7F || data[1] != 'E' || data[2] != 'L' || data[3] != 'F' || data[4] != 2 || data[5] != 1)
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var wanted = new byte[names.Length][];
        for (int i = 0; i < names.Length; i++) wanted[i] = Encoding.ASCII.GetBytes(names[i]);
        var result = new ulong[names.Length];
        var ambiguous = new bool[names.Length];
        ulong shoff = BitConverter.ToUInt64(data, 0x28);
        int shentsize = BitConverter.ToUInt16(data, 0x3A), shnum = BitConverter.ToUInt16(data, 0x3C);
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
                var rest = span[nameAt..];
                for (int i = 0; i < wanted.Length; i++)
                {
                    var w = wanted[i];
                    if (rest.Length <= w.Length || rest[w.Length] != 0 || !rest.StartsWith(w)) continue;
                    if (result[i] != 0 && result[i] != value) ambiguous[i] = true;
                    result[i] = value;
                }
            }
        }
        for (int i = 0; i < result.Length; i++) if (ambiguous[i]) result[i] = 0;
        return result;
    }
}
