using Brookmeadow.Engine.Storage;

namespace Brookmeadow.StoreCrashChild;

/// <summary>
/// How the game's store travels between a test and the child that commits it: a whole store as a count and its
/// entries, each a key, a kind and the value's bits or text. The child answers each commit with
/// <see cref="Begun"/> just before it writes and <see cref="Done"/> once the write has returned.
/// </summary>
internal static class StoreWire
{
    public const byte Opened = (byte)'O';
    public const byte Begun = (byte)'B';
    public const byte Done = (byte)'D';

    /// <summary>Sent instead of a store's count: commit nothing more and close the store.</summary>
    public const int Quit = -1;

    public static void WriteStore(BinaryWriter writer, IReadOnlyDictionary<string, StoreValue> values)
    {
        writer.Write(values.Count);
        foreach (var (key, value) in values)
        {
            writer.Write(key);
            writer.Write((byte)value.Kind);
            if (value.Kind == StoreValueKind.String)
            {
                writer.Write(value.Text ?? string.Empty);
            }
            else
            {
                writer.Write(value.Bits);
            }
        }
    }

    /// <summary>A store's entries, or null when the other side asked to quit.</summary>
    public static Dictionary<string, StoreValue>? ReadStore(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        if (count == Quit)
        {
            return null;
        }

        var values = new Dictionary<string, StoreValue>(count, StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = (StoreValueKind)reader.ReadByte();
            values[key] = kind switch
            {
                StoreValueKind.String => StoreValue.OfString(reader.ReadString()),
                StoreValueKind.Int => StoreValue.OfInt(reader.ReadInt32()),
                StoreValueKind.Float => new StoreValue(StoreValueKind.Float, reader.ReadInt32(), null),
                _ => throw new InvalidDataException($"Unknown kind {(byte)kind} for \"{key}\"."),
            };
        }

        return values;
    }

    /// <summary>Makes <paramref name="store"/> hold exactly <paramref name="values"/>, touching only what differs.</summary>
    public static void Apply(KeyValueStoreBase store, IReadOnlyDictionary<string, StoreValue> values)
    {
        foreach (var key in store.Values.Keys.Where(k => !values.ContainsKey(k)).ToList())
        {
            store.DeleteKey(key);
        }

        foreach (var (key, value) in values)
        {
            if (store.Values.TryGetValue(key, out var held) && held == value)
            {
                continue;
            }

            switch (value.Kind)
            {
                case StoreValueKind.Int:
                    store.SetInt(key, value.Bits);
                    break;
                case StoreValueKind.Float:
                    store.SetFloat(key, value.Float);
                    break;
                default:
                    store.SetString(key, value.Text ?? string.Empty);
                    break;
            }
        }
    }
}
