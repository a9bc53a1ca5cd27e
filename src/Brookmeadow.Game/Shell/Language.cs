namespace Brookmeadow.Game.Shell;

/// <summary>Language codes of the text table.</summary>
public static class Language
{
    public const string ENGLISH = "en";

    public const string VIET_NAM = "vi";
}
