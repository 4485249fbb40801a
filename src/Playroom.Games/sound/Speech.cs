using System.Runtime.CompilerServices;

namespace Playroom.Sound;

/// <summary>Who is speaking: pitch and size of the vocal tract, and a little character.</summary>
/// <param name="Pitch">Speaking pitch in Hz at 0 semitones.</param>
/// <param name="Formants">Formant scale: 1 is an adult man, about 1.3 a small child.</param>
/// <param name="Breath">Breathiness of the voice, 0..1.</param>
/// <param name="Vibrato">Depth of the wobble in the pitch, as a fraction.</param>
public sealed record VoiceProfile(double Pitch, double Formants, double Breath = 0.06, double Vibrato = 0.008);

/// <summary>
/// One syllable to say. <paramref name="Sounds"/> is written with one letter a sound:
/// vowels a (father) A (cat) e (bed) E (day) i (see) I (sit) o (go) O (saw) u (too) U (book) x (cup) 3 (her);
/// consonants b d g p t k m n l r w y h s S (she) f v z, and "_" for a pause.
/// The pitch moves from <paramref name="From"/> to <paramref name="To"/> semitones, through <paramref name="Peak"/> when given.
/// </summary>
public readonly record struct Syllable(string Sounds, double Seconds, double From, double To, double Peak = double.NaN, float Loud = 1f);

/// <summary>
/// Cartoon speech by formant synthesis: a buzzing glottal source and breath noise shaped by a
/// cascade of four resonators that glide from sound to sound, plus a parallel noise path for
/// bursts and hisses. It does not say real words; it says word-shaped babble with the right
/// vowels, consonant rhythm and melody, which is what makes a cartoon voice sound friendly.
/// </summary>
public static class Speech
{
    public static readonly VoiceProfile Bodo = new(Pitch: 170, Formants: 1.12, Breath: 0.07, Vibrato: 0.009);
    public static readonly VoiceProfile Pipo = new(Pitch: 310, Formants: 1.3, Breath: 0.05, Vibrato: 0.011);

    private enum Kind { Vowel, Glide, Nasal, Stop, VoicedStop, Fricative, Aspirate, Pause }

    private readonly record struct Sound(Kind Kind, double F1, double F2, double F3, double Seconds,
        double BurstHz = 0, double BurstQ = 1, double Voice = 0, double Hiss = 0);

    private static readonly Dictionary<char, Sound> Table = new()
    {
        ['a'] = new(Kind.Vowel, 760, 1180, 2500, 0),
        ['A'] = new(Kind.Vowel, 690, 1700, 2450, 0),
        ['e'] = new(Kind.Vowel, 560, 1800, 2500, 0),
        ['E'] = new(Kind.Vowel, 430, 2050, 2600, 0),
        ['i'] = new(Kind.Vowel, 290, 2250, 3000, 0),
        ['I'] = new(Kind.Vowel, 400, 1950, 2550, 0),
        ['o'] = new(Kind.Vowel, 480, 860, 2400, 0),
        ['O'] = new(Kind.Vowel, 620, 920, 2450, 0),
        ['u'] = new(Kind.Vowel, 320, 900, 2250, 0),
        ['U'] = new(Kind.Vowel, 450, 1050, 2300, 0),
        ['x'] = new(Kind.Vowel, 620, 1250, 2450, 0),
        ['3'] = new(Kind.Vowel, 480, 1350, 1700, 0),
        ['w'] = new(Kind.Glide, 300, 650, 2200, 0.055),
        ['y'] = new(Kind.Glide, 270, 2150, 3000, 0.05),
        ['l'] = new(Kind.Glide, 360, 1050, 2600, 0.05),
        ['r'] = new(Kind.Glide, 420, 1250, 1650, 0.055),
        ['m'] = new(Kind.Nasal, 260, 1100, 2200, 0.07),
        ['n'] = new(Kind.Nasal, 260, 1650, 2600, 0.06),
        ['b'] = new(Kind.VoicedStop, 220, 900, 2150, 0.045, BurstHz: 1100, BurstQ: 0.6),
        ['d'] = new(Kind.VoicedStop, 260, 1700, 2650, 0.04, BurstHz: 3600, BurstQ: 1.0),
        ['g'] = new(Kind.VoicedStop, 260, 2000, 2350, 0.045, BurstHz: 2000, BurstQ: 1.6),
        ['p'] = new(Kind.Stop, 220, 900, 2150, 0.055, BurstHz: 1100, BurstQ: 0.6),
        ['t'] = new(Kind.Stop, 260, 1700, 2650, 0.05, BurstHz: 4000, BurstQ: 1.0),
        ['k'] = new(Kind.Stop, 260, 2000, 2350, 0.055, BurstHz: 2100, BurstQ: 1.6),
        ['s'] = new(Kind.Fricative, 320, 1700, 2700, 0.08, BurstHz: 6200, BurstQ: 2.5, Hiss: 0.22),
        ['z'] = new(Kind.Fricative, 300, 1700, 2700, 0.08, BurstHz: 6000, BurstQ: 2.5, Voice: 0.35, Hiss: 0.16),
        ['S'] = new(Kind.Fricative, 320, 1800, 2500, 0.1, BurstHz: 3000, BurstQ: 2.0, Hiss: 0.28),
        ['f'] = new(Kind.Fricative, 330, 1200, 2400, 0.08, BurstHz: 5000, BurstQ: 0.4, Hiss: 0.1),
        ['v'] = new(Kind.Fricative, 300, 1200, 2400, 0.06, BurstHz: 4500, BurstQ: 0.4, Voice: 0.45, Hiss: 0.07),
        ['h'] = new(Kind.Aspirate, 0, 0, 0, 0.06),
        ['_'] = new(Kind.Pause, 0, 0, 0, 0),
    };

    /// <summary>Control targets of one stretch of sound; the voice glides between them.</summary>
    private struct Segment
    {
        public int Samples;
        public double F1, F2, F3;
        public bool Nasal;
        public double Voice, Aspiration, Frication, FricHz, FricQ;
    }

    /// <summary>Says the syllables and returns a finished clip.</summary>
    public static float[] Say(VoiceProfile voice, int seed, params Syllable[] syllables)
    {
        var total = syllables.Sum(s => s.Seconds) + 0.12;
        var buf = new float[Synth.Samples(total)];
        SayInto(buf, 0, voice, 1f, seed, syllables);
        return Synth.Finish(buf, 0.78f, fadeIn: 0.004, fadeOut: 0.03);
    }

    /// <summary>Says the syllables into a buffer at a sample offset (for several voices in one clip).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SayInto(float[] buf, int offset, VoiceProfile voice, float gain, int seed, params Syllable[] syllables)
    {
        var (segments, pitch, swell) = Plan(voice, syllables);
        var noise = new Noise(seed);
        var wander = new OnePole(6.0 * Block);
        Resonator r1 = new(), r2 = new(), r3 = new(), r4 = new(), r5 = new();
        var fric = new Biquad();
        var dc = new DcBlocker();
        var breathTone = new OnePole(5000);
        r4.Set(Math.Min(3400 * voice.Formants, Synth.SampleRate * 0.4), 250);
        r5.Set(Math.Min(4600 * voice.Formants, Synth.SampleRate * 0.44), 350);   // the air above the vowel

        // Control values glide towards each segment's targets: formants and pitch once per
        // block of samples, loudness every sample (bursts and closures need the speed).
        double f1 = segments[0].F1, f2 = segments[0].F2, f3 = segments[0].F3, nasal = 0;
        double semis = pitch[0];
        float av = 0, ah = 0, af = 0;
        var kF = 1 - Math.Exp(-Block / (0.016 * Synth.SampleRate));
        var kP = 1 - Math.Exp(-Block / (0.03 * Synth.SampleRate));
        var kA = (float)(1 - Math.Exp(-1 / (0.005 * Synth.SampleRate)));
        float emphasis = 0, nasalGain = 1;
        uint phase = 0, step = Synth.Step(voice.Pitch);
        double vib = 0;
        var vibStep = 5.4 * Block / Synth.SampleRate;
        var breathLevel = (float)voice.Breath;
        float shape = 1, shimmer = 1;
        var flutter = new OnePole(25.0 * Block);
        int i = 0;
        foreach (var seg in segments)
        {
            var voiceTarget = (float)seg.Voice; var aspTarget = (float)seg.Aspiration; var fricTarget = (float)seg.Frication;
            for (int s = 0; s < seg.Samples; s++, i++)
            {
                if ((i & (Block - 1)) == 0)
                {
                    f1 += kF * (seg.F1 - f1); f2 += kF * (seg.F2 - f2); f3 += kF * (seg.F3 - f3);
                    nasal += kF * ((seg.Nasal ? 1 : 0) - nasal);
                    semis += kP * (pitch[Math.Min(i, pitch.Length - 1)] - semis);
                    shape = swell[Math.Min(i, swell.Length - 1)];
                    r1.Set(f1, 70 + 140 * nasal);
                    r2.Set(f2, 95 + 250 * nasal);
                    r3.Set(f3, 150 + 250 * nasal);
                    nasalGain = (float)(1 - 0.45 * nasal);
                    if (seg.Frication > 0) fric.SetBandPass(seg.FricHz, seg.FricQ);
                    // the pitch: contour, vibrato and a slow random wander
                    vib += vibStep;
                    var drift = wander.Process(noise.Next());
                    var f0 = voice.Pitch * Math.Pow(2, semis / 12) * (1 + voice.Vibrato * Synth.Sine(vib) + 0.027 * drift);
                    step = Synth.Step(f0);
                    // and a little unsteadiness of loudness, as in any living voice
                    shimmer = 1 + 0.12f * flutter.Process(noise.Next());
                }
                av += kA * (voiceTarget * shape - av); ah += kA * (aspTarget * shape - ah); af += kA * (fricTarget - af);
                var j = offset + i;
                if ((uint)j >= (uint)buf.Length) continue;

                var white = noise.Next();
                var buzz = -Synth.Saw(phase, step);
                phase += step;
                // breath noise rides on the open half of each glottal cycle
                var open = phase < 0x80000000u ? 1f : 0.4f;
                var breath = breathTone.Process(white) * (breathLevel * av * open + ah);
                var v = r5.Process(r4.Process(r3.Process(r2.Process(r1.Process(buzz * av * shimmer + breath * 1.6f)))));
                // lip radiation lifts the highs; it keeps the voice bright and clear
                var lifted = v - 0.55f * emphasis;
                emphasis = v;
                v = lifted * nasalGain;
                if (af > 1e-4f) v += fric.Process(white) * af * 0.7f;
                buf[j] += dc.Process(v) * gain * 0.3f;
            }
        }
    }

    private const int Block = 16;

    /// <summary>Turns syllables into timed control targets, a per-sample pitch line (in semitones) and a loudness line.</summary>
    private static (List<Segment> segments, float[] pitch, float[] swell) Plan(VoiceProfile voice, Syllable[] syllables)
    {
        var segs = new List<Segment>();
        var pitch = new List<float>();
        var swell = new List<float>();
        var k = voice.Formants;
        Segment last = new() { F1 = 500 * k, F2 = 1500 * k, F3 = 2500 * k };

        foreach (var syl in syllables)
        {
            var start = segs.Sum(s => s.Samples);
            var sounds = syl.Sounds.Select(c => Table.TryGetValue(c, out var s) ? s : throw new ArgumentException($"unknown sound '{c}'")).ToList();
            var vowels = sounds.Count(s => s.Kind == Kind.Vowel);
            var fixedSecs = sounds.Where(s => s.Kind != Kind.Vowel).Sum(s => SoundSeconds(s));
            var vowelWeights = 0.0;
            for (int n = 0, v = 0; n < sounds.Count; n++) if (sounds[n].Kind == Kind.Vowel) vowelWeights += v++ == 0 ? 1 : 0.75;
            var vowelSecs = Math.Max(0.04 * vowels, syl.Seconds - fixedSecs);
            // with no vowel ("hmm", "sh") the hums and hisses themselves stretch to the syllable's length
            var continuant = sounds.Where(IsContinuant).Sum(s => s.Seconds);
            var stretch = vowels == 0 && continuant > 0 ? Math.Max(1, (syl.Seconds - (fixedSecs - continuant)) / continuant) : 1.0;
            var loud = syl.Loud;

            for (int n = 0, v = 0; n < sounds.Count; n++)
            {
                var s = sounds[n];
                var next = ShapeFor(sounds, n);
                var grow = IsContinuant(s) ? stretch : 1.0;
                Segment Target(double seconds) => new() { Samples = Synth.Samples(seconds * grow), F1 = s.F1 * k, F2 = s.F2 * k, F3 = s.F3 * k };
                Segment Held(double seconds, Segment like) => like with { Samples = Synth.Samples(seconds * grow) };
                switch (s.Kind)
                {
                    case Kind.Vowel:
                        {
                            var share = (v++ == 0 ? 1 : 0.75) / Math.Max(1e-6, vowelWeights);
                            var seg = Target(vowelSecs * share);
                            seg.Voice = loud;
                            segs.Add(last = seg);
                            break;
                        }
                    case Kind.Glide:
                        {
                            var seg = Target(s.Seconds);
                            seg.Voice = 0.8 * loud;
                            segs.Add(last = seg);
                            break;
                        }
                    case Kind.Nasal:
                        {
                            var seg = Target(s.Seconds);
                            seg.Voice = 0.6 * loud; seg.Nasal = true;
                            segs.Add(last = seg);
                            break;
                        }
                    case Kind.VoicedStop:
                    case Kind.Stop:
                        {
                            var voiced = s.Kind == Kind.VoicedStop;
                            var closure = Target(s.Seconds);
                            closure.Voice = voiced ? 0.08 * loud : 0;
                            segs.Add(closure);
                            var burst = Target(voiced ? 0.01 : 0.014);
                            burst.Frication = (voiced ? 0.15 : 0.3) * loud;
                            burst.FricHz = Math.Min(s.BurstHz * Math.Sqrt(k), 8500); burst.FricQ = s.BurstQ;
                            burst.Voice = voiced ? 0.25 * loud : 0;
                            segs.Add(burst);
                            if (!voiced && next is { } nv)
                            {
                                var asp = new Segment { Samples = Synth.Samples(0.035), F1 = nv.F1 * k, F2 = nv.F2 * k, F3 = nv.F3 * k, Aspiration = 0.4 * loud };
                                segs.Add(asp);
                            }
                            last = burst;
                            break;
                        }
                    case Kind.Fricative:
                        {
                            var seg = Target(s.Seconds);
                            seg.Frication = s.Hiss * loud; seg.FricHz = Math.Min(s.BurstHz * Math.Sqrt(k), 8500); seg.FricQ = s.BurstQ;
                            seg.Voice = s.Voice * loud;
                            segs.Add(last = seg);
                            break;
                        }
                    case Kind.Aspirate:
                        {
                            var like = next is { } nv ? new Segment { F1 = nv.F1 * k, F2 = nv.F2 * k, F3 = nv.F3 * k } : last;
                            var seg = Held(s.Seconds, like);
                            seg.Aspiration = 0.5 * loud;
                            segs.Add(last = seg);
                            break;
                        }
                    case Kind.Pause:
                        segs.Add(Held(syl.Seconds, last with { Voice = 0, Aspiration = 0, Frication = 0 }));
                        break;
                }
            }

            // pitch line over this syllable (a pause keeps the pitch where the voice left off)
            var length = segs.Sum(x => x.Samples) - start;
            var isPause = sounds.All(x => x.Kind == Kind.Pause);
            var held = pitch.Count > 0 ? pitch[^1] : (float)syl.From;
            for (int n = 0; n < length; n++)
            {
                if (isPause) { pitch.Add(held); swell.Add(1f); continue; }
                var u = length > 1 ? n / (double)(length - 1) : 0;
                double p;
                if (double.IsNaN(syl.Peak)) p = syl.From + (syl.To - syl.From) * SmoothStep(u);
                else if (u < 0.35) p = syl.From + (syl.Peak - syl.From) * SmoothStep(u / 0.35);
                else p = syl.Peak + (syl.To - syl.Peak) * SmoothStep((u - 0.35) / 0.65);
                pitch.Add((float)p);
                // each syllable swells in quickly and relaxes towards its end, like a breath
                swell.Add((float)(u < 0.15 ? 0.8 + 0.2 * u / 0.15 : 1 - 0.3 * Math.Pow((u - 0.15) / 0.85, 2)));
            }
        }
        // let the last sound die away instead of stopping dead
        segs.Add(last with { Samples = Synth.Samples(0.1), Voice = 0, Aspiration = 0, Frication = 0 });
        var end = pitch.Count > 0 ? pitch[^1] : 0f;
        for (int n = 0; n < Synth.Samples(0.1); n++) { pitch.Add(end); swell.Add(0.7f); }
        return (segs, pitch.ToArray(), swell.ToArray());
    }

    private static double SoundSeconds(Sound s) => s.Kind switch
    {
        Kind.Stop => s.Seconds + 0.014 + 0.035,
        Kind.VoicedStop => s.Seconds + 0.01,
        Kind.Pause => 0,
        _ => s.Seconds,
    };

    /// <summary>The sound whose mouth shape an "h" or a release of breath borrows: the next vowel, else the last one.</summary>
    private static Sound? ShapeFor(List<Sound> sounds, int from)
    {
        for (int n = from + 1; n < sounds.Count; n++)
            if (sounds[n].Kind is Kind.Vowel or Kind.Glide) return sounds[n];
        for (int n = from - 1; n >= 0; n--)
            if (sounds[n].Kind == Kind.Vowel) return sounds[n];
        for (int n = from + 1; n < sounds.Count; n++)
            if (sounds[n].Kind is Kind.Nasal or Kind.Fricative) return sounds[n];
        return null;
    }

    private static bool IsContinuant(Sound s) => s.Kind is Kind.Nasal or Kind.Glide or Kind.Fricative;

    private static double SmoothStep(double u)
    {
        u = Math.Clamp(u, 0, 1);
        return u * u * (3 - 2 * u);
    }
}
