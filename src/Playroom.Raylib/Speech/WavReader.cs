using System.Buffers.Binary;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>Reads the 16-bit mono PCM WAV espeak-ng writes (its sizes may say "until the end").</summary>
public static class WavReader
{
    public static AudioClip ToClip(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a WAV");
        int at = 12, rate = 0, channels = 0, bits = 0;
        while (at + 8 <= wav.Length)
        {
            var id = wav.Slice(at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            at += 8;
            if (id.SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(wav.Slice(at + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.Slice(at + 4, 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(wav.Slice(at + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (bits != 16 || channels != 1 || rate <= 0) throw new InvalidDataException($"WAV of {channels} channels, {bits} bits");
                // A streamed WAV says its data runs on: it ends where the bytes do.
                var data = wav[at..];
                if (size < data.Length) data = data[..(int)size];
                // Kept in 16 bits for the run: the floats are made when a voice asks, and let go once it holds them.
                var pcm = new short[data.Length / 2];
                for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(2 * i, 2));
                return new AudioClip(name, rate, () =>
                {
                    var samples = new float[pcm.Length];
                    for (int i = 0; i < pcm.Length; i++) samples[i] = pcm[i] / 32768f;
                    return samples;
                });
            }
            at += (int)Math.Min(size, wav.Length - at);
        }
        throw new InvalidDataException("WAV without data");
    }
}
