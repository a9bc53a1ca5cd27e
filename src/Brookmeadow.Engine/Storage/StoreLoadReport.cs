namespace Brookmeadow.Engine.Storage;

/// <summary>What a store found when it was opened, with a message the game can show the player.</summary>
public sealed class StoreLoadReport
{
    public StoreLoadReport(
        StoreLoadStatus status,
        string message,
        string? damagedFilePath = null,
        string? damagedBackupPath = null,
        string? detail = null)
    {
        ArgumentNullException.ThrowIfNull(message);
        Status = status;
        Message = message;
        DamagedFilePath = damagedFilePath;
        DamagedBackupPath = damagedBackupPath;
        Detail = detail;
    }

    internal const string LoadedMessage = "Your saved data was loaded.";
    internal const string NewFileMessage = "No saved data was found, so the game starts afresh.";

    internal static string UnusableRecoveredMessage(string? aside) => aside is null
        ? "Your saved farm could not be used, so the backup of your previous save was loaded."
        : $"Your saved farm could not be used, so the backup of your previous save was loaded. The save was kept as \"{aside}\".";

    internal static string UnusableNoBackupMessage(string? aside) => aside is null
        ? "Your saved farm could not be used and there was no usable backup, so the game starts afresh."
        : $"Your saved farm could not be used and there was no usable backup, so the game starts afresh. It was kept as \"{aside}\".";

    public StoreLoadStatus Status { get; }

    /// <summary>A sentence for the player.</summary>
    public string Message { get; }

    /// <summary>The new name of the unreadable save that was set aside, if there was one.</summary>
    public string? DamagedFilePath { get; }

    /// <summary>The new name of the unreadable backup that was set aside, if there was one.</summary>
    public string? DamagedBackupPath { get; }

    /// <summary>Why the set-aside files could not be read, for the log.</summary>
    public string? Detail { get; }

    /// <summary>True when the player should be told: saved data could not be read as committed.</summary>
    public bool NeedsAttention => Status is StoreLoadStatus.RecoveredFromBackup
        or StoreLoadStatus.DamagedSetAside
        or StoreLoadStatus.BothDamaged;

    public override string ToString() => Detail is null ? $"{Status}: {Message}" : $"{Status}: {Message} ({Detail})";
}
