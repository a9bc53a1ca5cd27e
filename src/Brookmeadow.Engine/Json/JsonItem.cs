using System.Buffers.Text;
using System.Text;

namespace Brookmeadow.Engine.Json;

/// <summary>The kind of a <see cref="JsonItem"/>.</summary>
public enum JsonItemKind : byte
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
}

/// <summary>
/// A read-only tree of a small JSON document (a manifest, a settings file, a text table). Objects keep their members
/// in the order written, a name given twice included; looking a name up finds the last of them.
/// </summary>
public sealed class JsonItem
{
    private static readonly JsonItem[] NoItems = [];
    private static readonly KeyValuePair<string, JsonItem>[] NoMembers = [];

    private readonly byte[] _source;
    private readonly int _start;
    private readonly int _length;
    private readonly string? _text;
    private readonly JsonItem[] _items;
    private readonly KeyValuePair<string, JsonItem>[] _members;

    private JsonItem(JsonItemKind kind, byte[] source, int start, int length, string? text, JsonItem[]? items = null, KeyValuePair<string, JsonItem>[]? members = null)
    {
        Kind = kind;
        _source = source;
        _start = start;
        _length = length;
        _text = text;
        _items = items ?? NoItems;
        _members = members ?? NoMembers;
    }

    public JsonItemKind Kind { get; }

    /// <summary>An object's members, in the order written.</summary>
    public IReadOnlyList<KeyValuePair<string, JsonItem>> Members => Kind == JsonItemKind.Object ? _members : throw NotA("an object");

    /// <summary>A list's items.</summary>
    public IReadOnlyList<JsonItem> Items => Kind == JsonItemKind.Array ? _items : throw NotA("a list");

    /// <summary>The number of items of a list.</summary>
    public int Count => Items.Count;

    public JsonItem this[int index] => Items[index];

    /// <summary>The value as it stands in the document, comments and spaces inside it included.</summary>
    public string RawText => Encoding.UTF8.GetString(_source, _start, _length);

    /// <summary>Reads <paramref name="json"/>; a fault in it throws <see cref="JsonSyntaxException"/>.</summary>
    public static JsonItem Parse(string json, JsonScanOptions options = default)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(Encoding.UTF8.GetBytes(json), options);
    }

    /// <summary>Reads UTF-8 <paramref name="utf8"/>, which the tree keeps for <see cref="RawText"/>.</summary>
    public static JsonItem Parse(byte[] utf8, JsonScanOptions options = default)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        var scanner = new JsonScanner(utf8, options);
        try
        {
            scanner.Read();
            var root = ReadItem(ref scanner, utf8, new Scratch());
            scanner.Read();
            return root;
        }
        catch (DecoderFallbackException e)
        {
            throw new JsonSyntaxException("a text is not UTF-8: " + e.Message, e);
        }
    }

    /// <summary>An object's member by name, the last one when it is given twice.</summary>
    public bool TryGetProperty(string name, out JsonItem value)
    {
        if (Kind != JsonItemKind.Object)
        {
            throw NotA("an object");
        }

        for (int i = _members.Length - 1; i >= 0; i--)
        {
            if (string.Equals(_members[i].Key, name, StringComparison.Ordinal))
            {
                value = _members[i].Value;
                return true;
            }
        }

        value = null!;
        return false;
    }

    /// <summary>A string's text; null for null.</summary>
    public string? GetString() => Kind switch
    {
        JsonItemKind.String => _text,
        JsonItemKind.Null => null,
        _ => throw NotA("a text"),
    };

    public bool TryGetInt32(out int value)
    {
        ReadOnlySpan<byte> number = NumberText();
        if (Utf8Parser.TryParse(number, out value, out int used) && used == number.Length)
        {
            return true;
        }

        value = 0;
        return false;
    }

    public bool TryGetInt64(out long value)
    {
        ReadOnlySpan<byte> number = NumberText();
        if (Utf8Parser.TryParse(number, out value, out int used) && used == number.Length)
        {
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The number as a double; beyond a double's range it is an infinity.</summary>
    public bool TryGetDouble(out double value)
    {
        ReadOnlySpan<byte> number = NumberText();
        if (Utf8Parser.TryParse(number, out value, out int used) && used == number.Length)
        {
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The number as an int; one with a fraction or out of range throws <see cref="FormatException"/>.</summary>
    public int GetInt32() => TryGetInt32(out int value) ? value : throw new FormatException($"The number {RawText} is not a whole number that fits an int.");

    /// <summary>The number as a float; beyond a float's range it is an infinity.</summary>
    public float GetSingle()
    {
        ReadOnlySpan<byte> number = NumberText();
        return Utf8Parser.TryParse(number, out float value, out int used) && used == number.Length
            ? value
            : throw new FormatException($"The number {RawText} is not a float.");
    }

    /// <summary>A string's text, "True" or "False", empty for null, the document's own text for the rest.</summary>
    public override string ToString() => Kind switch
    {
        JsonItemKind.String => _text!,
        JsonItemKind.True => bool.TrueString,
        JsonItemKind.False => bool.FalseString,
        JsonItemKind.Null => string.Empty,
        _ => RawText,
    };

    private ReadOnlySpan<byte> NumberText() =>
        Kind == JsonItemKind.Number ? _source.AsSpan(_start, _length) : throw NotA("a number");

    private InvalidOperationException NotA(string what) => new($"A JSON {Kind.ToString().ToLowerInvariant()} is not {what}.");

    /// <summary>
    /// Reads the value the scanner stands on. The members and items of every open container wait on two shared
    /// stacks and are copied out at its end, so each container gets an array of its exact size.
    /// </summary>
    private static JsonItem ReadItem(ref JsonScanner scanner, byte[] source, Scratch scratch)
    {
        int start = scanner.TokenStart;
        switch (scanner.Token)
        {
            case JsonToken.StartObject:
                {
                    int from = scratch.Members.Count;
                    while (scanner.Read() && scanner.Token == JsonToken.PropertyName)
                    {
                        string name = scratch.Name(ref scanner);
                        scanner.Read();
                        scratch.Members.Add(new(name, ReadItem(ref scanner, source, scratch)));
                    }

                    var members = scratch.Members.Count == from ? NoMembers : new KeyValuePair<string, JsonItem>[scratch.Members.Count - from];
                    scratch.Members.CopyTo(from, members, 0, members.Length);
                    scratch.Members.RemoveRange(from, members.Length);
                    return new JsonItem(JsonItemKind.Object, source, start, scanner.BytesConsumed - start, null, members: members);
                }

            case JsonToken.StartArray:
                {
                    int from = scratch.Items.Count;
                    while (scanner.Read() && scanner.Token != JsonToken.EndArray)
                    {
                        scratch.Items.Add(ReadItem(ref scanner, source, scratch));
                    }

                    var items = scratch.Items.Count == from ? NoItems : new JsonItem[scratch.Items.Count - from];
                    scratch.Items.CopyTo(from, items, 0, items.Length);
                    scratch.Items.RemoveRange(from, items.Length);
                    return new JsonItem(JsonItemKind.Array, source, start, scanner.BytesConsumed - start, null, items: items);
                }

            case JsonToken.String:
                return new JsonItem(JsonItemKind.String, source, start, scanner.BytesConsumed - start, scanner.GetString());
            case JsonToken.Number:
                return new JsonItem(JsonItemKind.Number, source, start, scanner.BytesConsumed - start, null);
            case JsonToken.True:
                return new JsonItem(JsonItemKind.True, source, start, scanner.BytesConsumed - start, null);
            case JsonToken.False:
                return new JsonItem(JsonItemKind.False, source, start, scanner.BytesConsumed - start, null);
            default:
                return new JsonItem(JsonItemKind.Null, source, start, scanner.BytesConsumed - start, null);
        }
    }

    private sealed class Scratch
    {
        public List<KeyValuePair<string, JsonItem>> Members { get; } = new(64);

        public List<JsonItem> Items { get; } = new(64);

        // The names a document repeats in every entry ("file", "width", ...) are made into strings once.
        private readonly List<(byte[] Raw, string Text)> _names = [];

        public string Name(ref JsonScanner scanner)
        {
            ReadOnlySpan<byte> raw = scanner.ValueSpan;
            if (scanner.ValueIsEscaped || raw.Length > 32)
            {
                return scanner.GetString();
            }

            foreach (var (known, text) in _names)
            {
                if (raw.SequenceEqual(known))
                {
                    return text;
                }
            }

            string name = scanner.GetString();
            if (_names.Count < 32)
            {
                _names.Add((raw.ToArray(), name));
            }

            return name;
        }
    }
}
