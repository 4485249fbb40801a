using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>Interface and game effects: short, soft-edged, cartoon-friendly.</summary>
internal static class Effects
{
    // ---- interface ----

    /// <summary>Soft wooden tick: two quick body modes and a breath of a knock.</summary>
    public static float[] Click()
    {
        var mix = new ClipMix(0.09);
        mix.Add(0, 0.09, t => (float)(Math.Sin(Synth.TwoPi * 1350 * t) * Strike(t, 0.0006, 0.011)
                                      + 0.35 * Math.Sin(Synth.TwoPi * 3150 * t) * Strike(t, 0.0004, 0.005)));
        mix.Add(Tone.Sweep(0.01, _ => 2600, 1.5, t => Strike(t, 0.0003, 0.002), seed: 11), 0, 0.5f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.02);
    }

    /// <summary>Bubbly pop: a quick upward blip with a smaller echo bubble.</summary>
    public static float[] Tap()
    {
        var mix = new ClipMix(0.16);
        mix.Add(Tone.Glide(0.1, t => Glide(t, 380, 1150, 0.018), t => Strike(t, 0.002, 0.028)), 0);
        mix.Add(Tone.Glide(0.08, t => Glide(t, 600, 1600, 0.015), t => Strike(t, 0.002, 0.02)), 0.045, 0.35f);
        return mix.Finish(0.7f, fadeIn: 0.001, fadeOut: 0.02);
    }

    /// <summary>Cheerful two-note swoosh: an airy sweep up and a rising fourth on the marimba.</summary>
    public static float[] CharacterSwitch()
    {
        var mix = new ClipMix(0.75);
        mix.Add(Tone.Sweep(0.36, t => 500 * Math.Pow(8, t / 0.36), 2.2, t => Hann(t, 0.36) * 0.9, seed: 21), 0);
        mix.Add(Instruments.Marimba, "G5", 0.07, 0.15, 0.8f);
        mix.Add(Instruments.Marimba, "C6", 0.19, 0.3, 0.95f);
        mix.Add(Instruments.Glock, "C7", 0.19, 0.3, 0.25f);
        return mix.Room(0.5, 0.5, 0.18f).Finish(0.75f, fadeOut: 0.08);
    }

    /// <summary>Light two-bell chime for a change of turn.</summary>
    public static float[] Turn()
    {
        var mix = new ClipMix(1.0);
        mix.Add(Instruments.Bell, "A5", 0, 0.3, 0.7f);
        mix.Add(Instruments.Bell, "E6", 0.085, 0.3, 0.6f);
        mix.Add(Instruments.Glock, "A6", 0.085, 0.3, 0.15f);
        return mix.Room(0.6, 0.5, 0.25f).Finish(0.7f, fadeOut: 0.2);
    }

    /// <summary>Short descending jingle that still lands on a friendly major chord.</summary>
    public static float[] GameOver()
    {
        var song = new Song(150, 4, 1);
        song.Track(Instruments.Marimba, 0.9f, 0.2f).Play("G5:0.5 E5:0.5 C5:0.5 D5:0.5 C5:2");
        song.Track(Instruments.EPiano, 0.45f, 0.3f).Play(". . C4+E4+G4:2", step: 0.5, velocity: 0.7f);
        song.Track(Instruments.Bass, 0.5f, 0f).Play("C3:0.5 . G2:0.5 . C3:2", velocity: 0.8f);
        return song.RenderOnce(0.5, 0.75f, new Reverb(0.6, 0.5), 0.25f);
    }

    /// <summary>Panel slide: a band of air that swells up and settles down.</summary>
    public static float[] Whoosh()
    {
        var mix = new ClipMix(0.5);
        mix.Add(Tone.Sweep(0.46, t => 350 + 2600 * Math.Sin(Math.PI * Math.Min(1, t / 0.46)), 1.3, t => Hann(t, 0.46) * Hann(t, 0.46), seed: 31), 0.01);
        mix.Add(Tone.Sweep(0.46, t => 900, 0.5, t => Hann(t, 0.46) * 0.35, seed: 32), 0.01);
        return mix.Finish(0.65f, fadeIn: 0.01, fadeOut: 0.04);
    }

    // ---- games ----

    /// <summary>Marker on a board: a tiny pop, then a short rubbery squeak.</summary>
    public static float[] MarkSpot()
    {
        var mix = new ClipMix(0.22);
        mix.Add(Tone.Glide(0.05, t => Glide(t, 700, 260, 0.012), t => Strike(t, 0.001, 0.012)), 0);
        mix.Add(Tone.Glide(0.14, t => 1050 + 700 * Smooth(t, 0, 0.12) + 25 * Math.Sin(Synth.TwoPi * 55 * t),
                           t => Hann(t, 0.14) * (0.75 + 0.25 * Math.Sin(Synth.TwoPi * 90 * t)), Tone.Wave.Soft), 0.03, 0.45f);
        return mix.Finish(0.65f, fadeIn: 0.001, fadeOut: 0.02);
    }

    /// <summary>A piece starts falling: a little descending whistle.</summary>
    public static float[] PieceDrop()
    {
        var mix = new ClipMix(0.34);
        mix.Add(Tone.Glide(0.32, t => Glide(t, 1250, 420, 0.15), t => Smooth(t, 0, 0.02) * (1 - Smooth(t, 0.18, 0.32)), Tone.Wave.Soft), 0, 0.6f);
        mix.Add(Tone.Sweep(0.3, t => 2500 - 4000 * t, 1.0, t => Hann(t, 0.3) * 0.25, seed: 41), 0);
        return mix.Finish(0.5f, fadeIn: 0.003, fadeOut: 0.03);
    }

    /// <summary>Plastic clack with two smaller bounces.</summary>
    public static float[] PieceLand()
    {
        var mix = new ClipMix(0.36);
        float[] Clack(int seed)
        {
            var c = new ClipMix(0.08);
            c.Add(0, 0.08, t => (float)(Math.Sin(Synth.TwoPi * 1900 * t) * Strike(t, 0.0004, 0.012)
                                        + 0.6 * Math.Sin(Synth.TwoPi * 3150 * t) * Strike(t, 0.0004, 0.007)
                                        + 0.3 * Math.Sin(Synth.TwoPi * 4700 * t) * Strike(t, 0.0003, 0.004)
                                        + 0.8 * Math.Sin(Synth.TwoPi * Glide(t, 260, 170, 0.02) * t) * Strike(t, 0.001, 0.025)));
            c.Add(Tone.Sweep(0.006, _ => 3000, 1, t => Strike(t, 0.0002, 0.0015), seed), 0, 0.6f);
            return c.Buffer;
        }
        mix.Add(Clack(51), 0, 1f);
        mix.Add(Clack(52), 0.095, 0.42f);
        mix.Add(Clack(53), 0.16, 0.15f);
        return mix.Finish(0.8f, fadeIn: 0.001, fadeOut: 0.03);
    }

    /// <summary>Cartoon boom: a round low thump with a puff of rumble, short and warm rather than scary.</summary>
    public static float[] Bomb()
    {
        var mix = new ClipMix(1.1);
        mix.Add(Tone.Glide(1.0, t => Glide(t, 130, 38, 0.12), t => Strike(t, 0.004, 0.22)), 0);
        var rumble = Tone.Sweep(1.05, t => Glide(t, 900, 120, 0.12), 0.7, t => Strike(t, 0.003, 0.25), seed: 61);
        mix.Add(rumble, 0, 1.4f);
        mix.Add(Tone.Sweep(0.03, _ => 2500, 0.6, t => Strike(t, 0.0005, 0.006), seed: 62), 0, 0.6f);
        // the "poof" of smoke: soft air after the bang
        mix.Add(Tone.Sweep(0.6, _ => 1800, 0.8, t => Hann(t, 0.6) * 0.12, seed: 63), 0.08);
        return mix.Finish(0.88f, fadeIn: 0.001, fadeOut: 0.2);
    }

    /// <summary>Cartoon bonk: a hollow knock whose pitch drops, like a mallet on a coconut.</summary>
    public static float[] Hammer()
    {
        var mix = new ClipMix(0.38);
        var knock = new float[Synth.Samples(0.36)];
        double pc = 0, pm = 0;
        for (int i = 0; i < knock.Length; i++)
        {
            var t = Synth.Seconds(i);
            var f = Glide(t, 620, 330, 0.04);
            var index = 2.2 * Math.Exp(-t / 0.03);
            knock[i] = (float)(Math.Sin(Synth.TwoPi * pc + index * Math.Sin(Synth.TwoPi * pm)) * Strike(t, 0.001, 0.075));
            pc += f / Synth.SampleRate; pm += f * 1.41 / Synth.SampleRate;
        }
        mix.Add(knock, 0);
        mix.Add(Instruments.Block, 1800, 0, 0.05, 0.35f);
        return mix.Finish(0.8f, fadeIn: 0.001, fadeOut: 0.04);
    }

    /// <summary>Fuse sizzle: bright hiss with crackles.</summary>
    public static float[] Fuse()
    {
        var buf = new float[Synth.Samples(1.4)];
        var noise = new Noise(71);
        var hiss = Biquad.HighPass(3500, 0.7);
        var crackle = Biquad.BandPass(2200, 2.0);
        var sway = new OnePole(3);
        double pop = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            var w = noise.Next();
            if (noise.Unit() < 0.0025) pop = 0.6 + 0.6 * noise.Unit();
            pop *= 0.985;
            var level = 0.55 + 0.35 * sway.Process(noise.Next() * 4);
            buf[i] = (float)(hiss.Process(w) * level * 0.5 + crackle.Process(w * (float)pop) * 1.5);
        }
        return Synth.Finish(buf, 0.55f, fadeIn: 0.06, fadeOut: 0.15);
    }

    /// <summary>Rising sparkle for a completed line: quick glockenspiel arpeggio with shimmer.</summary>
    public static float[] WinLine()
    {
        var mix = new ClipMix(1.2);
        var notes = new[] { "C6", "E6", "G6", "C7", "E7" };
        for (int k = 0; k < notes.Length; k++)
            mix.Add(Instruments.Glock, notes[k], k * 0.06, 0.2, 0.55f + 0.1f * k, seed: 80 + k);
        mix.Add(Instruments.Bell, "C6", 0.24, 0.3, 0.35f);
        mix.Add(Tone.Sweep(0.6, t => 5000 + 3000 * t, 2, t => Hann(t, 0.6) * 0.25, seed: 86), 0.05);
        return mix.Echo(0.11, 0.3f, 0.25f).Finish(0.75f, fadeOut: 0.25);
    }

    /// <summary>A crayon stroke across the page: a short papery scratch that ends on a soft marimba tick.</summary>
    public static float[] CrayonLine()
    {
        var mix = new ClipMix(0.4);
        mix.Add(Tone.Sweep(0.16, t => 1800 + 2400 * t / 0.16, 1.6, t => Hann(t, 0.16) * (0.7 + 0.3 * Math.Sin(Synth.TwoPi * 38 * t)), seed: 71), 0);
        mix.Add(Instruments.Marimba, "G5", 0.12, 0.12, 0.55f);
        return mix.Finish(0.55f, fadeIn: 0.002, fadeOut: 0.05);
    }

    /// <summary>A box is won: a bouncy marimba run up to a bell, with a glockenspiel sparkle on top.</summary>
    public static float[] BoxWon()
    {
        var mix = new ClipMix(1.1);
        var notes = new[] { "C5", "E5", "G5", "C6" };
        for (int k = 0; k < notes.Length; k++)
            mix.Add(Instruments.Marimba, notes[k], k * 0.07, 0.14, 0.7f + 0.08f * k);
        mix.Add(Instruments.Bell, "E6", 0.28, 0.35, 0.45f);
        mix.Add(Instruments.Glock, "G6", 0.3, 0.25, 0.3f, seed: 77);
        mix.Add(Instruments.Glock, "C7", 0.36, 0.25, 0.25f, seed: 78);
        return mix.Room(0.5, 0.45, 0.2f).Finish(0.72f, fadeOut: 0.2);
    }

    /// <summary>Invalid move: a soft, low two-note bonk.</summary>
    public static float[] Error()
    {
        var mix = new ClipMix(0.5);
        mix.Add(Instruments.Marimba, "D4", 0, 0.1, 0.9f);
        mix.Add(Instruments.Marimba, "A3", 0.12, 0.2, 1f);
        mix.Add(Tone.Glide(0.2, t => Glide(t, 240, 150, 0.05), t => Strike(t, 0.002, 0.05)), 0.12, 0.5f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.08);
    }

    /// <summary>An ivory piece set down on the table: a dense, bright click over a soft wooden knock.</summary>
    public static float[] DominoPlace()
    {
        var mix = new ClipMix(0.3);
        mix.Add(0, 0.12, t => (float)(Math.Sin(Synth.TwoPi * 2450 * t) * Strike(t, 0.0003, 0.006)
                                      + 0.55 * Math.Sin(Synth.TwoPi * 3900 * t) * Strike(t, 0.0002, 0.004)
                                      + 0.9 * Math.Sin(Synth.TwoPi * Glide(t, 420, 300, 0.01) * t) * Strike(t, 0.0008, 0.03)));
        mix.Add(Tone.Sweep(0.008, _ => 4200, 1.2, t => Strike(t, 0.0002, 0.002), seed: 61), 0, 0.55f);
        // the piece settles: a small second tick
        mix.Add(0.045, 0.05, t => (float)(Math.Sin(Synth.TwoPi * 2800 * t) * Strike(t, 0.0002, 0.004)), 0.3f);
        return mix.Finish(0.75f, fadeIn: 0.001, fadeOut: 0.03);
    }

    /// <summary>A piece slid out of the boneyard: a short soft brush of air with a tick at its end.</summary>
    public static float[] DominoDraw()
    {
        var mix = new ClipMix(0.3);
        mix.Add(Tone.Sweep(0.22, t => 1800 + 2400 * t, 1.6, t => Hann(t, 0.22) * 0.55, seed: 62), 0);
        mix.Add(0.2, 0.06, t => (float)(Math.Sin(Synth.TwoPi * 2300 * t) * Strike(t, 0.0003, 0.005)), 0.6f);
        return mix.Finish(0.55f, fadeIn: 0.005, fadeOut: 0.03);
    }

    /// <summary>A piece picked up from the hand: a light upward blip.</summary>
    public static float[] DominoLift()
    {
        var mix = new ClipMix(0.1);
        mix.Add(Tone.Glide(0.07, t => Glide(t, 700, 1300, 0.015), t => Strike(t, 0.002, 0.02)), 0);
        return mix.Finish(0.45f, fadeIn: 0.001, fadeOut: 0.02);
    }

    // ---- celebration effects ----

    /// <summary>Balloon burst: a sharp snap of noise over a small low thump.</summary>
    public static float[] BalloonPop()
    {
        var mix = new ClipMix(0.28);
        var noise = new Noise(91);
        var lp = new OnePole(3500);
        mix.Add(0, 0.25, t => (float)(lp.Process(noise.Next()) * (Strike(t, 0.0003, 0.018) + 0.6 * Strike(t, 0.0002, 0.003))));
        mix.Add(Tone.Glide(0.1, t => Glide(t, 180, 90, 0.02), t => Strike(t, 0.001, 0.025)), 0, 0.5f);
        return mix.Finish(0.82f, fadeIn: 0.001, fadeOut: 0.05);
    }

    /// <summary>Party popper: a pop, then a sprinkle of tiny pings and paper rustle.</summary>
    public static float[] ConfettiPop()
    {
        var mix = new ClipMix(1.0);
        mix.Add(BalloonPop(), 0, 0.9f);
        mix.Add(Tone.Glide(0.15, t => Glide(t, 300, 110, 0.03), t => Strike(t, 0.001, 0.04)), 0, 0.5f);
        var noise = new Noise(95);
        for (var at = 0.06; at < 0.8; at += 0.012 + 0.05 * noise.Unit() * (at + 0.2))
        {
            var f = 2600 + 4200 * noise.Unit();
            var gain = 0.25f * (1 - (float)(at / 0.85));
            mix.Add(Tone.Glide(0.05, _ => f, t => Strike(t, 0.0005, 0.012)), at, gain);
        }
        mix.Add(Tone.Sweep(0.7, _ => 4200, 0.9, t => Hann(t, 0.7) * 0.12, seed: 96), 0.05);
        return mix.Finish(0.82f, fadeIn: 0.001, fadeOut: 0.15);
    }
}
