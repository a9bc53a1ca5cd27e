namespace Brookmeadow.Game.Persistence;

/// <summary>How a saved value is kept in the store.</summary>
public enum SaveKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A 32-bit float, kept exactly.</summary>
    Float,

    /// <summary>Plain text.</summary>
    Text,

    /// <summary>"True" or "False" as text.</summary>
    Truth,

    /// <summary>A local date-time as the text "MM/dd/yyyy HH:mm:ss".</summary>
    Date,
}
