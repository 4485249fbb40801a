using System.Globalization;
using System.Text;

namespace Playroom.Engine;

/// <summary>What could be read of a preference file, and what was wrong with it.</summary>
public sealed class PreferenceReading
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);
    /// <summary>Keys whose value had the wrong type (or was no value at all), left at their default.</summary>
    public List<string> Dropped { get; } = new();
    /// <summary>Keys that appeared more than once; the last value is kept.</summary>
    public List<string> Repeated { get; } = new();
    /// <summary>Why the file could not be read whole; null when it could (comments, trailing commas and a BOM are no damage).</summary>
    public string? Damage { get; set; }
    /// <summary>The file was no object at all: nothing of it could be used.</summary>
    public bool Unusable { get; set; }
}

/// <summary>
/// Reads {"ints": {...}, "strings": {...}} as far as it goes. A slip (a comment, a trailing comma,
/// a BOM) is accepted; a key twice keeps its last value; a value that is not JSON (NaN, a stray
/// word), a cut-off end, bytes that are not UTF-8 or any depth of nesting cost only the values they
/// touch. No recursion, so no nesting can overflow anything.
/// </summary>
public static class TolerantPreferenceReader
{
    public static PreferenceReading Read(ReadOnlySpan<byte> bytes)
    {
        var result = new PreferenceReading();
        string text;
        try { text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes); }
        catch (DecoderFallbackException)
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(bytes);
            result.Damage = "bytes that are not UTF-8 text";
        }
        new Scanner(text, result).ReadRoot();
        return result;
    }

    private sealed class Scanner
    {
        private readonly string _s;
        private readonly PreferenceReading _r;
        private int _i;

        public Scanner(string s, PreferenceReading r) { _s = s; _r = r; }

        private bool AtEnd => _i >= _s.Length;
        private char Peek => _s[_i];

        private void Damaged(string why) => _r.Damage ??= why;

        /// <summary>Blanks, a BOM, // line and /* block */ comments.</summary>
        private void SkipBlank()
        {
            while (!AtEnd)
            {
                char c = Peek;
                if (char.IsWhiteSpace(c) || c == '\uFEFF') { _i++; continue; }
                if (c == '/' && _i + 1 < _s.Length && _s[_i + 1] == '/')
                {
                    while (!AtEnd && Peek != '\n') _i++;
                    continue;
                }
                if (c == '/' && _i + 1 < _s.Length && _s[_i + 1] == '*')
                {
                    int end = _s.IndexOf("*/", _i + 2, StringComparison.Ordinal);
                    if (end < 0) { Damaged("a comment that is never closed"); _i = _s.Length; return; }
                    _i = end + 2;
                    continue;
                }
                return;
            }
        }

        public void ReadRoot()
        {
            SkipBlank();
            if (AtEnd || Peek != '{') { _r.Unusable = true; _r.Damage ??= AtEnd ? "empty" : "not a JSON object"; return; }
            _i++;
            var sections = new HashSet<string>(StringComparer.Ordinal);
            ReadMembers(name =>
            {
                if (!sections.Add(name)) Repeat(name);
                bool ints = name == "ints";
                if (!ints && name != "strings") { SkipValue(); return; }   // a newer version's section: not ours to judge
                SkipBlank();
                if (AtEnd) { Damaged("cut short"); return; }
                if (Peek != '{') { Damaged($"\"{name}\" is not an object"); SkipValue(); return; }
                _i++;
                ReadMembers(key => ReadEntry(key, ints));
            });
            SkipBlank();
            if (!AtEnd) Damaged("more after the end of the object");
        }

        private void Repeat(string key)
        {
            if (!_r.Repeated.Contains(key)) _r.Repeated.Add(key);
        }

        /// <summary>The members of an object whose '{' was read, up to and with its '}'.</summary>
        private void ReadMembers(Action<string> member)
        {
            while (true)
            {
                SkipBlank();
                if (AtEnd) { Damaged("cut short"); return; }
                if (Peek == '}') { _i++; return; }
                if (Peek == ',') { _i++; continue; }   // a trailing or doubled comma
                if (Peek != '"') { Damaged($"'{Peek}' where a name was expected"); SkipToNextMember(); continue; }
                var name = ReadString();
                if (name == null) return;
                SkipBlank();
                if (AtEnd) { Damaged("cut short"); return; }
                if (Peek != ':') { Damaged($"no ':' after \"{name}\""); SkipToNextMember(); continue; }
                _i++;
                int before = _i;
                member(name);
                if (_i == before) SkipToNextMember();
                SkipBlank();
                if (AtEnd) { Damaged("cut short"); return; }
                if (Peek == ',') { _i++; continue; }
                if (Peek == '}') { _i++; return; }
                Damaged($"'{Peek}' after the value of \"{name}\"");
                SkipToNextMember();
            }
        }

        private void ReadEntry(string key, bool ints)
        {
            SkipBlank();
            if (AtEnd) { Damaged("cut short"); return; }
            bool had = _r.Values.ContainsKey(key) || _r.Dropped.Contains(key);
            object? value = null;
            char c = Peek;
            if (c == '"')
            {
                var s = ReadString();
                if (s == null) return;
                if (!ints) value = s;
            }
            else if (c == '-' || char.IsAsciiDigit(c))
            {
                int start = _i;
                while (!AtEnd && (char.IsAsciiDigit(Peek) || Peek is '-' or '+' or '.' or 'e' or 'E')) _i++;
                var number = _s.AsSpan(start, _i - start);
                if (ints && int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) value = n;
                else if (!double.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out _)) Damaged($"\"{key}\" is not a number");
            }
            else if (c is '{' or '[') SkipValue();
            else
            {
                int start = _i;
                while (!AtEnd && char.IsAsciiLetter(Peek)) _i++;
                var word = _s[start.._i];
                if (word is not ("true" or "false" or "null")) Damaged($"\"{key}\" has the value '{(word.Length > 0 ? word : c.ToString())}', which is not JSON");
                if (word.Length == 0) SkipToNextMember();
            }
            if (had) Repeat(key);
            _r.Dropped.Remove(key);
            if (value != null) _r.Values[key] = value;
            else { _r.Values.Remove(key); _r.Dropped.Add(key); }
        }

        /// <summary>A string whose opening quote is next; null when the text ends inside it.</summary>
        private string? ReadString()
        {
            _i++;
            var sb = new StringBuilder();
            while (!AtEnd)
            {
                char c = _s[_i++];
                if (c == '"') return sb.ToString();
                if (c != '\\') { sb.Append(c); continue; }
                if (AtEnd) break;
                char e = _s[_i++];
                switch (e)
                {
                    case '"': sb.Append('"'); break;
                    case '\\': sb.Append('\\'); break;
                    case '/': sb.Append('/'); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u' when _i + 4 <= _s.Length && ushort.TryParse(_s.AsSpan(_i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var u):
                        sb.Append((char)u); _i += 4; break;
                    default: Damaged($"an unknown escape '\\{e}'"); sb.Append(e); break;
                }
            }
            Damaged("cut short inside a string");
            return null;
        }

        /// <summary>Any value, nested as deep as it likes, counted rather than descended into.</summary>
        private void SkipValue()
        {
            SkipBlank();
            if (AtEnd) return;
            if (Peek == '"') { ReadString(); return; }
            if (Peek is not ('{' or '['))
            {
                while (!AtEnd && Peek is not (',' or '}' or ']') && !char.IsWhiteSpace(Peek)) _i++;
                return;
            }
            int depth = 0;
            while (!AtEnd)
            {
                char c = Peek;
                if (c == '"') { if (ReadString() == null) return; continue; }
                _i++;
                if (c is '{' or '[') depth++;
                else if (c is '}' or ']' && --depth == 0) return;
            }
            Damaged("cut short");
        }

        /// <summary>After a slip: on to the next ',' or the '}' that closes this object, strings and nesting skipped whole.</summary>
        private void SkipToNextMember()
        {
            int depth = 0;
            while (!AtEnd)
            {
                char c = Peek;
                if (c == '"') { if (ReadString() == null) return; continue; }
                if (depth == 0 && c is ',' or '}') return;
                _i++;
                if (c is '{' or '[') depth++;
                else if (c is '}' or ']') depth--;
            }
        }
    }
}
