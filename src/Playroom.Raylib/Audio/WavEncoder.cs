using System.Buffers.Binary;

namespace Playroom.RaylibBackend;

/// <summary>Mono float samples as 16-bit PCM, and as a WAV file in memory (for looping music streams).</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        return (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32767, 32767);
    }

    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> target)
    {
        for (int i = 0; i < samples.Length; i++) target[i] = ToPcm16(samples[i]);
    }

    /// <summary>Writes a mono 16-bit WAV file of the samples into <paramref name="target"/> (HeaderSize + 2 × count bytes).</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> target)
    {
        int dataBytes = samples.Length * 2;
        if (target.Length < HeaderSize + dataBytes) throw new ArgumentException("Target too small", nameof(target));
        "RIFF"u8.CopyTo(target);
        BinaryPrimitives.WriteInt32LittleEndian(target[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(target[8..]);
        "fmt "u8.CopyTo(target[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[16..], 16);          // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(target[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(target[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(target[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(target[28..], sampleRate * 2); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(target[32..], 2);           // block align
        BinaryPrimitives.WriteInt16LittleEndian(target[34..], 16);          // bits per sample
        "data"u8.CopyTo(target[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(target[40..], dataBytes);
        var pcm = target[HeaderSize..];
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(pcm[(i * 2)..], ToPcm16(samples[i]));
    }

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[HeaderSize + samples.Length * 2];
        Encode(samples, sampleRate, bytes);
        return bytes;
    }
}
