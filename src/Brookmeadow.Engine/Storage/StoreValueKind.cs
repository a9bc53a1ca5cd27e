namespace Brookmeadow.Engine.Storage;

internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,

    /// <summary>A value the save file holds that is not of its section's kind: its raw JSON, kept to be written back.</summary>
    Unreadable = 4,
}
