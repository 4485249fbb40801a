using System.Globalization;

namespace Playroom.Sound;

/// <summary>One note of a track, in beats.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, float Velocity);

/// <summary>
/// A little sequencer. A song has a tempo and a number of bars; its tracks each play one
/// instrument, written as short readable strings:
/// <list type="bullet">
/// <item>melodies: <c>"E5 G5 C6:2 | - . D5"</c> — note names, <c>:beats</c> for a length other than
/// the step, <c>-</c> holds the previous note one step longer, <c>.</c> rests a step, <c>+</c> joins
/// notes into a chord (<c>C4+E4+G4</c>), <c>!</c> accents, <c>|</c> is only for the eye;</item>
/// <item>chords: <c>"C | Am | F G7 | C"</c>, a bar between bar lines, the chords of a bar share it equally;</item>
/// <item>patterns over the chords, one character a step, repeating: <c>x</c> the whole chord,
/// digits the chord tones upwards (on a triad <c>3</c> is the root an octave up), <c>-</c> hold, <c>.</c> rest;</item>
/// <item>drum hits: <c>"x..o x.x."</c> — <c>X</c> accent, <c>x</c> normal, <c>o</c> soft.</item>
/// </list>
/// Loops are rendered round: the reverb hears the end of the loop before it starts, so the room
/// that rings over the seam is already there at the first sample; notes still sounding at the
/// repeat are damped just before it, and both ends meet at silence.
/// </summary>
public sealed class Song
{
    private readonly List<Track> _tracks = new();

    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    /// <summary>Shuffle of the off-beat eighths, 0 (straight) to about 0.15 (lazy swing), as a fraction of a beat.</summary>
    public double Swing { get; init; }

    public Song(double bpm, int beatsPerBar, int bars)
    {
        Bpm = bpm; BeatsPerBar = beatsPerBar; Bars = bars;
    }

    public double SamplesPerBeat => Synth.SampleRate * 60.0 / Bpm;
    public double TotalBeats => BeatsPerBar * Bars;
    public int LoopSamples => (int)Math.Round(TotalBeats * SamplesPerBeat);
    public double Seconds => LoopSamples / (double)Synth.SampleRate;
    public IReadOnlyList<Track> Tracks => _tracks;

    /// <summary>Adds a track for an instrument; <paramref name="reverb"/> is how much of it goes to the room.</summary>
    public Track Track(Instrument instrument, float volume = 1f, float reverb = 0.2f, double strum = 0, int transpose = 0)
    {
        var t = new Track(this, instrument, volume, reverb, strum, transpose);
        _tracks.Add(t);
        return t;
    }

    /// <summary>Renders the song as a seamless loop of exactly <see cref="LoopSamples"/> samples.</summary>
    public float[] RenderLoop(float peak, Reverb? room = null, float wet = 0.25f)
    {
        var n = LoopSamples;
        var dry = new float[n];
        var send = new float[n];
        Mix(dry, send, asLoop: true);
        room?.ApplyLoop(dry, send, wet);
        return Synth.FinishLoop(dry, peak);
    }

    /// <summary>Renders the song once, with <paramref name="tailSeconds"/> of ring-out after the last bar.</summary>
    public float[] RenderOnce(double tailSeconds, float peak, Reverb? room = null, float wet = 0.25f)
    {
        var n = LoopSamples + Synth.Samples(tailSeconds);
        var dry = new float[n];
        var send = new float[n];
        Mix(dry, send, asLoop: false);
        room?.Apply(dry, send, wet);
        return Synth.Finish(dry, peak, fadeIn: 0.002, fadeOut: Math.Min(0.3, tailSeconds * 0.5));
    }

    private void Mix(float[] dry, float[] send, bool asLoop)
    {
        // Loops repeat themselves: a note of the same instrument, pitch, length and loudness is
        // rendered once and then only mixed in again, like a sampler would.
        var rendered = new Dictionary<(Instrument, int, long, float), float[]>();
        int count = 0;
        foreach (var track in _tracks)
        {
            foreach (var e in track.Events)
            {
                count++;
                var midi = e.Midi + track.Transpose;
                var gate = e.Beats * 60.0 / Bpm;
                var key = (track.Instrument, midi, (long)Math.Round(gate * 1000), e.Velocity);
                if (!rendered.TryGetValue(key, out var note))
                {
                    var freq = Notes.Frequency(midi);
                    note = new float[track.Instrument.Length(freq, gate)];
                    track.Instrument.Render(note, freq, gate, Math.Min(e.Velocity, 1.5f), rendered.Count + 1);
                    rendered[key] = note;
                }
                // A whisper of level variation keeps repeated notes from sounding stamped.
                var gain = track.Volume * (1f + 0.06f * new Noise(count * 31 + midi).Next());
                var start = (int)Math.Round(SwungBeat(e.Beat) * SamplesPerBeat);
                if (asLoop)
                {
                    // A note still sounding at the repeat is damped just before it, the way a
                    // player lifts the fingers; its room (the reverb) rings on over the seam.
                    AddUntilSeam(dry, start, note, gain);
                    if (track.Reverb > 0) AddUntilSeam(send, start, note, gain * track.Reverb);
                }
                else
                {
                    Synth.Add(dry, start, note, gain);
                    if (track.Reverb > 0) Synth.Add(send, start, note, gain * track.Reverb);
                }
            }
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static void AddUntilSeam(float[] loop, int start, float[] note, float gain)
    {
        var room = loop.Length - start;
        if (note.Length <= room) { Synth.Add(loop, start, note, gain); return; }
        var damp = Math.Min(room, Synth.Samples(SeamDamp));
        for (int i = 0; i < room; i++)
        {
            var left = room - i;
            var g = left < damp ? gain * left / damp : gain;
            loop[start + i] += note[i] * g;
        }
    }

    /// <summary>Seconds over which notes crossing the loop's end are damped.</summary>
    private const double SeamDamp = 0.03;

    /// <summary>Moves off-beat eighths later by the swing amount, sixteenths in proportion.</summary>
    private double SwungBeat(double beat)
    {
        if (Swing <= 0) return beat;
        var whole = Math.Floor(beat);
        var p = beat - whole;
        var mid = 0.5 + Swing;
        var q = p < 0.5 ? p / 0.5 * mid : mid + (p - 0.5) / 0.5 * (1 - mid);
        return whole + q;
    }

    /// <summary>The chord sounding at a beat (or null) from a parsed progression.</summary>
    internal static Chord? ChordAt(IReadOnlyList<(double beat, double beats, Chord chord)> progression, double beat)
    {
        foreach (var (b, len, c) in progression)
            if (beat >= b - 1e-9 && beat < b + len - 1e-9) return c;
        return null;
    }
}

/// <summary>The notes one instrument plays in a song.</summary>
public sealed class Track
{
    private readonly Song _song;
    private readonly List<NoteEvent> _events = new();

    public Instrument Instrument { get; }
    public float Volume { get; }
    public float Reverb { get; }
    /// <summary>Seconds between the notes of a strummed chord, lowest first.</summary>
    public double Strum { get; }
    public int Transpose { get; }
    /// <summary>Fraction of each step a pattern note is held.</summary>
    public double Gate { get; set; } = 0.9;
    public IReadOnlyList<NoteEvent> Events => _events;

    internal Track(Song song, Instrument instrument, float volume, float reverb, double strum, int transpose)
    {
        _song = song; Instrument = instrument; Volume = volume; Reverb = reverb; Strum = strum; Transpose = transpose;
    }

    public Track Note(double beat, double beats, int midi, float velocity = 1f)
    {
        _events.Add(new NoteEvent(beat, beats, midi, velocity));
        return this;
    }

    /// <summary>Plays a melody (see <see cref="Song"/> for the notation); returns the track.</summary>
    public Track Play(string melody, double startBeat = 0, double step = 1, float velocity = 1f)
    {
        var beat = startBeat;
        var last = new List<int>();
        foreach (var raw in melody.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|") continue;
            if (raw == ".") { beat += step; last.Clear(); continue; }
            if (raw == "-")
            {
                foreach (var idx in last) _events[idx] = _events[idx] with { Beats = _events[idx].Beats + step };
                beat += step;
                continue;
            }
            var token = raw;
            var accent = token.EndsWith('!');
            if (accent) token = token[..^1];
            var beats = step;
            var colon = token.IndexOf(':');
            if (colon >= 0) { beats = ParseBeats(token[(colon + 1)..]); token = token[..colon]; }
            last.Clear();
            if (token != "r")
            {
                var strumOffset = 0.0;
                foreach (var name in token.Split('+'))
                {
                    last.Add(_events.Count);
                    _events.Add(new NoteEvent(beat + strumOffset, beats, Notes.Midi(name), velocity * (accent ? 1.2f : 1f)));
                    strumOffset += StrumBeats;
                }
            }
            beat += beats;
        }
        return this;
    }

    /// <summary>
    /// Plays a pattern over a chord progression. Chord notes are voiced close to
    /// <paramref name="center"/> (a MIDI note) so chords move smoothly; with
    /// <paramref name="voiced"/> false the root sits nearest the centre and the rest stack above it (bass lines).
    /// </summary>
    public Track Chords(string progression, string pattern, double step, int center, float velocity = 1f, bool voiced = true)
    {
        var chords = ParseProgression(progression, _song.BeatsPerBar);
        var steps = (int)Math.Round(_song.TotalBeats / step);
        var cells = pattern.Where(ch => !char.IsWhiteSpace(ch) && ch != '|').ToArray();
        var held = new List<int>();
        for (int s = 0; s < steps; s++)
        {
            var beat = s * step;
            var ch = cells[s % cells.Length];
            if (ch == '-')
            {
                foreach (var idx in held) _events[idx] = _events[idx] with { Beats = _events[idx].Beats + step };
                continue;
            }
            held.Clear();
            if (ch == '.') continue;
            var chord = Song.ChordAt(chords, beat);
            if (chord == null) continue;
            var tones = voiced ? chord.Value.Voicing(center) : chord.Value.Stacked(center);
            var vel = velocity * (char.IsUpper(ch) ? 1.2f : 1f);
            var gate = step * Gate;
            if (ch is 'x' or 'X')
            {
                for (int k = 0; k < tones.Length; k++)
                {
                    held.Add(_events.Count);
                    _events.Add(new NoteEvent(beat + k * StrumBeats, gate, tones[k], vel * (k == 0 ? 1f : 0.85f)));
                }
            }
            else if (char.IsDigit(ch))
            {
                var k = ch - '0';
                var midi = tones[k % tones.Length] + 12 * (k / tones.Length);
                held.Add(_events.Count);
                _events.Add(new NoteEvent(beat, gate, midi, vel));
            }
            else if (ch == 'b')
            {
                held.Add(_events.Count);
                _events.Add(new NoteEvent(beat, gate, chord.Value.BassNear(center), vel));
            }
        }
        return this;
    }

    /// <summary>Drum hits on a repeating pattern, from bar <paramref name="fromBar"/> up to (not including) <paramref name="toBar"/>.</summary>
    public Track Hits(string pattern, double step, float velocity = 1f, int fromBar = 0, int toBar = int.MaxValue, double freq = 0)
    {
        var cells = pattern.Where(ch => !char.IsWhiteSpace(ch) && ch != '|').ToArray();
        var start = fromBar * _song.BeatsPerBar;
        var end = Math.Min(_song.TotalBeats, (double)Math.Min(toBar, _song.Bars) * _song.BeatsPerBar);
        var midi = freq > 0 ? (int)Math.Round(69 + 12 * Math.Log2(freq / 440)) : 60;
        int s = 0;
        for (var beat = (double)start; beat < end - 1e-9; beat += step, s++)
        {
            var v = cells[s % cells.Length] switch { 'X' => 1.25f, 'x' => 1f, 'o' => 0.55f, _ => 0f };
            if (v > 0) _events.Add(new NoteEvent(beat, step, midi, velocity * v));
        }
        return this;
    }

    private double StrumBeats => Strum * _song.Bpm / 60.0;

    private static double ParseBeats(string s)
    {
        var slash = s.IndexOf('/');
        if (slash > 0)
            return double.Parse(s[..slash], CultureInfo.InvariantCulture) / double.Parse(s[(slash + 1)..], CultureInfo.InvariantCulture);
        return double.Parse(s, CultureInfo.InvariantCulture);
    }

    internal static List<(double beat, double beats, Chord chord)> ParseProgression(string progression, int beatsPerBar)
    {
        var list = new List<(double, double, Chord)>();
        var bars = progression.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            var names = bars[b].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (names.Length == 0) continue;
            var each = (double)beatsPerBar / names.Length;
            for (int k = 0; k < names.Length; k++)
                list.Add((b * beatsPerBar + k * each, each, Chord.Parse(names[k])));
        }
        return list;
    }
}

/// <summary>A chord symbol: root, quality and an optional bass note ("C", "Am", "G7", "Fmaj7", "Dsus4", "C/E").</summary>
public readonly record struct Chord(int Root, int[] Intervals, int Bass)
{
    public static Chord Parse(string symbol)
    {
        var slash = symbol.IndexOf('/');
        var main = slash >= 0 ? symbol[..slash] : symbol;
        int i = 1;
        var root = Notes.Midi(main[..1] + "4") % 12;
        while (i < main.Length && (main[i] == '#' || main[i] == 'b')) { root += main[i] == '#' ? 1 : -1; i++; }
        var quality = main[i..];
        int[] intervals = quality switch
        {
            "" => new[] { 0, 4, 7 },
            "m" => new[] { 0, 3, 7 },
            "7" => new[] { 0, 4, 7, 10 },
            "maj7" => new[] { 0, 4, 7, 11 },
            "m7" => new[] { 0, 3, 7, 10 },
            "6" => new[] { 0, 4, 7, 9 },
            "sus2" => new[] { 0, 2, 7 },
            "sus4" => new[] { 0, 5, 7 },
            "add9" => new[] { 0, 4, 7, 14 },
            "dim" => new[] { 0, 3, 6 },
            _ => throw new ArgumentException($"unknown chord: {symbol}")
        };
        var bass = slash >= 0 ? Notes.Midi(symbol[(slash + 1)..] + "4") % 12 : root;
        return new Chord(((root % 12) + 12) % 12, intervals, ((bass % 12) + 12) % 12);
    }

    /// <summary>Root position with the root as close as possible to <paramref name="center"/>.</summary>
    public int[] Stacked(int center)
    {
        var r = Nearest(Root, center);
        var stacked = new int[Intervals.Length];
        for (int k = 0; k < stacked.Length; k++) stacked[k] = r + Intervals[k];
        return stacked;
    }

    /// <summary>The inversion whose notes sit closest around <paramref name="center"/>, ascending.</summary>
    public int[] Voicing(int center)
    {
        int[]? best = null;
        double bestScore = double.MaxValue;
        for (int inv = 0; inv < Intervals.Length; inv++)
        {
            var notes = new int[Intervals.Length];
            for (int k = 0; k < Intervals.Length; k++)
            {
                var idx = (k + inv) % Intervals.Length;
                notes[k] = Intervals[idx] % 12 + (k + inv >= Intervals.Length ? 12 : 0);
            }
            // shift the shape so that its middle is nearest the centre
            var mid = notes.Average();
            var shift = (int)Math.Round((center - (Root + mid)) / 12.0) * 12;
            var placed = new int[notes.Length];
            for (int k = 0; k < notes.Length; k++) placed[k] = Root + notes[k] + shift;
            Array.Sort(placed);
            var score = Math.Abs(placed.Average() - center);
            if (score < bestScore) { bestScore = score; best = placed; }
        }
        return best!;
    }

    public int BassNear(int center) => Nearest(Bass, center);

    private static int Nearest(int pitchClass, int center)
    {
        var n = center - ((center - pitchClass) % 12 + 12) % 12;
        return center - n > 6 ? n + 12 : n;
    }
}
