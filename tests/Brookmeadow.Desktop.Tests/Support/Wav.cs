using System.Buffers.Binary;

namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>Just enough of a WAV reader to tell how long a recording is and how loud it gets.</summary>
internal static class Wav
{
    public static (double Seconds, double Peak) Measure(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0, format = 0;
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
                if (format == 0xFFFE && size >= 26)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(body + 24));
                }
            }
            else if (id == "data")
            {
                // The wave writer may leave the size open while it writes; take what is there.
                var length = size <= 0 || body + size > bytes.Length ? bytes.Length - body : size;
                var frameBytes = channels * (bits / 8);
                var peak = 0.0;
                for (var i = body; i + (bits / 8) <= body + length; i += bits / 8)
                {
                    var v = (format, bits) switch
                    {
                        (3, 32) => Math.Abs(BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i))),
                        (_, 16) => Math.Abs(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(i)) / 32768.0),
                        (_, 8) => Math.Abs((bytes[i] - 128) / 128.0),
                        (_, 32) => Math.Abs(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i)) / 2147483648.0),
                        _ => 0.0,
                    };
                    peak = Math.Max(peak, v);
                }
                return (length / (double)(frameBytes * rate), peak);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no data chunk.");
    }
}
