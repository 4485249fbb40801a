/*
 * Turns a pitch, a gate time, a velocity and a seed into the samples of one note. Length says how
 * large the buffer must be, and Render then fills it in a single pass with phases, filters and
 * noise held in locals. Mallet and bells ring past the gate until a damper catches them, strings
 * are muted at the gate, the sustained voices follow an AdsrRamp, and the drums have a fixed
 * length whatever the gate. Oscillator phase is a uint in which 2^32 is one full turn, so overflow
 * simply starts the next cycle.
 */
using System.Runtime.CompilerServices;

namespace Playroom.Sound;

/// <summary>
/// Something that plays one note into a buffer. Instruments keep no state between notes, so
/// one shared instance serves every clip (and any thread).
/// </summary>
public abstract class Instrument
{
    /// <summary>Samples a note of this pitch held for <paramref name="gate"/> seconds needs, ring-out included.</summary>
    public abstract int Length(double freq, double gate);

    /// <summary>Writes the whole note into <paramref name="dst"/> (<see cref="Length"/> long), overwriting it.</summary>
    public abstract void Render(Span<float> dst, double freq, double gate, float velocity, int seed);

    /// <summary>Renders a note into a fresh array (handy for one-off effects).</summary>
    public float[] Note(double freq, double gate, float velocity = 1f, int seed = 1)
    {
        // Length and Render must be given the same freq and gate: Render runs to the end of the
        // buffer but places its damping or release from gate, so a mismatch would cut the ending
        // or leave a silent stretch.
        var buf = new float[Length(freq, gate)];
        Render(buf, freq, gate, velocity, seed);
        return buf;
    }

    public float[] Note(string name, double gate, float velocity = 1f, int seed = 1) => Note(Notes.Frequency(name), gate, velocity, seed);

    /// <summary>Per-sample factor of an exponential decay with time constant <paramref name="tau"/> seconds.</summary>
    protected static double DecayPerSample(double tau) => Math.Exp(-1.0 / (tau * Synth.SampleRate));

    /// <summary>Short fade at the very end of a note buffer, so a cut ring-out cannot click.</summary>
    protected static void TailFade(Span<float> dst) => Synth.FadeOut(dst, 0.01);

    /// <summary>
    /// Struck instruments ring on after their gate, then a damper takes them down quickly
    /// (time constant <see cref="DampTau"/>): notes never pile up longer than the ear needs.
    /// </summary>
    protected const double DampTau = 0.07;
    /// <summary>
    /// Stops at the natural ring-out or six damping constants (0.42 s) after the damper falls,
    /// whichever comes first. Six constants leave e^-6, about 0.25% of the level, which TailFade
    /// then takes to silence.
    /// </summary>
    protected static int DampedLength(double natural, double dampAt) => Synth.Samples(Math.Min(natural, dampAt + DampTau * 6));
    protected static double DampFactor => DecayPerSample(DampTau);
}

/// <summary>The instruments the tunes and effects are played on.</summary>
public static class Instruments
{
    public static readonly Instrument Marimba = new Mallet();
    /// <summary>
    /// The ratio places the modulator relative to the note, the index is the modulation depth in
    /// radians and the decay is a time constant in seconds. Ratios that are not whole numbers put
    /// the sidebands off the harmonic series, which is what makes the tone bell-like.
    /// </summary>
    public static readonly Instrument Bell = new FmBell(ratio: 3.5, index: 2.0, decay: 0.8);
    public static readonly Instrument Glock = new FmBell(ratio: 2.76, index: 1.0, decay: 0.45);
    public static readonly Instrument EPiano = new FmPiano();
    public static readonly Instrument Ukulele = new PluckedString(ringSeconds: 1.0, brightness: 3200);
    public static readonly Instrument Harp = new PluckedString(ringSeconds: 2.0, brightness: 2000);
    public static readonly Instrument SoftLead = new PulseLead(width: 0.3, cutoff: 2600);
    public static readonly Instrument Flute = new FluteLike();
    public static readonly Instrument Bass = new RoundBass();
    public static readonly Instrument Pad = new WarmPad();
    public static readonly Instrument Brass = new BrassLike();

    public static readonly Instrument Kick = new KickDrum();
    public static readonly Instrument Clap = new HandClap();
    /// <summary>
    /// The two hats differ in decay alone; at five time constants they last 0.11 s and 0.5 s.
    /// </summary>
    public static readonly Instrument Hat = new HiHat(0.022);
    public static readonly Instrument OpenHat = new HiHat(0.1);
    public static readonly Instrument Shaker = new ShakerDrum();
    public static readonly Instrument Block = new WoodBlock();
}

/// <summary>Marimba bar: three inharmonic partials that die away at different speeds, and a soft mallet tick.</summary>
internal sealed class Mallet : Instrument
{
    private static readonly double[] Ratios = { 1, 3.93, 9.2 };
    private static readonly double[] Levels = { 1, 0.2, 0.045 };

    /// <summary>
    /// Time constant of the fundamental in seconds, shorter for higher notes: 0.4 at 440 Hz and
    /// about 0.23 at 1760 Hz. The clamp takes over below roughly 45 Hz and above roughly 14 kHz.
    /// </summary>
    private static double Ring(double freq) => Math.Clamp(0.4 * Math.Pow(440 / freq, 0.4), 0.1, 1.0);
    /// <summary>
    /// Both Length and Render use this, so the damper and the end of the buffer stay in step. At
    /// 440 Hz with a 0.2 s gate it falls at 0.2 + 0.15 + 0.16 = 0.51 s, and the note is 0.93 s
    /// long.
    /// </summary>
    private static double DampAt(double freq, double gate) => gate + 0.15 + Ring(freq) * 0.4;

    public override int Length(double freq, double gate) => DampedLength(Ring(freq) * 4.5, DampAt(freq, gate));

    /// <summary>
    /// Has the JIT optimise the method fully on its first call instead of passing through the
    /// compilation tiers; the other Render overrides carry the same mark.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var ring = Ring(freq);
        uint p0 = 0, p1 = 0, p2 = 0;
        var s0 = Synth.Step(freq * Ratios[0]);
        var s1 = Synth.Step(freq * Ratios[1]);
        var s2 = Synth.Step(freq * Ratios[2]);
        // A partial at or above 0.42 of the sample rate is silenced, since it would come close to
        // the Nyquist limit or fold back below it. Velocity acts more than proportionally: 0.5
        // gives 0.8 * 0.5 = 0.4 of full level.
        float Level(int k) => freq * Ratios[k] < Synth.SampleRate * 0.42 ? (float)(Levels[k] * (0.6 + 0.4 * velocity) * velocity) : 0f;
        float a0 = Level(0), a1 = Level(1), a2 = Level(2);
        float d0 = (float)DecayPerSample(ring), d1 = (float)DecayPerSample(ring / 5), d2 = (float)DecayPerSample(ring / 17);
        var damp = (float)DampFactor;
        var dampAt = Synth.Samples(DampAt(freq, gate));

        var noise = new Noise(seed);
        var tick = new OnePole(2500);
        var clickLen = Synth.Samples(0.004);
        var attack = Synth.Samples(0.0015);
        // the upper partials are gone (below -50 dB) long before the fundamental: stop computing them
        var upper = Math.Min(dst.Length, Synth.Samples(ring / 5 * 6));
        // Shared by both loops, so the second continues at the same sample with the phase and
        // level of the fundamental intact.
        int i = 0;
        for (; i < upper; i++)
        {
            var v = a0 * Synth.Sine(p0) + a1 * Synth.Sine(p1) + a2 * Synth.Sine(p2);
            p0 += s0; p1 += s1; p2 += s2;
            a0 *= d0; a1 *= d1; a2 *= d2;
            // The damper multiplies on top of each partial's own decay, so after dampAt both
            // losses apply together.
            if (i >= dampAt) { a0 *= damp; a1 *= damp; a2 *= damp; }
            if (i < clickLen) v += tick.Process(noise.Next()) * 0.3f * velocity * (1 - (float)i / clickLen);
            if (i < attack) v *= (float)i / attack;
            dst[i] = v;
        }
        // Needs neither attack nor tick: ring is at least 0.1 s, so whenever this loop runs the
        // first has covered at least 0.12 s, far more than the 4 ms tick.
        for (; i < dst.Length; i++)
        {
            dst[i] = a0 * Synth.Sine(p0);
            p0 += s0;
            a0 *= i >= dampAt ? d0 * damp : d0;
        }
        TailFade(dst);
    }
}

/// <summary>Bell by frequency modulation: an inharmonic modulator whose depth fades as the bell rings.</summary>
internal sealed class FmBell(double ratio, double index, double decay) : Instrument
{
    /// <summary>
    /// Follows the gate and not the pitch. With a decay of 0.8 and a gate of 0.3 s the damper falls
    /// at 1.5 s and the note lasts 1.92 s, well short of the natural 3.6 s.
    /// </summary>
    private double DampAt(double gate) => gate + decay * 1.5;

    public override int Length(double freq, double gate) => DampedLength(decay * 4.5, DampAt(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        uint pc = 0, pm = 0;
        var sc = Synth.Step(freq);
        var sm = Synth.Step(freq * ratio);
        // high bells get a shallower modulation, so their sidebands stay below the Nyquist limit
        var room = Math.Clamp((Synth.SampleRate * 0.45 - freq * (1 + 2 * ratio)) / (freq * ratio), 0.25, 1);
        // index in radians, turned into integer phase units
        var toPhase = (float)(4294967296.0 / Synth.TwoPi);
        // The depth starts at idx + floor and sinks towards floor. Because idx fades with 0.3 of
        // the decay time, the bell turns mellow long before it turns quiet, yet keeps a trace of
        // modulation to the end. A softer velocity also starts with less depth, so it is duller as
        // well as quieter.
        float idx = (float)(index * room * (0.5 + 0.5 * velocity)), floor = (float)(0.12 * room), amp = velocity;
        var idxDecay = (float)DecayPerSample(decay * 0.3);
        var ampDecay = (float)DecayPerSample(decay);
        var damp = (float)DampFactor;
        var dampAt = Synth.Samples(DampAt(gate));
        var attack = Synth.Samples(0.002);
        for (int i = 0; i < dst.Length; i++)
        {
            var m = Synth.Sine(pm) * (idx + floor) * toPhase;
            // The offset m is negative for half of the modulator's cycle. Going through long and
            // then uint wraps it modulo 2^32, so -1 becomes 4294967295, one unit backwards. A
            // direct cast of a negative float to uint has no defined result.
            var v = Synth.Sine(pc + (uint)(long)m) * amp;
            if (i < attack) v *= (float)i / attack;
            dst[i] = v;
            pc += sc; pm += sm;
            idx *= idxDecay; amp *= ampDecay;
            if (i >= dampAt) amp *= damp;
        }
        TailFade(dst);
    }
}

/// <summary>Electric-piano pluck by FM: a bright attack that mellows, a gentle release when the key lifts.</summary>
internal sealed class FmPiano : Instrument
{
    /// <summary>
    /// Attack, decay, sustain level, release. The decay runs as e^(-4d), so 1.2 s after the attack
    /// the level is 0.3 + 0.7 * 0.018, about 0.31, and a longer hold stays near there.
    /// </summary>
    private static readonly Adsr Env = new(0.003, 1.2, 0.3, 0.18);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        uint pc = 0, pm = 0, pt = 0;
        var sc = Synth.Step(freq);
        // The tine partial sits at 14 times the note. When that would come too near the Nyquist
        // limit its step is 0, so its phase stands still and it adds no tone.
        var st = freq * 14 < Synth.SampleRate * 0.45 ? Synth.Step(freq * 14) : 0u;
        var toPhase = (float)(4294967296.0 / Synth.TwoPi);
        float idx = 0.4f + 1.0f * velocity, tine = 0.22f;
        var idxDecay = (float)DecayPerSample(0.25);
        var tineDecay = (float)DecayPerSample(0.02);
        // A mutable struct that counts samples itself: it has to stay in a writable local and be
        // advanced exactly once per sample, or the release drifts away from the gate.
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            var m = Synth.Sine(pm) * (idx + 0.2f) * toPhase;
            var v = Synth.Sine(pc + (uint)(long)m) + tine * Synth.Sine(pt);
            // The release falls to zero around the end of the buffer, so no TailFade is needed
            // here or in the other voices built on AdsrRamp.
            dst[i] = v * env.Next() * velocity;
            // The modulator moves by the carrier's own step, a ratio of 1, so its sidebands land
            // on harmonics of the note.
            pc += sc; pm += sc; pt += st;
            idx *= idxDecay; tine *= tineDecay;
        }
    }
}

/// <summary>
/// Plucked string (Karplus–Strong): a burst of soft noise circulating in a tuned delay line that
/// loses its highs on every pass. A fractional all-pass keeps high notes in tune.
/// </summary>
internal sealed class PluckedString(double ringSeconds, double brightness) : Instrument
{
    /// <summary>
    /// Seconds of fade-out after the string is stopped.
    /// </summary>
    private const double Mute = 0.09;

    /// <summary>
    /// A long gate is capped at 1.5 ring times. The loop loses 60 dB per ring time, so by then it
    /// is at least 90 dB down.
    /// </summary>
    public override int Length(double freq, double gate) => Synth.Samples(Math.Min(gate, ringSeconds * 1.5) + Mute);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var period = Synth.SampleRate / freq;
        // One trip round the loop must last exactly one period. The two-point average delays by
        // half a sample, the line by len samples, and the all-pass makes up the remaining frac.
        var len = (int)Math.Floor(period - 0.5);
        var frac = period - 0.5 - len;
        // Borrowing a sample keeps frac between 0.2 and 1.2, and so c between about 0.67 and
        // -0.09, away from 1 where the all-pass would settle slowly. For a period of 100.6, len
        // 100 and frac 0.1 become len 99 and frac 1.1: 99 + 0.5 + 1.1 is still 100.6.
        if (frac < 0.2) { len--; frac += 1; }
        len = Math.Max(2, len);
        var c = (float)((1 - frac) / (1 + frac));
        // Gain per trip. Over ringSeconds the string makes ringSeconds * SampleRate / period
        // trips, which multiply to 10^-3, or -60 dB. The averaging takes the highs down faster
        // still.
        var loss = (float)Math.Pow(10, -3 * period / (ringSeconds * Synth.SampleRate));

        var line = new float[len];
        var noise = new Noise(seed);
        var soft = new OnePole(brightness * (0.6 + 0.5 * velocity));
        for (int k = 0; k < 3; k++)          // settle the filter so the burst has no edge
            for (int i = 0; i < len; i++) line[i] = soft.Process(noise.Next());
        float mean = 0;
        foreach (var v in line) mean += v;
        mean /= len;
        // The average and the all-pass let a constant through undiminished, so an offset left in
        // the burst would circulate and fade only as slowly as loss allows.
        for (int i = 0; i < len; i++) line[i] = (line[i] - mean) * 1.8f;

        // Same cap as in Length, so the mute begins where the held part ends and fills the rest of
        // the buffer. The minimum of 1 below guards the division when nothing is left over.
        var muteStart = Synth.Samples(Math.Min(gate, ringSeconds * 1.5));
        var muteLen = Math.Max(1, dst.Length - muteStart);
        float prev = 0, apX = 0, apY = 0;
        int p = 0;
        var attack = Synth.Samples(0.002);
        for (int i = 0; i < dst.Length; i++)
        {
            var x = line[p];
            // Averaging neighbours cancels the fastest wiggles and hardly touches slow ones, which
            // is why the highs die first.
            var avg = 0.5f * (x + prev);
            prev = x;
            var y = c * (avg - apY) + apX;
            apX = avg; apY = y;
            line[p] = y * loss;
            if (++p == len) p = 0;
            var g = velocity;
            if (i < attack) g *= (float)i / attack;
            if (i >= muteStart) { var m = 1f - (float)(i - muteStart) / muteLen; g *= m * m; }
            // Velocity, attack and mute scale the output alone. Written back into the line, they
            // would compound on each trip.
            dst[i] = x * g;
        }
    }
}

/// <summary>Soft chiptune lead: band-limited pulse, rounded by a low-pass, with a late gentle vibrato.</summary>
internal sealed class PulseLead(double width, double cutoff) : Instrument
{
    private static readonly Adsr Env = new(0.012, 0.2, 0.7, 0.09);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var lp1 = new OnePole(cutoff);
        var lp2 = new OnePole(cutoff * 1.5);
        uint phase = 0, vib = 0;
        var step = Synth.Step(freq);
        var vibStep = Synth.Step(5.5);
        var vibFrom = Synth.Samples(0.18);
        var vibFull = Synth.Samples(0.4);
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            // No vibrato for the first 0.18 s, then a linear rise to 0.5% (about 9 cents) at 0.4
            // s. Notes shorter than that stay nearly steady.
            var depth = i < vibFrom ? 0f : i >= vibFull ? 0.005f : 0.005f * (i - vibFrom) / (vibFull - vibFrom);
            // The bent step goes to Pulse and then advances the phase, so the oscillator is told
            // the speed at which it really moves.
            var dt = (uint)(step * (1 + depth * Synth.Sine(vib)));
            vib += vibStep;
            var s = Synth.Pulse(phase, dt, width);
            phase += dt;
            dst[i] = lp2.Process(lp1.Process(s)) * env.Next() * velocity * 0.6f;
        }
    }
}

/// <summary>Breathy flute-like tone: a few harmonics, a puff of noise at the start and a slow vibrato.</summary>
internal sealed class FluteLike : Instrument
{
    private static readonly Adsr Env = new(0.045, 0.25, 0.85, 0.14);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var noise = new Noise(seed);
        var breath = Biquad.BandPass(Math.Min(freq * 2, 5000), 1.2);
        uint phase = 0, vib = 0;
        var step = Synth.Step(freq);
        var vibStep = Synth.Step(5.0);
        var vibFrom = Synth.Samples(0.15);
        var vibFull = Synth.Samples(0.45);
        // Breath noise starts at 0.1 + 0.5 and settles to 0.1 with a 40 ms time constant, giving
        // the chiff at the onset.
        float puff = 0.5f;
        var puffDecay = (float)DecayPerSample(0.04);
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            var depth = i < vibFrom ? 0f : i >= vibFull ? 0.006f : 0.006f * (i - vibFrom) / (vibFull - vibFrom);
            phase += (uint)(step * (1 + depth * Synth.Sine(vib)));
            vib += vibStep;
            // The multiplied phases wrap modulo 2^32 just as the phase does, so the harmonics stay
            // locked to the fundamental, vibrato included, without counters of their own.
            var tone = Synth.Sine(phase) + 0.22f * Synth.Sine(phase * 2) + 0.06f * Synth.Sine(phase * 3);
            var air = breath.Process(noise.Next()) * (0.1f + puff);
            puff *= puffDecay;
            dst[i] = (tone + air) * env.Next() * velocity * 0.7f;
        }
    }
}

/// <summary>Round, bouncy bass: triangle plus sine, softly saturated, darkened.</summary>
internal sealed class RoundBass : Instrument
{
    private static readonly Adsr Env = new(0.006, 0.3, 0.55, 0.07);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        // The cutoff follows the note at eight times its pitch until 175 Hz, where the 1400 Hz
        // ceiling takes over.
        var lp = new OnePole(Math.Min(1400, freq * 8));
        uint phase = 0;
        var step = Synth.Step(freq);
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            // The envelope comes before the saturation, so the loud onset is squashed more than
            // the tail: an s of 2 becomes 0.91, while 0.2 becomes 0.18. Velocity is applied
            // afterwards and changes loudness without changing the tone.
            var s = (0.7f * Synth.Triangle(phase) + 0.6f * Synth.Sine(phase)) * env.Next() * 1.6f;
            phase += step;
            // cheap soft saturation (x / (1 + |x|) shaped): rounder than a clip, no tanh needed
            var sat = s / (1 + MathF.Abs(s) * 0.6f);
            dst[i] = lp.Process(sat * 0.6f) * velocity;
        }
    }
}

/// <summary>Warm pad: two slightly detuned triangles, softened, slow to swell and slow to fade.</summary>
internal sealed class WarmPad : Instrument
{
    /// <summary>
    /// A gate shorter than the 0.35 s attack never reaches full level: at 0.175 s the swell stands
    /// at 0.5, and the release starts from there.
    /// </summary>
    private static readonly Adsr Env = new(0.35, 0.6, 0.8, 0.6);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var lp = new OnePole(Math.Min(1800, freq * 5));
        // The second triangle starts at a different phase, so the pair does not begin in step.
        // Their steps differ by 0.8% of the pitch, which at 440 Hz beats about 3.5 times a second.
        uint p1 = 0, p2 = Synth.Phase(0.37), p3 = 0;
        var d1 = Synth.Step(freq * 1.004);
        var d2 = Synth.Step(freq * 0.996);
        var d3 = Synth.Step(freq * 2.002);
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            var s = 0.5f * (Synth.Triangle(p1) + Synth.Triangle(p2)) + 0.15f * Synth.Sine(p3);
            p1 += d1; p2 += d2; p3 += d3;
            dst[i] = lp.Process(s) * env.Next() * velocity * 0.55f;
        }
    }
}

/// <summary>Cartoon brass: a saw whose filter opens with each note, with a small scoop up into pitch.</summary>
internal sealed class BrassLike : Instrument
{
    private static readonly Adsr Env = new(0.025, 0.25, 0.75, 0.12);

    public override int Length(double freq, double gate) => Synth.Samples(Env.Length(gate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var lp = new Biquad();
        uint phase = 0, step = 0;
        var env = new AdsrRamp(Env, gate);
        for (int i = 0; i < dst.Length; i++)
        {
            // Filter and pitch are refreshed every 16 samples to spare the costly maths. Sample 0
            // must be among them, as the filter has no coefficients and the step is 0 until then.
            if ((i & 15) == 0)
            {
                var t = Synth.Seconds(i);
                var open = Envelope.Strike(t, 0.04, 0.35);
                // At full velocity the cutoff climbs from 1.8 to 6.8 times the pitch in 40 ms,
                // then sinks back. Softer notes open less and sound darker.
                lp.SetLowPass(freq * (1.8 + 5 * open * velocity), 0.9);
                // Starts 0.6 of a semitone flat and closes in with a 30 ms time constant, leaving
                // about 0.22 after 30 ms.
                step = Synth.Step(freq * Math.Pow(2, -0.6 / 12 * Math.Exp(-t / 0.03)));
            }
            var s = Synth.Saw(phase, step);
            phase += step;
            dst[i] = lp.Process(s) * env.Next() * velocity * 0.7f;
        }
    }
}

// ---- light percussion (the frequency is ignored, or tunes the drum) ----

internal sealed class KickDrum : Instrument
{
    public override int Length(double freq, double gate) => Synth.Samples(0.28);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        uint phase = 0;
        var n = dst.Length;
        double f = 160, amp = velocity;
        var glide = DecayPerSample(0.03);
        var decay = DecayPerSample(0.09);
        var attack = Synth.Samples(0.002);
        for (int i = 0; i < n; i++)
        {
            // Adding up a changing step keeps the wave continuous while the pitch drops from 160
            // Hz towards 52 Hz, passing about 92 Hz after 30 ms. The freq argument is not used.
            phase += Synth.Step(f);
            f = 52 + (f - 52) * glide;
            var a = i < attack ? amp * i / attack : amp;
            // The linear factor brings the cut-off decay down to almost nothing at the last
            // sample, so the drum ends without a click. The other drums use the same trick.
            dst[i] = (float)(Synth.Sine(phase) * a * (1 - (double)i / n));
            // Decay waits for the attack to finish, so the rise reaches the full velocity.
            if (i >= attack) amp *= decay;
        }
    }
}

/// <summary>
/// Filtered noise under an envelope of three slaps 11 ms apart and a longer tail. Pitch and gate
/// are ignored.
/// </summary>
internal sealed class HandClap : Instrument
{
    public override int Length(double freq, double gate) => Synth.Samples(0.2);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var noise = new Noise(seed);
        var bp = Biquad.BandPass(1300, 0.9);
        var n = dst.Length;
        var gap = Synth.Samples(0.011);
        var fast = (float)DecayPerSample(0.006);
        var slow = (float)DecayPerSample(0.05);
        float burst = 0, tail = 0;
        for (int i = 0; i < n; i++)
        {
            // three quick slaps, then the room
            if (i == 0 || i == gap || i == 2 * gap) burst = 1f;
            // Starts one gap after the last slap, at 33 ms. By then burst has fallen to e^(-11/6),
            // about 0.16, so the maximum hands over to the slower tail.
            if (i == 3 * gap) tail = 0.7f;
            var env = MathF.Max(burst, tail);
            burst *= fast; tail *= slow;
            dst[i] = bp.Process(noise.Next()) * env * velocity * 1.8f * (1 - (float)i / n);
        }
        // The first slap is at full level on sample 0, so a very short fade rounds its edge.
        Synth.FadeIn(dst, 0.0005);
    }
}

/// <summary>
/// High-passed noise whose decay constant also sets the length: five constants leave under 1% of
/// the level. Pitch and gate are ignored.
/// </summary>
internal sealed class HiHat(double decay) : Instrument
{
    public override int Length(double freq, double gate) => Synth.Samples(decay * 5);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var noise = new Noise(seed);
        var hp = Biquad.HighPass(6500, 0.8);
        float amp = velocity * 0.8f;
        var d = (float)DecayPerSample(decay);
        var n = dst.Length;
        for (int i = 0; i < n; i++)
        {
            var a = i < 20 ? amp * i / 20 : amp;
            dst[i] = hp.Process(noise.Next()) * a * (1 - (float)i / n);
            amp *= d;
        }
    }
}

/// <summary>
/// Band-passed noise with a 12 ms rise, slow beside the other drums, which gives a swish and not a
/// hit. The decay begins once the rise is over.
/// </summary>
internal sealed class ShakerDrum : Instrument
{
    public override int Length(double freq, double gate) => Synth.Samples(0.12);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var noise = new Noise(seed);
        var bp = Biquad.BandPass(6000, 1.0);
        var n = dst.Length;
        var rise = Synth.Samples(0.012);
        var d = (float)DecayPerSample(0.03);
        float amp = velocity;
        for (int i = 0; i < n; i++)
        {
            var a = i < rise ? amp * i / rise : amp;
            if (i >= rise) amp *= d;
            dst[i] = bp.Process(noise.Next()) * a * (1 - (float)i / n);
        }
    }
}

/// <summary>
/// Two decaying sines, the upper at 2.7 times the pitch and gone sooner, so the knock quickly
/// settles to a plain tone. Here freq does tune the drum, while gate and seed have no effect.
/// </summary>
internal sealed class WoodBlock : Instrument
{
    public override int Length(double freq, double gate) => Synth.Samples(0.12);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Render(Span<float> dst, double freq, double gate, float velocity, int seed)
    {
        var n = dst.Length;
        float a1 = velocity, a2 = 0.4f * velocity;
        var d1 = (float)DecayPerSample(0.025);
        var d2 = (float)DecayPerSample(0.01);
        uint p1 = 0, p2 = 0;
        var s1 = Synth.Step(freq);
        var s2 = Synth.Step(freq * 2.7);
        for (int i = 0; i < n; i++)
        {
            var v = a1 * Synth.Sine(p1) + a2 * Synth.Sine(p2);
            p1 += s1; p2 += s2;
            a1 *= d1; a2 *= d2;
            dst[i] = v * (i < 18 ? i / 18f : 1f) * (1 - (float)i / n);
        }
    }
}
