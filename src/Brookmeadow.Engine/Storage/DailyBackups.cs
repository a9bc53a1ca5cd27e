using System.Globalization;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Copies of the save from the last few days the game was played, in a "backups" folder beside it: when the game
/// first starts on a new day, the save as it was left on an earlier day is kept as "save-YYYY-MM-DD.json", and
/// only the latest <see cref="Keep"/> such days are kept. A player goes back to one by copying it over the save.
/// </summary>
public static class DailyBackups
{
    public const int Keep = 5;

    public const string FolderName = "backups";

    private const string Prefix = "save-";
    private const string Suffix = ".json";

    /// <summary>
    /// Keeps the save at <paramref name="savePath"/> as the backup of the day it was last written, if that day is
    /// before <paramref name="today"/> and has none yet. Returns the backup written, or null. Never touches the save.
    /// The day is the one <paramref name="savedAt"/> reads from the save's own contents; only a save that does not
    /// say goes by the file's modification time, which a clock set back leaves ahead of every day to come.
    /// </summary>
    /// <exception cref="IOException">The backup could not be written; the save is as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The backup could not be written; the save is as it was.</exception>
    public static string? KeepEarlierDay(string savePath, DateTime today, Func<IKeyValueStore, DateTime?>? savedAt = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(savePath);
        if (SafeFileRead.TryRead(savePath, out var bytes, out _) != SafeFileRead.Outcome.Read
            || !StoreFileReader.TryRead(bytes, out var values, out _))
        {
            return null;
        }
        var day = (savedAt?.Invoke(MemoryKeyValueStore.Holding(values)) ?? File.GetLastWriteTime(savePath)).Date;
        if (day >= today.Date)
        {
            return null;
        }
        var folder = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath))!, FolderName);
        Directory.CreateDirectory(folder);
        var target = Path.Combine(folder, Prefix + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + Suffix);
        if (File.Exists(target))
        {
            return null;
        }
        var temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, target, overwrite: true);
        Prune(folder);
        return target;
    }

    /// <summary>The backups kept, newest day first.</summary>
    public static IReadOnlyList<string> List(string folder) =>
        Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, Prefix + "*" + Suffix).Where(IsDayFile).OrderByDescending(Path.GetFileName, StringComparer.Ordinal)]
            : [];

    private static bool IsDayFile(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length == Prefix.Length + 10 + Suffix.Length
            && DateTime.TryParseExact(name.AsSpan(Prefix.Length, 10), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _);
    }

    private static void Prune(string folder)
    {
        foreach (var old in List(folder).Skip(Keep))
        {
            File.Delete(old);
        }
    }
}
