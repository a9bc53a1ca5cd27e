using System.Text.Json;

namespace Brookmeadow.Engine.Json;

/// <summary>
/// Reads the JSON files people write by hand (manifests, settings, text tables), which may carry comments and
/// trailing commas. A fault in the text comes out as a <see cref="FormatException"/>, the one kind of error the
/// callers already expect from a file they could not use.
/// </summary>
public static class LenientJson
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonDocument Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException(Where(e), e);
        }
    }

    /// <summary>The fault with its place counted from 1, as an editor shows it (the library counts lines from 0).</summary>
    private static string Where(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        message = cut < 0 ? message : message[..cut];
        return e.LineNumber is { } line && e.BytePositionInLine is { } at
            ? $"{message} (line {line + 1}, byte {at + 1})"
            : message;
    }

    /// <summary>The text of a string value, or null when it holds half a surrogate pair, which no text may hold.</summary>
    public static string? TryGetText(JsonElement element)
    {
        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The name of a member, or null when it holds half a surrogate pair.</summary>
    public static string? TryGetName(JsonProperty member)
    {
        try
        {
            return member.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
