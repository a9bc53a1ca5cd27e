using System.Globalization;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// The store kept in one JSON file. Everything lives in memory; <see cref="Commit"/> replaces the
/// file atomically and keeps the previous good file as <c>path + ".bak"</c>, so that at every
/// instant the file or its backup holds one complete committed state. A file that cannot be
/// read is never overwritten or deleted: it is renamed aside and reported in <see cref="LoadReport"/>.
/// </summary>
/// <remarks>
/// Reading a key as another kind than the one it holds returns the default (see <see cref="IKeyValueStore"/>).
/// Use it from the main thread only.
/// </remarks>
public sealed class FileKeyValueStore : KeyValueStoreBase
{
    private readonly string _path;
    private readonly string _backupPath;
    private readonly string _tempPath;
    private readonly string _directory;
    private readonly StoreFileWriter _writer = new();

    // The file that holds what is in memory: the save, the backup it was recovered from, or none.
    private string? _source;

    /// <summary>Opens the store at <paramref name="path"/>, creating its folder if needed.</summary>
    /// <exception cref="KeyValueStoreException">The folder or the files in it cannot be used (never for unreadable contents).</exception>
    public FileKeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = Path.GetFullPath(path);
        _backupPath = _path + ".bak";
        _tempPath = _path + ".tmp";
        _directory = Path.GetDirectoryName(_path) ?? throw new KeyValueStoreException($"\"{path}\" names a folder root, not a file.");

        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(e);
        }

        LoadReport = Open();
        ProbeWritable();
    }

    /// <summary>Full path of the save file.</summary>
    public string FilePath => _path;

    /// <summary>Full path of the backup of the previous commit.</summary>
    public string BackupPath => _backupPath;

    public override StoreLoadReport LoadReport { get; }

    /// <summary>
    /// Writes a temporary file beside the save and flushes it to disk, moves the save to the
    /// backup, moves the temporary file into its place and flushes the folder. On failure the
    /// files on disk still hold the last committed state, the data stays in memory and counts as
    /// unsaved (the next commit, or disposing the store, tries again), and the flush request is
    /// dropped so a failing disk is not retried every frame.
    /// </summary>
    /// <exception cref="KeyValueStoreException">The data could not be written.</exception>
    public override void Commit()
    {
        if (!Entries.FlushRequested && !Entries.Dirty)
        {
            return;
        }

        ReadOnlySpan<byte> bytes = _writer.Write(Entries.Values);
        bool renaming = false;
        try
        {
            WriteDurably(_tempPath, bytes);
            renaming = true;
            if (File.Exists(_path))
            {
                File.Move(_path, _backupPath, overwrite: true);
            }

            File.Move(_tempPath, _path, overwrite: true);
            DirectorySync.Flush(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Entries.FlushRequested = false;

            // Once the renames have begun the temporary file may be the newest complete state; it stays for the next open.
            if (!renaming)
            {
                TryDelete(_tempPath);
            }

            throw new KeyValueStoreException($"Could not save to \"{_path}\": {e.Message}", e);
        }

        Entries.MarkWritten();
        _source = _path;
    }

    public override StoreLoadReport SetAsideLoaded(string reason, Func<IKeyValueStore, bool> usable)
    {
        ArgumentNullException.ThrowIfNull(usable);
        ThrowIfDisposed();
        string? aside = _source is { } source && File.Exists(source) ? SetAside(source) : null;
        bool fromSave = _source == _path;
        _source = null;
        string? backupAside = null;
        if (fromSave)
        {
            FileState backup = ReadFile(_backupPath, out Dictionary<string, StoreValue> values, out string damage);
            if (backup == FileState.Good && usable(MemoryKeyValueStore.Holding(values)))
            {
                Entries.Replace(values);
                _source = _backupPath;
                return StoreLoadReport.UnusableRecoveredReport(aside, reason);
            }

            if (backup != FileState.Missing)
            {
                backupAside = SetAside(_backupPath);
                reason += backup == FileState.Damaged ? "; backup: " + damage : "; the backup could not be used either";
            }
        }

        Entries.Replace(new Dictionary<string, StoreValue>(StringComparer.Ordinal));
        return StoreLoadReport.UnusableNoBackupReport(aside, backupAside, reason);
    }

    /// <summary>Commits what is unsaved. Throws <see cref="KeyValueStoreException"/> if that fails, rather than lose it silently.</summary>
    public override void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        IsDisposed = true;
        Commit();
    }

    private StoreLoadReport Open()
    {
        FileState main = ReadFile(_path, out Dictionary<string, StoreValue> mainValues, out string mainReason);
        FileState temp = ReadFile(_tempPath, out Dictionary<string, StoreValue> tempValues, out _);
        if (temp == FileState.Good)
        {
            // A commit was cut off after its new state was complete on disk: no save there is newer. It is finished
            // here as the commit would have: the save it replaces becomes the backup, an unreadable one is set aside.
            if (main == FileState.Good)
            {
                MoveOrThrow(_path, _backupPath, overwrite: true);
            }
            else if (main == FileState.Damaged)
            {
                SetAside(_path);
            }

            MoveOrThrow(_tempPath, _path);
            FlushDirectoryOrThrow();
            Entries.Replace(tempValues);
            _source = _path;
            return LoadedReport();
        }

        if (temp == FileState.Damaged)
        {
            // Cut off while it was written: never a complete state, so nothing is lost with it.
            TryDelete(_tempPath);
        }

        if (main == FileState.Good)
        {
            Entries.Replace(mainValues);
            _source = _path;
            return LoadedReport();
        }

        string? mainAside = main == FileState.Damaged ? SetAside(_path) : null;
        FileState backup = ReadFile(_backupPath, out Dictionary<string, StoreValue> backupValues, out string backupDamage);
        string? damagedBackup = backup == FileState.Damaged ? SetAside(_backupPath) : null;
        string? detail = Join(mainAside is null ? null : "save: " + mainReason, damagedBackup is null ? null : "backup: " + backupDamage);

        if (backup == FileState.Good)
        {
            Entries.Replace(backupValues);
            _source = _backupPath;
            return mainAside is null
                ? new StoreLoadReport(StoreLoadStatus.RecoveredFromBackup, StoreLoadReport.MissingRecovered, [], detail: detail)
                : new StoreLoadReport(StoreLoadStatus.RecoveredFromBackup, StoreLoadReport.UnreadableRecoveredKept, [mainAside], mainAside, detail: detail);
        }

        if (mainAside is not null && damagedBackup is not null)
        {
            return new StoreLoadReport(
                StoreLoadStatus.BothDamaged,
                StoreLoadReport.BothDamagedKept,
                [mainAside, damagedBackup],
                mainAside,
                damagedBackup,
                detail);
        }

        if (mainAside is not null || damagedBackup is not null)
        {
            string kept = mainAside ?? damagedBackup!;
            return new StoreLoadReport(
                StoreLoadStatus.DamagedSetAside,
                StoreLoadReport.UnreadableNoBackupKept,
                [kept],
                mainAside,
                damagedBackup,
                detail);
        }

        return new StoreLoadReport(StoreLoadStatus.NewFile, StoreLoadReport.NewFileMessage);
    }

    private StoreLoadReport LoadedReport()
    {
        // The next commit moves the save over the backup, so an unreadable backup is set aside first.
        if (ReadFile(_backupPath, out _, out string reason) != FileState.Damaged)
        {
            return new StoreLoadReport(StoreLoadStatus.Ok, StoreLoadReport.LoadedMessage);
        }

        string aside = SetAside(_backupPath);
        return new StoreLoadReport(
            StoreLoadStatus.Ok,
            StoreLoadReport.LoadedOldBackupKept,
            [aside],
            damagedBackupPath: aside,
            detail: "backup: " + reason);
    }

    private FileState ReadFile(string path, out Dictionary<string, StoreValue> values, out string reason)
    {
        values = null!;
        reason = string.Empty;
        if (Directory.Exists(path) && new FileInfo(path).LinkTarget is null)
        {
            // A folder is no one's lost save: it is left where it is and the player told what stands in the way.
            throw Unusable(new IOException($"\"{path}\" is a folder, not a file."));
        }

        byte[] bytes;
        try
        {
            switch (SafeFileRead.TryRead(path, out bytes, out reason))
            {
                case SafeFileRead.Outcome.Missing:
                    return FileState.Missing;
                case SafeFileRead.Outcome.NotAFile:
                    return FileState.Damaged;
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(e);
        }

        return StoreFileReader.TryRead(bytes, out values, out reason) ? FileState.Good : FileState.Damaged;
    }

    /// <summary>Renames an unreadable file to a name no other file has, so nothing ever overwrites it.</summary>
    private string SetAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        for (int attempt = 1; ; attempt++)
        {
            string candidate = attempt == 1 ? baseName : baseName + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(path, candidate, overwrite: false);
            }
            catch (IOException) when (File.Exists(candidate) && attempt < 1000)
            {
                continue;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw Unusable(e);
            }

            FlushDirectoryOrThrow();
            return candidate;
        }
    }

    private void ProbeWritable()
    {
        try
        {
            // Its own name: the temporary file may hold the newest save and is never truncated here.
            using var probe = new FileStream(_path + ".probe", FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(e);
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        var options = new FileStreamOptions
        {
            Mode = FileMode.Create,
            Access = FileAccess.Write,
            Share = FileShare.None,
            BufferSize = 0,
            PreallocationSize = bytes.Length,
        };
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private void MoveOrThrow(string from, string to, bool overwrite = false)
    {
        try
        {
            File.Move(from, to, overwrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unusable(e);
        }
    }

    private void FlushDirectoryOrThrow()
    {
        try
        {
            DirectorySync.Flush(_directory);
        }
        catch (IOException e)
        {
            throw Unusable(e);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next commit replaces it.
        }
    }

    private static string? Join(string? first, string? second) =>
        first is null ? second : second is null ? first : first + "; " + second;

    private KeyValueStoreException Unusable(Exception cause) =>
        new($"The save folder \"{_directory}\" cannot be used: {cause.Message}", cause);


    private enum FileState
    {
        Missing,
        Good,
        Damaged,
    }
}
