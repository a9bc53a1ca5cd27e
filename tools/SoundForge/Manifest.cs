/*
 * Serialises the item list to indented UTF-8 JSON: the shared sample rate, then one object per
 * item in list order.
 */
using System.Text;
using System.Text.Json;

namespace Brookmeadow.SoundForge;

/// <summary>Writes assets/audio/manifest.json, the list the game's audio player loads its items from.</summary>
internal static class Manifest
{
    public static byte[] Encode(IReadOnlyList<AudioItem> items)
    {
        using var stream = new MemoryStream();
        // The fixed newline keeps the bytes the same on Windows and Linux.
        var options = new JsonWriterOptions { Indented = true, NewLine = "\n" };
        // The inner block disposes the writer, which flushes its buffered JSON into the stream;
        // the newline added afterwards could otherwise land ahead of it.
        using (var writer = new Utf8JsonWriter(stream, options))
        {
            writer.WriteStartObject();
            writer.WriteNumber("sampleRate", Dsp.Audio.SampleRate);
            writer.WriteStartArray("items");
            foreach (AudioItem item in items)
            {
                writer.WriteStartObject();
                writer.WriteString("name", item.Name);
                writer.WriteString("file", item.File);
                writer.WriteString("category", item.Category);
                writer.WriteBoolean("loop", item.Loop);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        stream.Write(Encoding.UTF8.GetBytes("\n"));
        return stream.ToArray();
    }
}
