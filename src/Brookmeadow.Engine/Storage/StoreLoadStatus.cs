namespace Brookmeadow.Engine.Storage;

/// <summary>How a store found its file when it was opened.</summary>
public enum StoreLoadStatus
{
    /// <summary>The save was read as it was last committed.</summary>
    Ok,

    /// <summary>There was no save yet; the store starts empty.</summary>
    NewFile,

    /// <summary>The save could not be used and the backup of the previous commit was read instead.</summary>
    RecoveredFromBackup,

    /// <summary>An unreadable save was set aside and there was no usable backup; the store starts empty.</summary>
    DamagedSetAside,

    /// <summary>The save and its backup were both unreadable and were set aside; the store starts empty.</summary>
    BothDamaged,
}
