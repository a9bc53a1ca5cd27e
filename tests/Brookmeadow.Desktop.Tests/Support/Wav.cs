/*
 * Reads a WAV file into one array of samples, scaled so that full volume is 1, and derives figures
 * from it. Measure and Envelope both go through Read, which walks the file's chunks, takes the
 * layout from "fmt " and returns as soon as it has converted "data".
 */
using System.Buffers.Binary;

namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>Just enough of a WAV reader to tell how long a recording is and how loud it gets, and when.</summary>
internal static class Wav
{
    public static (double Seconds, double Peak) Measure(string path)
    {
        var (samples, rate) = Read(path);
        var peak = 0.0;
        foreach (var v in samples)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }
        // Read gives one sample per frame, so the length divided by the rate is seconds however
        // many channels were recorded.
        return (samples.Length / (double)rate, peak);
    }

    /// <summary>Loudness over time: the root mean square of each window of <paramref name="windowSeconds"/>.</summary>
    public static double[] Envelope(string path, double windowSeconds)
    {
        var (samples, rate) = Read(path);
        // At least one sample per window keeps a very short window from dividing by zero below.
        var size = Math.Max(1, (int)(rate * windowSeconds));
        // Only whole windows count: at 8000 Hz, 0.25 s gives 2000 samples, so 5000 samples make
        // two windows and the last 1000 are left out.
        var envelope = new double[samples.Length / size];
        for (var w = 0; w < envelope.Length; w++)
        {
            var sum = 0.0;
            for (var i = w * size; i < (w + 1) * size; i++)
            {
                sum += samples[i] * (double)samples[i];
            }
            envelope[w] = Math.Sqrt(sum / size);
        }
        return envelope;
    }

    /// <summary>The recording as one channel (the loudest channel of each frame) and its sample rate.</summary>
    public static (float[] Samples, int Rate) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0, format = 0;
        // The RIFF header takes the first 12 bytes, and the chunks follow it.
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(pos + 4));
            var body = pos + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 14));
                // The extensible format keeps the actual format code in the first two bytes of its
                // subformat field, 24 bytes into the chunk.
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
                }
            }
            else if (id == "data")
            {
                // The wave writer may leave the size open while it writes; take what is there.
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var sampleBytes = bits / 8;
                // For 16-bit stereo this is 2 * 2 = 4 bytes. It needs the "fmt " chunk to have
                // been read before "data".
                var frameBytes = channels * sampleBytes;
                var samples = new float[length / frameBytes];
                for (var f = 0; f < samples.Length; f++)
                {
                    var loudest = 0f;
                    for (var c = 0; c < channels; c++)
                    {
                        var i = body + (f * frameBytes) + (c * sampleBytes);
                        // The order of the cases matters: 32-bit float must be matched before the
                        // general 32-bit case, which reads integers. Unlisted depths give 0.
                        var v = (format, bits) switch
                        {
                            (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i)),
                            (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768f,
                            (_, 8) => (bytes[i] - 128) / 128f,
                            (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i)) / 2147483648f,
                            _ => 0f,
                        };
                        // Magnitudes are compared but the sign is kept, so channels of -0.5 and
                        // 0.3 give -0.5.
                        if (Math.Abs(v) > Math.Abs(loudest))
                        {
                            loudest = v;
                        }
                    }
                    samples[f] = loudest;
                }
                return (samples, rate);
            }
            // Chunks are padded to an even length, so a body of 5 bytes is followed by one filler
            // byte.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk.");
    }
}
