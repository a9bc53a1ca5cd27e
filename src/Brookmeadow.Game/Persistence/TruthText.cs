namespace Brookmeadow.Game.Persistence;

/// <summary>The text form of a truth value in the store: "True" or "False".</summary>
public static class TruthText
{
    public const string True = "True";
    public const string False = "False";

    public static string Write(bool value) => value ? True : False;

    /// <summary>Reads either word in any letter case, blanks around it ignored; false for anything else.</summary>
    public static bool TryRead(string? text, out bool value)
    {
        var t = text.AsSpan().Trim();
        if (t.Equals(True, StringComparison.OrdinalIgnoreCase))
        {
            value = true;
            return true;
        }
        value = false;
        return t.Equals(False, StringComparison.OrdinalIgnoreCase);
    }
}
