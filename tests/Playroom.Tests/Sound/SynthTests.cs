/*
 * Tests the building blocks of the synthesiser on small inputs made in place: note names, limiter,
 * finishing, oscillators, envelope, instruments and reverb. The tests share no state and can run
 * in any order. The limiter, the finishing step and the reverb write into the array they are
 * given, so those tests call them first and then inspect the same buffer.
 */
using Playroom.Sound;

namespace Playroom.Tests.Sound;

public class SynthTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#5", 739.989)]
    [InlineData("Gb5", 739.989)]
    [InlineData("Bb3", 233.082)]
    [InlineData("C#6", 1108.731)]
    [InlineData("E2", 82.407)]
    public void Note_names_give_equal_tempered_frequencies(string name, double hz)
    {
        // The last argument is a tolerance in Hz. C4 lies nine semitones below A4, so 440 ·
        // 2^(-9/12) gives 261.626.
        Assert.Equal(hz, Notes.Frequency(name), 0.01);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    public void Malformed_note_names_are_refused(string name)
    {
        // Throws accepts this exact exception type, not a subclass such as ArgumentNullException.
        Assert.Throws<ArgumentException>(() => Notes.Midi(name));
    }

    [Fact]
    public void The_soft_limiter_keeps_quiet_samples_and_bends_loud_ones_below_one()
    {
        float[] s = { 0.1f, -0.5f, 0.6f, 0.9f, 1.5f, -3f, 40f };
        Synth.SoftLimit(s);
        // Values up to 0.6 must come back unchanged, so bending may not begin below that level.
        Assert.Equal(0.1f, s[0]);
        Assert.Equal(-0.5f, s[1]);
        Assert.Equal(0.6f, s[2]);
        Assert.All(s, v => Assert.True(Math.Abs(v) <= 1f));
        Assert.True(s[3] > 0.6f && s[3] < s[4] && s[4] < s[6], "louder in, louder out");
        Assert.True(s[5] < -0.6f);
    }

    [Fact]
    public void Finishing_a_clip_sets_its_peak_and_fades_both_ends()
    {
        var s = new float[2205];
        // Swings from -1.5 to 2.5: too loud and off centre, so both the scaling and the offset
        // removal have work to do.
        for (int i = 0; i < s.Length; i++) s[i] = 2f * MathF.Sin(i * 0.3f) + 0.5f;
        Synth.Finish(s, 0.8f, fadeIn: 0.005, fadeOut: 0.01);
        Assert.InRange(Synth.Peak(s), 0.5f, 0.8001f);
        Assert.Equal(0f, s[0]);
        Assert.True(Math.Abs(s[^1]) < 0.01f);
        Assert.True(Math.Abs(s.Average()) < 0.05f, "the offset was taken out");
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.3)]
    [InlineData(0.125)]
    public void Pulse_waves_of_any_width_carry_no_offset(double width)
    {
        // The phase is an unsigned integer that wraps on overflow, which carries it into the next
        // cycle. A plain ±1 pulse of width 0.125 would average 0.125 - 0.875 = -0.75, so the wave
        // has to compensate for its width.
        var step = Synth.Step(220);
        uint phase = 0;
        double sum = 0;
        var n = 22050;   // 220 whole cycles
        for (int i = 0; i < n; i++) { sum += Synth.Pulse(phase, step, width); phase += step; }
        Assert.True(Math.Abs(sum / n) < 0.01, $"mean {sum / n:F4}");
    }

    [Fact]
    public void The_table_sine_follows_the_real_sine()
    {
        // The phase counts cycles and runs from below zero to almost two, so wrapping is covered
        // in both directions.
        for (double p = -1.3; p < 2; p += 0.0137)
            Assert.Equal(Math.Sin(2 * Math.PI * p), Synth.Sine(p), 1e-4);
    }

    [Theory]
    [InlineData(0.05)]   // released during the attack
    [InlineData(0.2)]    // released during the decay
    [InlineData(1.5)]    // released while sustaining
    public void The_envelope_is_continuous_at_its_gate_and_silent_after_the_release(double gate)
    {
        var env = new Adsr(0.1, 0.3, 0.6, 0.2);
        Assert.Equal(0f, env.At(0, gate));
        // The release must start from the level reached at the gate, even when the attack or decay
        // was cut short.
        Assert.Equal(env.At(gate - 1e-6, gate), env.At(gate + 1e-6, gate), 1e-3);
        Assert.Equal(0f, env.At(gate + 0.2, gate), 1e-4);
        Assert.Equal(0f, env.At(gate + 0.5, gate));
        float previous = 1;
        for (var t = gate; t < gate + 0.2; t += 0.01)
        {
            var v = env.At(t, gate);
            Assert.True(v <= previous + 1e-6f, "the release only falls");
            previous = v;
        }
    }

    [Fact]
    public void Every_instrument_plays_a_note_that_starts_and_ends_quietly()
    {
        // Reflection picks up a new public field by itself; it must be static and hold an
        // Instrument, or the lines below throw.
        foreach (var field in typeof(Instruments).GetFields())
        {
            var inst = (Instrument)field.GetValue(null)!;
            var note = inst.Note("A4", 0.3, 1f, seed: 3);
            Assert.True(note.Length > 0, field.Name);
            Assert.True(Synth.Peak(note) > 0.05f, $"{field.Name} is silent");
            Assert.True(Math.Abs(note[0]) < 0.05f, $"{field.Name} starts with a jump");
            Assert.True(Math.Abs(note[^1]) < 0.02f, $"{field.Name} is cut off");
            Assert.All(note, v => Assert.True(float.IsFinite(v), field.Name));
        }
    }

    [Fact]
    public void A_loop_reverb_rings_over_the_seam()
    {
        // one click at the very end of the loop: its room must be heard at the start
        var send = new float[22050];
        send[^10] = 1f;
        var loop = new float[send.Length];
        new Reverb(0.8, 0.3).ApplyLoop(loop, send, 1f);
        // The output began as zeros and the click sits ten samples before the end, so sound here
        // can only be reverb that wrapped round.
        Assert.True(Measure.Peak(loop.AsSpan(0, 4000)) > 0.01f);
    }
}
