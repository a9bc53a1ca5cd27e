/*
 * Read walks a RIFF file chunk by chunk, takes the format fields from fmt and the 16-bit samples
 * from data, and passes them to the private constructor. Other chunks are skipped by their size.
 * The length and level properties are worked out from the samples on each access.
 */
using System.Buffers.Binary;

namespace Brookmeadow.Game.Tests.Assets;

/// <summary>A PCM WAV file read strictly enough to catch a file the game's player would choke on.</summary>
internal sealed class WavClip
{
    private WavClip(int formatTag, int channels, int sampleRate, int bitsPerSample, short[] samples)
    {
        FormatTag = formatTag;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        Samples = samples;
    }

    public int FormatTag { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int BitsPerSample { get; }

    public short[] Samples { get; }

    /// <summary>
    /// Samples of all channels are interleaved, so 88200 of them at 44100 Hz in stereo last one
    /// second.
    /// </summary>
    public double Seconds => Samples.Length / (double)(SampleRate * Channels);

    /// <summary>
    /// Widened to int because Math.Abs throws on the short -32768; that sample gives exactly 0
    /// dBFS. At least one sample is needed, as Max throws on none.
    /// </summary>
    public double PeakDbfs => ToDbfs(Samples.Max(s => Math.Abs((int)s)) / 32768.0);

    public double RmsDbfs
    {
        get
        {
            double sum = 0;
            foreach (short s in Samples)
                sum += (double)s * s;
            return ToDbfs(Math.Sqrt(sum / Samples.Length) / 32768.0);
        }
    }

    public static WavClip Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        if (bytes.Length < 12 || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{path} is not a RIFF/WAVE file.");

        int? formatTag = null, channels = null, rate = null, bits = null;
        short[]? samples = null;
        int at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = span.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]);
            // A size of 2 GB or more reads as negative and is refused here.
            if (size < 0 || at + 8 + size > bytes.Length)
                throw new InvalidDataException($"{path}: chunk runs past the end of the file.");
            var body = span.Slice(at + 8, size);
            if (id.SequenceEqual("fmt "u8))
            {
                formatTag = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(2 * i)..]);
            }
            // Chunks are padded to an even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        if (formatTag is null || samples is null)
            throw new InvalidDataException($"{path} lacks a fmt or data chunk.");
        return new WavClip(formatTag.Value, channels!.Value, rate!.Value, bits!.Value, samples);
    }

    /// <summary>
    /// The floor makes digital silence -180 dB instead of minus infinity.
    /// </summary>
    private static double ToDbfs(double linear) => 20.0 * Math.Log10(Math.Max(linear, 1e-9));
}
