/*
 * Steps through UTF-8 JSON one token at a time, keeping as grammar state the last token and a
 * stack of open containers packed into one ulong. Read skips space, works out from that state what
 * may come next and hands over to ReadValue, ReadName or Close, which move _pos and set Token. The
 * TryGet methods, TextEquals and GetString interpret the current token, so call them before the
 * next Read. Faults met while stepping take their line and byte from _pos and the line fields. The
 * scanner is a mutable struct: a copy reads on by itself, so share it by ref.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace Brookmeadow.Engine.Json;

/// <summary>
/// A forward-only reader of JSON in UTF-8 that allocates nothing while it steps. Each <see cref="Read"/> steps over
/// one token and checks it against the grammar; a text that breaks it throws <see cref="JsonSyntaxException"/> from
/// the very read that meets the fault, so a caller that stops early on a token it does not want never sees faults
/// further on. Strings are left as they stand in the input (<see cref="ValueSpan"/>) until asked for.
/// </summary>
public ref struct JsonScanner
{
    /// <summary>
    /// Throws on invalid bytes where Encoding.UTF8 would put U+FFFD in their place. Read does not
    /// check a string's encoding; that happens when Decode runs.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> _data;
    private readonly bool _skipComments;
    private readonly bool _trailingCommas;
    private readonly int _maxDepth;
    private int _pos;
    /// <summary>
    /// Grows at each '\n' passed by SkipSpace or SkipComment. Newlines need no counting elsewhere,
    /// since ReadString rejects a raw one inside a string.
    /// </summary>
    private int _line;
    private int _lineStart;
    private int _depth;

    // Bit i is set when the container at depth i + 1 is an object.
    private ulong _objects;

    public JsonScanner(ReadOnlySpan<byte> utf8, JsonScanOptions options = default)
    {
        _data = utf8;
        _skipComments = options.SkipComments;
        _trailingCommas = options.AllowTrailingCommas;
        // default(JsonScanOptions) leaves MaxDepth at 0 instead of applying the record's default
        // of 64, so zero or less has to mean the default here.
        _maxDepth = options.MaxDepth <= 0 ? JsonScanOptions.DefaultMaxDepth : options.MaxDepth;
        // _objects has one bit per open container, so 64 is the ceiling; beyond it the shift in
        // Open would wrap round and overwrite an outer container's bit.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(_maxDepth, 64, nameof(options));
        _line = 1;
    }

    /// <summary>The token the last read stepped over.</summary>
    public JsonToken Token { get; private set; }

    /// <summary>
    /// A string's or name's bytes between its quotes, escapes not undone; a number's text; empty for the rest.
    /// </summary>
    public ReadOnlySpan<byte> ValueSpan { get; private set; }

    /// <summary>Whether <see cref="ValueSpan"/> holds a backslash escape.</summary>
    public bool ValueIsEscaped { get; private set; }

    /// <summary>Bytes read so far: just past the last token (past a name's colon).</summary>
    public readonly int BytesConsumed => _pos;

    /// <summary>Where the last token began (a string's opening quote).</summary>
    public int TokenStart { get; private set; }

    /// <summary>How many containers are open.</summary>
    public readonly int Depth => _depth;

    /// <summary>
    /// At depth 3 this looks at bit 2, the innermost container. The test for depth 0 comes first
    /// because a shift by -1 would be masked to 63.
    /// </summary>
    private readonly bool InObject => _depth > 0 && (_objects & (1UL << (_depth - 1))) != 0;

    /// <summary>Steps to the next token; false once the one top-level value has been read and only space is left.</summary>
    public bool Read()
    {
        // Cleared up front because punctuation and literals set neither property. Token is left
        // alone: the switch below needs the previous one, and it stays as it was when false is
        // returned.
        ValueSpan = default;
        ValueIsEscaped = false;
        SkipSpace();
        if (_pos >= _data.Length)
        {
            if (Token == JsonToken.None)
            {
                throw Fault("the text holds no value");
            }

            if (_depth != 0)
            {
                throw Fault(InObject ? "the text ends inside an object" : "the text ends inside a list");
            }

            return false;
        }

        byte b = _data[_pos];
        if (Token == JsonToken.None)
        {
            ReadValue(b);
            return true;
        }

        if (_depth == 0)
        {
            throw Fault(Describe(b) + " follows the end of the value");
        }

        // The previous token decides what may follow. A container just opened may close at once or
        // take its first item without a comma, so the two start tokens have cases of their own.
        switch (Token)
        {
            case JsonToken.StartObject:
                if (b == '}')
                {
                    Close(b);
                }
                else
                {
                    ReadName(b);
                }

                break;

            case JsonToken.StartArray:
                if (b == ']')
                {
                    Close(b);
                }
                else
                {
                    ReadValue(b);
                }

                break;

            case JsonToken.PropertyName:
                // ReadName has already taken the colon, so a value must come now; the '}' in
                // {"a":} faults in ReadValue.
                ReadValue(b);
                break;

            default:
                if (b == '}' || b == ']')
                {
                    Close(b);
                    break;
                }

                if (b != ',')
                {
                    throw Fault(Describe(b) + (InObject ? " stands after a value where a ',' or a '}' belongs" : " stands after a value where a ',' or a ']' belongs"));
                }

                // The comma is no token of its own: the same read goes on to the item after it. A
                // second comma, as in [1,,2], reaches ReadValue and faults there.
                _pos++;
                SkipSpace();
                if (_pos >= _data.Length)
                {
                    throw Fault("the text ends after a ','");
                }

                b = _data[_pos];
                if (InObject)
                {
                    if (b == '}' && _trailingCommas)
                    {
                        Close(b);
                    }
                    else if (b == '}')
                    {
                        throw Fault("an object ends with a ','");
                    }
                    else
                    {
                        ReadName(b);
                    }
                }
                else if (b == ']' && _trailingCommas)
                {
                    Close(b);
                }
                else if (b == ']')
                {
                    throw Fault("a list ends with a ','");
                }
                else
                {
                    ReadValue(b);
                }

                break;
        }

        return true;
    }

    /// <summary>The number as an int, false when it has a fraction, an exponent or does not fit.</summary>
    public readonly bool TryGetInt32(out int value)
    {
        ThrowIfNot(JsonToken.Number);
        // Utf8Parser stops at the first byte it cannot use and still reports success, so the
        // length test does the rejecting: "12.5" parses as 12 with 2 of 4 bytes used.
        if (Utf8Parser.TryParse(ValueSpan, out int parsed, out int used) && used == ValueSpan.Length)
        {
            value = parsed;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The number as a long, false when it has a fraction, an exponent or does not fit.</summary>
    public readonly bool TryGetInt64(out long value)
    {
        ThrowIfNot(JsonToken.Number);
        if (Utf8Parser.TryParse(ValueSpan, out long parsed, out int used) && used == ValueSpan.Length)
        {
            value = parsed;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>The number as a double; beyond the range of a double it is an infinity, as in the parsers of .NET.</summary>
    public readonly bool TryGetDouble(out double value)
    {
        ThrowIfNot(JsonToken.Number);
        if (Utf8Parser.TryParse(ValueSpan, out double parsed, out int used) && used == ValueSpan.Length)
        {
            value = parsed;
            return true;
        }

        value = 0;
        return false;
    }

    /// <summary>
    /// Whether the name or string equals <paramref name="text"/> once its escapes are undone. A value far longer or
    /// shorter than the text is told apart by its length alone; one that must be undone to tell and holds an escaped
    /// surrogate without its partner is a fault.
    /// </summary>
    public readonly bool TextEquals(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Token is not (JsonToken.PropertyName or JsonToken.String))
        {
            throw new InvalidOperationException($"A {Token} token has no text.");
        }

        ReadOnlySpan<byte> raw = ValueSpan;
        if (raw.Length < text.Length || raw.Length / (ValueIsEscaped ? 6 : 3) > text.Length)
        {
            return false;
        }

        byte[]? rented = null;
        // Three bytes per char is the most UTF-8 needs, so the buffer cannot run short. Texts up
        // to 64 chars use at most 192 bytes of stack; longer ones borrow from the pool.
        Span<byte> other = text.Length <= 64 ? stackalloc byte[text.Length * 3] : (rented = ArrayPool<byte>.Shared.Rent(text.Length * 3));
        try
        {
            if (Utf8.FromUtf16(text, other, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done)
            {
                return false;
            }

            other = other[..written];
            if (!ValueIsEscaped)
            {
                return raw.SequenceEqual(other);
            }

            // The same bounds against the exact UTF-8 length: no escape is shorter than the bytes
            // it stands for, and none spends more than 6 per byte produced.
            if (raw.Length < other.Length || raw.Length / 6 > other.Length)
            {
                return false;
            }

            // The plain bytes before the first escape compare directly, and a mismatch there
            // settles the answer without undoing anything.
            int backslash = raw.IndexOf((byte)'\\');
            if (!other.StartsWith(raw[..backslash]))
            {
                return false;
            }

            return UnescapedEquals(raw[backslash..], other[backslash..]);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<byte>.Shared.Return(rented);
            }
        }
    }

    /// <summary>
    /// The name or string as text. Escapes are undone here, an escaped surrogate without its partner kept as it is
    /// (it is how a text that holds one is written); bytes that are not UTF-8 throw <see cref="DecoderFallbackException"/>.
    /// </summary>
    public readonly string GetString()
    {
        if (Token is not (JsonToken.PropertyName or JsonToken.String))
        {
            throw new InvalidOperationException($"A {Token} token has no text.");
        }

        return Decode(ValueSpan, ValueIsEscaped);
    }

    /// <summary>Undoes the escapes of a string's bytes between its quotes.</summary>
    public static string Decode(ReadOnlySpan<byte> raw, bool escaped)
    {
        if (!escaped)
        {
            return StrictUtf8.GetString(raw);
        }

        // Every escape and every UTF-8 sequence yields no more chars than it has bytes.
        char[] rented = ArrayPool<char>.Shared.Rent(raw.Length);
        try
        {
            Span<char> chars = rented;
            int count = 0;
            int i = 0;
            while (i < raw.Length)
            {
                // Splitting at backslashes cannot cut a character in two, because the byte 0x5C
                // does not occur inside a multi-byte UTF-8 sequence.
                int backslash = raw[i..].IndexOf((byte)'\\');
                int run = backslash < 0 ? raw.Length - i : backslash;
                if (run > 0)
                {
                    count += StrictUtf8.GetChars(raw.Slice(i, run), chars[count..]);
                    i += run;
                    continue;
                }

                // The method is public and may get bytes that no Read has checked, so it tests the
                // escapes itself. Its faults carry no line or position.
                if (i + 1 >= raw.Length)
                {
                    throw new JsonSyntaxException("a text ends inside an escape");
                }

                byte code = raw[i + 1];
                i += 2;
                switch (code)
                {
                    case (byte)'"': chars[count++] = '"'; break;
                    case (byte)'\\': chars[count++] = '\\'; break;
                    case (byte)'/': chars[count++] = '/'; break;
                    case (byte)'b': chars[count++] = '\b'; break;
                    case (byte)'f': chars[count++] = '\f'; break;
                    case (byte)'n': chars[count++] = '\n'; break;
                    case (byte)'r': chars[count++] = '\r'; break;
                    case (byte)'t': chars[count++] = '\t'; break;
                    case (byte)'u':
                        if (i + 4 > raw.Length
                            || !ushort.TryParse(raw.Slice(i, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out ushort unit))
                        {
                            throw new JsonSyntaxException("a text has a broken \\u escape");
                        }

                        chars[count++] = (char)unit;
                        i += 4;
                        break;
                    default:
                        throw new JsonSyntaxException("a text has an unknown escape");
                }
            }

            return new string(chars[..count]);
        }
        finally
        {
            ArrayPool<char>.Shared.Return(rented);
        }
    }

    /// <summary>Compares escaped bytes, from their first backslash, with plain UTF-8, as text.</summary>
    private static bool UnescapedEquals(ReadOnlySpan<byte> raw, ReadOnlySpan<byte> other)
    {
        // The whole text is undone before it is compared, so a broken surrogate anywhere in it is a fault.
        ThrowOnBrokenSurrogate(raw);
        // Counts the bytes of other matched so far. Indexing past a backslash needs no length test
        // below because ReadString has checked that the escapes in ValueSpan are complete.
        int o = 0;
        Span<byte> encoded = stackalloc byte[4];
        for (int i = 0; i < raw.Length;)
        {
            byte b = raw[i];
            int length = 1;
            if (b != '\\')
            {
                encoded[0] = b;
                i++;
            }
            else if (raw[i + 1] != 'u')
            {
                encoded[0] = raw[i + 1] switch
                {
                    (byte)'b' => (byte)'\b',
                    (byte)'f' => (byte)'\f',
                    (byte)'n' => (byte)'\n',
                    (byte)'r' => (byte)'\r',
                    (byte)'t' => (byte)'\t',
                    var code => code,
                };
                i += 2;
            }
            else
            {
                int scalar = Hex4(raw.Slice(i + 2, 4));
                i += 6;
                if (scalar is >= 0xD800 and <= 0xDFFF)
                {
                    // A pair joins into one code point: D83D and DE00 give 0x10000 + (0x3D << 10)
                    // + 0x200 = 0x1F600, which encodes to 4 bytes. The check at the top ensures
                    // that the low half is there.
                    scalar = 0x10000 + ((scalar - 0xD800) << 10) + (Hex4(raw.Slice(i + 2, 4)) - 0xDC00);
                    i += 6;
                }

                new Rune(scalar).TryEncodeToUtf8(encoded, out length);
            }

            if (o + length > other.Length || !other.Slice(o, length).SequenceEqual(encoded[..length]))
            {
                return false;
            }

            o += length;
        }

        return o == other.Length;
    }

    /// <summary>An escaped high surrogate must be followed by an escaped low one, and a low one never stands alone.</summary>
    private static void ThrowOnBrokenSurrogate(ReadOnlySpan<byte> raw)
    {
        for (int i = 0; i < raw.Length;)
        {
            if (raw[i] != '\\')
            {
                i++;
                continue;
            }

            byte code = raw[i + 1];
            i += 2;
            if (code != 'u')
            {
                continue;
            }

            int scalar = Hex4(raw.Slice(i, 4));
            i += 4;
            if (scalar is >= 0xD800 and <= 0xDFFF)
            {
                if (scalar >= 0xDC00 || raw.Length < i + 6 || raw[i] != '\\' || raw[i + 1] != 'u'
                    || Hex4(raw.Slice(i + 2, 4)) is < 0xDC00 or > 0xDFFF)
                {
                    throw new JsonSyntaxException($"a text holds the escaped surrogate \\u{scalar:X4} without its partner");
                }

                i += 6;
            }
        }
    }

    /// <summary>
    /// Needs four digits that ReadString has checked, as HexValue's -1 would spoil the result.
    /// "00E9" builds up as 0, 0, 0xE, 0xE9.
    /// </summary>
    private static int Hex4(ReadOnlySpan<byte> digits)
    {
        int value = 0;
        for (int k = 0; k < 4; k++)
        {
            value = (value << 4) | HexValue(digits[k]);
        }

        return value;
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };

    private readonly void ThrowIfNot(JsonToken token)
    {
        if (Token != token)
        {
            throw new InvalidOperationException($"A {Token} token is not a {token}.");
        }
    }

    /// <summary>
    /// The first byte alone tells the kinds of value apart. Space must already be skipped, and b
    /// must be the byte at _pos.
    /// </summary>
    private void ReadValue(byte b)
    {
        TokenStart = _pos;
        switch (b)
        {
            case (byte)'"':
                ReadString();
                Token = JsonToken.String;
                return;
            case (byte)'{':
                Open(isObject: true);
                return;
            case (byte)'[':
                Open(isObject: false);
                return;
            case (byte)'t':
                ReadLiteral("true"u8, JsonToken.True);
                return;
            case (byte)'f':
                ReadLiteral("false"u8, JsonToken.False);
                return;
            case (byte)'n':
                ReadLiteral("null"u8, JsonToken.Null);
                return;
            default:
                if (b == '-' || IsDigit(b))
                {
                    ReadNumber();
                    return;
                }

                throw Fault(Describe(b) + " cannot begin a value");
        }
    }

    /// <summary>
    /// Takes the name and its colon as one step. Token turns to PropertyName once the colon is
    /// passed, so the next Read can go straight for the value.
    /// </summary>
    private void ReadName(byte b)
    {
        TokenStart = _pos;
        if (b != '"')
        {
            throw Fault(Describe(b) + " stands where a name in quotes belongs");
        }

        ReadString();
        ReadOnlySpan<byte> name = ValueSpan;
        bool escaped = ValueIsEscaped;
        SkipSpace();
        if (_pos >= _data.Length)
        {
            throw Fault("the text ends after a name");
        }

        if (_data[_pos] != ':')
        {
            throw Fault(Describe(_data[_pos]) + " stands after a name where a ':' belongs");
        }

        _pos++;
        ValueSpan = name;
        ValueIsEscaped = escaped;
        Token = JsonToken.PropertyName;
    }

    private void Open(bool isObject)
    {
        if (_depth >= _maxDepth)
        {
            throw Fault($"the containers are nested deeper than {_maxDepth}");
        }

        // Bit _depth belongs to the container about to open. Close leaves old bits behind, so a
        // list has to clear its own: in [{},[ the inner list reuses the bit the object set.
        if (isObject)
        {
            _objects |= 1UL << _depth;
        }
        else
        {
            _objects &= ~(1UL << _depth);
        }

        _depth++;
        _pos++;
        Token = isObject ? JsonToken.StartObject : JsonToken.StartArray;
    }

    private void Close(byte b)
    {
        TokenStart = _pos;
        bool isObject = b == '}';
        // Read rules out depth 0 before calling this, so a container is open. The test must come
        // before _depth is lowered; [1} faults here.
        if (isObject != InObject)
        {
            throw Fault($"'{(char)b}' closes a{(InObject ? "n object" : " list")} it does not match");
        }

        _depth--;
        _pos++;
        Token = isObject ? JsonToken.EndObject : JsonToken.EndArray;
    }

    /// <summary>
    /// Checks escapes and control bytes but undoes nothing, so ValueSpan can be a slice of the
    /// input; TextEquals relies on these checks. Starts on the opening quote and ends past the
    /// closing one.
    /// </summary>
    private void ReadString()
    {
        int start = ++_pos;
        bool escaped = false;
        while (true)
        {
            // Jumps to the next quote or backslash. With neither left, the rest is still searched,
            // so a raw control byte is reported before the missing quote.
            int stop = _data[_pos..].IndexOfAny((byte)'"', (byte)'\\');
            int plain = stop < 0 ? _data.Length - _pos : stop;

            // Control bytes below 0x20 are not allowed raw inside a text.
            int control = _data.Slice(_pos, plain).IndexOfAnyInRange((byte)0, (byte)0x1F);
            if (control >= 0)
            {
                _pos += control;
                throw Fault(Describe(_data[_pos]) + " stands raw inside a text");
            }

            _pos += plain;
            if (_pos >= _data.Length)
            {
                throw Fault("the text ends inside a string");
            }

            byte b = _data[_pos];
            if (b == '"')
            {
                break;
            }

            if (b != '\\')
            {
                throw Fault(Describe(b) + " stands raw inside a text");
            }

            escaped = true;
            _pos++;
            if (_pos >= _data.Length)
            {
                throw Fault("the text ends inside an escape");
            }

            byte code = _data[_pos];
            if (code is (byte)'"' or (byte)'\\' or (byte)'/' or (byte)'b' or (byte)'f' or (byte)'n' or (byte)'r' or (byte)'t')
            {
                _pos++;
                continue;
            }

            if (code != 'u')
            {
                throw Fault(Describe(code) + " cannot follow a '\\' in a text");
            }

            // _pos stands on the u, so digit k is at _pos + k, and the 5 added below passes the u
            // and its four digits. Before a throw _pos moves to the bad byte, as Fault reports
            // that place.
            for (int k = 1; k <= 4; k++)
            {
                if (_pos + k >= _data.Length)
                {
                    _pos += k;
                    throw Fault("the text ends inside a \\u escape");
                }

                if (HexValue(_data[_pos + k]) < 0)
                {
                    _pos += k;
                    throw Fault(Describe(_data[_pos]) + " stands in a \\u escape where a hex digit belongs");
                }
            }

            _pos += 5;
        }

        ValueSpan = _data[start.._pos];
        ValueIsEscaped = escaped;
        _pos++;
    }

    /// <summary>
    /// What follows the word is not looked at: in [truex] this read yields True, and the next one
    /// faults at the x.
    /// </summary>
    private void ReadLiteral(ReadOnlySpan<byte> literal, JsonToken token)
    {
        ReadOnlySpan<byte> rest = _data[_pos..];
        if (!rest.StartsWith(literal))
        {
            // Counts the matching bytes so that the fault points at the first wrong one: for trUe
            // that is 2, and the U is reported.
            int same = 0;
            while (same < rest.Length && same < literal.Length && rest[same] == literal[same])
            {
                same++;
            }

            _pos += same;
            throw Fault(same < rest.Length
                ? $"{Describe(rest[same])} stands in the word '{Encoding.ASCII.GetString(literal)}'"
                : $"the text ends inside the word '{Encoding.ASCII.GetString(literal)}'");
        }

        _pos += literal.Length;
        Token = token;
    }

    /// <summary>
    /// Takes an optional minus, digits, an optional fraction and an optional exponent, in that
    /// order. It settles the number's extent; the TryGet methods convert it and check its range.
    /// </summary>
    private void ReadNumber()
    {
        int start = _pos;
        if (_data[_pos] == '-')
        {
            _pos++;
        }

        if (!TakeDigits(leading: true))
        {
            throw Expected("a digit");
        }

        if (_pos < _data.Length && _data[_pos] == '.')
        {
            _pos++;
            if (!TakeDigits(leading: false))
            {
                throw Expected("a digit after the decimal point");
            }
        }

        if (_pos < _data.Length && (_data[_pos] == 'e' || _data[_pos] == 'E'))
        {
            _pos++;
            if (_pos < _data.Length && (_data[_pos] == '+' || _data[_pos] == '-'))
            {
                _pos++;
            }

            if (!TakeDigits(leading: false))
            {
                throw Expected("a digit in the exponent");
            }
        }

        // A number has no closing mark, so the end of the text may end it, but just at the top
        // level: an open container could no longer be closed.
        if (_pos >= _data.Length)
        {
            if (_depth != 0)
            {
                throw Fault(InObject ? "the text ends inside an object" : "the text ends inside a list");
            }
        }
        else if (_data[_pos] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t' or (byte)'/'))
        {
            // A '/' gets past this test even with comments off; the next Read then skips a comment
            // or faults at the slash.
            throw Fault(Describe(_data[_pos]) + " cannot end a number");
        }

        ValueSpan = _data[start.._pos];
        Token = JsonToken.Number;
    }

    /// <summary>Takes a run of digits; a leading run is "0" or does not start with 0.</summary>
    private bool TakeDigits(bool leading)
    {
        if (_pos >= _data.Length || !IsDigit(_data[_pos]))
        {
            return false;
        }

        // 01 faults at the 1, while 0, 0.5 and 0e1 pass. In a fraction or exponent zeros may come
        // first, as in 1.05, so those callers pass false.
        if (leading && _data[_pos] == '0')
        {
            _pos++;
            if (_pos < _data.Length && IsDigit(_data[_pos]))
            {
                throw Fault("a number has a leading zero");
            }

            return true;
        }

        while (_pos < _data.Length && IsDigit(_data[_pos]))
        {
            _pos++;
        }

        return true;
    }

    private readonly JsonSyntaxException Expected(string what) =>
        _pos >= _data.Length ? Fault($"the text ends inside a number, before {what}") : Fault($"{Describe(_data[_pos])} stands in a number where {what} belongs");

    /// <summary>
    /// Stops on the first byte that matters or at the end, so callers test for the end before they
    /// index. A '\r' starts no new line, which makes \r\n count once. With comments off a '/' is
    /// left for the caller to refuse.
    /// </summary>
    private void SkipSpace()
    {
        while (_pos < _data.Length)
        {
            byte b = _data[_pos];
            if (b == '\n')
            {
                _pos++;
                _line++;
                _lineStart = _pos;
            }
            else if (b is (byte)' ' or (byte)'\t' or (byte)'\r')
            {
                _pos++;
            }
            else if (b == '/' && _skipComments)
            {
                SkipComment();
            }
            else
            {
                return;
            }
        }
    }

    private void SkipComment()
    {
        if (_pos + 1 >= _data.Length)
        {
            throw Fault("the text ends inside a comment");
        }

        byte kind = _data[_pos + 1];
        if (kind == '/')
        {
            // The line break itself is left in place for SkipSpace, which counts it.
            int end = _data[_pos..].IndexOfAny((byte)'\n', (byte)'\r');
            _pos = end < 0 ? _data.Length : _pos + end;
            return;
        }

        if (kind != '*')
        {
            _pos++;
            throw Fault(Describe(kind) + " follows a '/' where a comment begins");
        }

        // The search begins past the opening mark, so that its star cannot also serve in the
        // closing one. With a one-byte body and _pos at 0, close is 1 and stop is 0 + 2 + 1 + 2 =
        // 5.
        int close = _data[(_pos + 2)..].IndexOf("*/"u8);
        if (close < 0)
        {
            throw Fault("the text ends inside a comment");
        }

        int stop = _pos + 2 + close + 2;
        while (_pos < stop)
        {
            if (_data[_pos++] == '\n')
            {
                _line++;
                _lineStart = _pos;
            }
        }
    }

    /// <summary>
    /// A byte below '0' goes negative and wraps to a huge uint, so one comparison covers both ends
    /// of the range.
    /// </summary>
    private static bool IsDigit(byte b) => (uint)(b - '0') <= 9;

    private static string Describe(byte b) =>
        b is >= 0x20 and < 0x7F ? $"'{(char)b}'" : $"the byte 0x{b:X2}";

    /// <summary>
    /// Returns the exception for the caller to throw; _pos must be at the fault beforehand. With
    /// _lineStart 2 and _pos 4 the byte is 4 - 2 + 1 = 3.
    /// </summary>
    private readonly JsonSyntaxException Fault(string problem) => new(problem, _line, _pos - _lineStart + 1);
}
