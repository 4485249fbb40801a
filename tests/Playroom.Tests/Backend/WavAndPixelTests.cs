/*
 * Checks the two conversions made before data is handed to the sound and graphics side: float
 * samples into a WAV file, and colours into premultiplied bytes. The WAV test reads header fields
 * back at their fixed offsets, and the others compare small inputs with results worked out by
 * hand.
 */
using System.Buffers.Binary;
using System.Text;
using Playroom.Engine;
using Playroom.RaylibBackend;

namespace Playroom.Tests.Backend;

public class WavAndPixelTests
{
    [Fact]
    public void A_clip_becomes_a_mono_16_bit_wav_file()
    {
        var wav = WavEncoder.Encode(new[] { 0f, 0.5f, -1f, 1f }, 22050);

        // Four samples of two bytes each follow the header.
        Assert.Equal(WavEncoder.HeaderSize + 8, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF length leaves out its own four bytes and the "RIFF" tag before it.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));       // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));       // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));   // bytes a second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start at byte 44, so this is the second one: 0.5 × 32767 = 16383.5, rounded to
        // 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        // Full negative is -32767 and not -32768, which keeps the scale the same on both sides of
        // zero.
        Assert.Equal(-32767, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(1.5f, 32767)]     // overdriven samples clip instead of wrapping round
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_outside_the_range_are_clipped(float sample, short expected)
    {
        Assert.Equal(expected, WavEncoder.ToPcm16(sample));
    }

    [Fact]
    public void Pictures_are_premultiplied_before_upload()
    {
        // The first pixel's 100 becomes 100 × 128 / 255 = 50. The second has alpha 0 and loses its
        // colour entirely, and the opaque third is unchanged.
        var px = Pixels.Premultiply(new byte[] { 255, 0, 100, 128, 200, 200, 200, 0, 10, 20, 30, 255 });
        Assert.Equal(new byte[] { 128, 0, 50, 128, 0, 0, 0, 0, 10, 20, 30, 255 }, px);
    }

    [Fact]
    public void Node_colours_are_premultiplied_with_their_opacity()
    {
        var c = Pixels.Premultiplied(new Color(1f, 0.5f, 0f, 0.5f), 0.5f);
        // Alpha is 0.5 × 0.5 = 0.25, or 64 of 255, and green is 0.5 × 0.25 = 0.125, or 32.
        Assert.Equal((64, 32, 0, 64), (c.R, c.G, c.B, c.A));
        var clamped = Pixels.Premultiplied(new Color(2f, -1f, 1f, 1f));
        Assert.Equal((255, 0, 255, 255), (clamped.R, clamped.G, clamped.B, clamped.A));
    }
}
