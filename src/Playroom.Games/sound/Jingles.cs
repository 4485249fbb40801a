namespace Playroom.Sound;

/// <summary>Short tunes: the logo jingle and the three endings of a match.</summary>
internal static class Jingles
{
    /// <summary>Bright logo jingle: a sparkling run up to a ringing major chord (about 2 s).</summary>
    public static float[] Splash()
    {
        var song = new Song(150, 4, 1);
        song.Track(Instruments.Glock, 0.55f, 0.3f).Play("C6:0.25 E6:0.25 G6:0.25 C7:0.25 . . G6:0.5 C7:1.5", step: 0.5, velocity: 0.8f);
        song.Track(Instruments.Marimba, 0.9f, 0.25f).Play("C5:0.25 E5:0.25 G5:0.25 C6:0.25 | B5:0.5 C6:0.5 | E6:0.5 C6:1.5");
        song.Track(Instruments.EPiano, 0.5f, 0.35f, strum: 0.02).Play(". . . C4+E4+G4+C5:1.5 ", step: 0.5, velocity: 0.7f);
        song.Track(Instruments.Bass, 0.6f, 0f).Play("C3:1 G2:0.5 C3:2.5", velocity: 0.9f);
        song.Track(Instruments.Shaker, 0.3f, 0.1f).Hits("oxoxoxox", 0.25, 0.8f, 0, 1);
        return song.RenderOnce(0.5, 0.85f, new Reverb(0.7, 0.4), 0.3f);
    }

    /// <summary>Winner's fanfare: brass triplet call, a rising answer and a big finish with cymbal.</summary>
    public static float[] Win()
    {
        var song = new Song(160, 4, 2);
        song.Track(Instruments.Brass, 0.75f, 0.25f).Play("G4:1/3 G4:1/3 G4:1/3 C5:1 G4:0.5 C5:0.5 E5:1 | D5:0.5 E5:0.5 G5+E5+C5:3");
        song.Track(Instruments.Glock, 0.35f, 0.3f).Play(". . . . G5:0.5 C6:0.5 E6:1 | D6:0.5 E6:0.5 G6:3", step: 0.5);
        song.Track(Instruments.Bass, 0.6f, 0f).Play("C3:1 C3:1 G2:1 C3:1 | G2:1 C3:3");
        song.Track(Instruments.Kick, 0.7f, 0f).Hits("x...x...x...x...|x.......", 0.25);
        song.Track(Instruments.Clap, 0.45f, 0.2f).Hits("....x.......x.xx|x.......", 0.25);
        song.Track(Instruments.OpenHat, 0.35f, 0.3f).Hits("................|x.......", 0.25, 1.2f);
        return song.RenderOnce(0.35, 0.85f, new Reverb(0.7, 0.4), 0.3f);
    }

    /// <summary>Gentle "aww": a soft sigh downwards that settles warmly on a major chord.</summary>
    public static float[] Lose()
    {
        var song = new Song(120, 3, 2);
        song.Track(Instruments.Flute, 0.8f, 0.3f).Play("G5:0.5 F5:0.5 E5:0.5 D5:0.5 C5:1 | E5:0.5 D5:0.5 C5:2");
        song.Track(Instruments.EPiano, 0.45f, 0.35f, strum: 0.015).Play("F3+A3+C4:3 | C3+E3+G3+C4:3", velocity: 0.6f);
        song.Track(Instruments.Marimba, 0.35f, 0.2f).Play(". . . . C6:0.5 B5:0.5 | C6:3", step: 0.5, velocity: 0.6f);
        song.Track(Instruments.Bass, 0.5f, 0f).Play("F2:3 | C2:3", velocity: 0.7f);
        return song.RenderOnce(0.5, 0.75f, new Reverb(0.75, 0.45), 0.3f);
    }

    /// <summary>Friendly draw: a bouncy call and answer that shakes hands on the tonic.</summary>
    public static float[] Draw()
    {
        var song = new Song(120, 3, 2) { Swing = 0.08 };
        song.Track(Instruments.Marimba, 0.85f, 0.2f).Play("C5:0.5 E5:0.5 G5:0.5 A5:0.5 F5:0.5 A5:0.5 | B4:0.5 D5:0.5 G5:0.5 E5:0.5 C5:1");
        song.Track(Instruments.Ukulele, 0.5f, 0.2f, strum: 0.012).Chords("C F | G C", "x.x.", 0.5, 62, 0.8f);
        song.Track(Instruments.Bass, 0.55f, 0f).Chords("C F | G C", "0.2.", 0.5, 40, 0.8f, voiced: false);
        song.Track(Instruments.Block, 0.3f, 0.1f).Hits("x.o.o.", 0.5, 0.8f, freq: 1200);
        return song.RenderOnce(0.6, 0.78f, new Reverb(0.6, 0.5), 0.25f);
    }
    /// <summary>A round won on the way to the match: a short bright "ta-da", far from the match's fanfare.</summary>
    public static float[] RoundWon()
    {
        var song = new Song(150, 4, 1);
        song.Track(Instruments.Marimba, 0.85f, 0.2f).Play("C5:0.5 E5:0.5 G5:0.5 C6:2.5");
        song.Track(Instruments.Glock, 0.35f, 0.3f).Play(". . . G6:2.5", step: 0.5);
        song.Track(Instruments.Bass, 0.5f, 0f).Play("C3:1.5 C3:2.5", velocity: 0.7f);
        return song.RenderOnce(0.4, 0.7f, new Reverb(0.5, 0.4), 0.2f);
    }

    /// <summary>A round that went to the other side: two soft notes that shrug and carry on.</summary>
    public static float[] RoundLost()
    {
        var song = new Song(130, 4, 1);
        song.Track(Instruments.Marimba, 0.75f, 0.2f).Play("E5:0.5 D5:0.5 C5:1 G4:2", velocity: 0.7f);
        song.Track(Instruments.Bass, 0.45f, 0f).Play("C3:2 G2:2", velocity: 0.6f);
        return song.RenderOnce(0.4, 0.6f, new Reverb(0.5, 0.4), 0.2f);
    }
}
