using static Playroom.Sound.Envelope;

namespace Playroom.Sound;

/// <summary>The battleship sounds: a boat set on the grid, the horn that starts the battle, water, a hit and a sinking.</summary>
internal static class BattleshipEffects
{
    /// <summary>A boat set down on the sea: a soft wooden bump and a little plop, at a pitch of its own.</summary>
    public static float[] Place(double pitch)
    {
        var mix = new ClipMix(0.35);
        mix.Add(Tone.Glide(0.14, t => Glide(t, 260 * pitch, 150 * pitch, 0.05), t => Strike(t, 0.002, 0.05)), 0);
        mix.Add(Instruments.Block, pitch > 1 ? "A5" : "F5", 0.01, 0.08, 0.5f);
        mix.Add(Tone.Glide(0.1, t => Glide(t, 500 * pitch, 1100 * pitch, 0.06), t => Strike(t, 0.003, 0.03)), 0.06, 0.35f);
        return mix.Finish(0.6f, fadeIn: 0.001, fadeOut: 0.04);
    }

    /// <summary>The battle begins: a ship's horn, two friendly notes.</summary>
    public static float[] Start()
    {
        var mix = new ClipMix(1.2);
        mix.Add(Instruments.Brass, "D4", 0, 0.35, 0.8f);
        mix.Add(Instruments.Brass, "A3", 0, 0.35, 0.5f);
        mix.Add(Instruments.Brass, "G4", 0.42, 0.6, 0.8f);
        mix.Add(Instruments.Brass, "D4", 0.42, 0.6, 0.5f);
        return mix.Room(0.4, 0.4, 0.2f).Finish(0.75f, fadeOut: 0.15);
    }

    /// <summary>Water: a splash of bright noise and a falling bloop.</summary>
    public static float[] Water(double pitch)
    {
        var mix = new ClipMix(0.6);
        mix.Add(Tone.Sweep(0.45, t => Glide(t, 3200 * pitch, 900 * pitch, 0.2), 0.8, t => Strike(t, 0.004, 0.12), seed: 71), 0, 0.9f);
        mix.Add(Tone.Glide(0.22, t => Glide(t, 900 * pitch, 300 * pitch, 0.12), t => Strike(t, 0.003, 0.07)), 0.02, 0.55f);
        mix.Add(Tone.Glide(0.12, t => Glide(t, 700 * pitch, 1300 * pitch, 0.08), t => Strike(t, 0.002, 0.04)), 0.16, 0.3f);
        return mix.Finish(0.65f, fadeIn: 0.001, fadeOut: 0.08);
    }

    /// <summary>A hit: a round cartoon boom, warm rather than scary.</summary>
    public static float[] Hit(double pitch)
    {
        var mix = new ClipMix(0.8);
        mix.Add(Tone.Glide(0.7, t => Glide(t, 150 * pitch, 45 * pitch, 0.1), t => Strike(t, 0.003, 0.16)), 0);
        mix.Add(Tone.Sweep(0.7, t => Glide(t, 1400 * pitch, 200, 0.1), 0.7, t => Strike(t, 0.002, 0.18), seed: 73), 0, 1.2f);
        mix.Add(Instruments.Clap, "C4", 0, 0.1, 0.4f);
        return mix.Finish(0.85f, fadeIn: 0.001, fadeOut: 0.15);
    }

    /// <summary>A boat sunk: a bigger boom, then bubbles and a sad little slide down.</summary>
    public static float[] Sunk()
    {
        var mix = new ClipMix(1.6);
        mix.Add(Effects.Bomb(), 0, 0.8f);
        mix.Add(Tone.Glide(0.7, t => Glide(t, 700, 180, 0.6), t => Hann(t, 0.7) * 0.5, Tone.Wave.Triangle), 0.35, 0.5f);
        for (int i = 0; i < 6; i++)
            mix.Add(Tone.Glide(0.06, t => Glide(t, 500 + 90 * i, 1200 + 120 * i, 0.05), t => Strike(t, 0.002, 0.02)), 0.55 + i * 0.11, 0.25f);
        return mix.Finish(0.85f, fadeOut: 0.25);
    }
}
