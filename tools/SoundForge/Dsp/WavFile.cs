/*
 * Builds a complete WAV file in memory: a 44-byte header, then the samples as little-endian 16-bit
 * integers.
 */
using System.Buffers.Binary;

namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Writes 16-bit mono PCM WAV at the forge's sample rate.</summary>
internal static class WavFile
{
    public static byte[] Encode(float[] samples)
    {
        // Two bytes per sample: three samples give 6 data bytes, a 50-byte array and a RIFF size
        // of 42, which leaves out the first 8 bytes.
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], Audio.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], Audio.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast to short in range. Full scale maps to 32767 either
            // way, and 0.5 gives 16383.5, which rounds to even as 16384.
            double v = Math.Clamp(samples[i], -1.0f, 1.0f) * 32767.0;
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], (short)Math.Round(v));
        }
        return bytes;
    }
}
