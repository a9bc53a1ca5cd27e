using System.Globalization;

namespace Brookmeadow.Game.Core;

/// <summary>The text form of a local date-time in the store: "MM/dd/yyyy HH:mm:ss", whole seconds, no zone.</summary>
public static class DateText
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public static string Write(DateTime local) => local.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored date-time; false for a text that is not one.</summary>
    public static bool TryRead(string? text, out DateTime local) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local);
}
