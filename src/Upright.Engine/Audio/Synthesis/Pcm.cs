/*
 * Takes rendered float samples to 16-bit integers, and such integers to the bytes of a complete
 * WAV file in memory; the result of the first step is the input of the second, and no state is
 * kept between calls.
 */
using System.Buffers.Binary;

namespace Upright.Engine.Audio.Synthesis;

/// <summary>Conversions of rendered buffers for devices and files.</summary>
public static class Pcm
{
    /// <summary>Samples in −1..1 as signed 16-bit PCM, clipped at full scale.</summary>
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        var result = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes first because a value past full scale would not fit a short. The
            // scale is symmetric: 1 becomes 32767 and −1 becomes −32767, so −32768 is never used.
            var v = Math.Clamp(samples[i], -1f, 1f) * 32767f;
            result[i] = (short)MathF.Round(v);
        }

        return result;
    }

    /// <summary>A mono 16-bit RIFF WAVE file.</summary>
    public static byte[] EncodeWav(ReadOnlySpan<short> samples, int sampleRate)
    {
        const int header = 44;
        var dataBytes = samples.Length * 2;
        var bytes = new byte[header + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, so it is 44 − 8 plus the data: 100
        // samples give 236.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(header + 2 * i)..], samples[i]);
        return bytes;
    }
}
