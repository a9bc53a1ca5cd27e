using System.Globalization;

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
        : this(status, message, [], damagedFilePath, damagedBackupPath, detail)
    {
    }

    /// <summary>
    /// A report whose sentence is <paramref name="template"/> with the kept files' names put in its places
    /// ("{0}"), so the game can show it through its own table of texts.
    /// </summary>
    public StoreLoadReport(
        StoreLoadStatus status,
        string template,
        IReadOnlyList<string> values,
        string? damagedFilePath = null,
        string? damagedBackupPath = null,
        string? detail = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(values);
        Status = status;
        Template = template;
        Values = values;
        // A sentence given whole may hold braces of its own; only a template is filled.
        Message = values.Count == 0 ? template : string.Format(CultureInfo.InvariantCulture, template, [.. values]);
        DamagedFilePath = damagedFilePath;
        DamagedBackupPath = damagedBackupPath;
        Detail = detail;
    }

    internal const string LoadedMessage = "Your saved data was loaded.";
    internal const string NewFileMessage = "No saved data was found, so the game starts afresh.";

    internal const string UnusableRecovered = "Your saved farm could not be used, so the backup of your previous save was loaded.";
    internal const string UnusableRecoveredKept = "Your saved farm could not be used, so the backup of your previous save was loaded. The save was kept as \"{0}\".";
    internal const string UnusableNoBackup = "Your saved farm could not be used and there was no usable backup, so the game starts afresh.";
    internal const string UnusableNoBackupKept = "Your saved farm could not be used and there was no usable backup, so the game starts afresh. It was kept as \"{0}\".";
    internal const string MissingRecovered = "Your save file was missing, so the backup of your previous save was loaded.";
    internal const string UnreadableRecoveredKept = "Your save file could not be read, so the backup of your previous save was loaded. The unreadable file was kept as \"{0}\".";
    internal const string BothDamagedKept = "Neither your save file nor its backup could be read, so the game starts afresh. They were kept as \"{0}\" and \"{1}\".";
    internal const string UnreadableNoBackupKept = "Your saved data could not be read and there was no usable backup, so the game starts afresh. The unreadable file was kept as \"{0}\".";
    internal const string LoadedOldBackupKept = LoadedMessage + " An unreadable older backup was kept as \"{0}\".";

    /// <summary>A store that could not use what it loaded: its backup was taken up instead.</summary>
    internal static StoreLoadReport UnusableRecoveredReport(string? aside, string? detail) => aside is null
        ? new StoreLoadReport(StoreLoadStatus.RecoveredFromBackup, UnusableRecovered, [], detail: detail)
        : new StoreLoadReport(StoreLoadStatus.RecoveredFromBackup, UnusableRecoveredKept, [aside], aside, detail: detail);

    /// <summary>A store that could not use what it loaded and had no backup to take up: it starts empty.</summary>
    internal static StoreLoadReport UnusableNoBackupReport(string? aside, string? backupAside, string? detail) => aside is null
        ? new StoreLoadReport(StoreLoadStatus.DamagedSetAside, UnusableNoBackup, [], null, backupAside, detail)
        : new StoreLoadReport(StoreLoadStatus.DamagedSetAside, UnusableNoBackupKept, [aside], aside, backupAside, detail);

    public StoreLoadStatus Status { get; }

    /// <summary>A sentence for the player.</summary>
    public string Message { get; }

    /// <summary>The sentence as written, with "{0}" and "{1}" where <see cref="Values"/> go; a whole sentence when there are none.</summary>
    public string Template { get; }

    /// <summary>The names the sentence holds (the files that were kept), in the order of its places.</summary>
    public IReadOnlyList<string> Values { get; }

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
