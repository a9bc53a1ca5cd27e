namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// One game per data folder: a running game holds <c>brookmeadow.lock</c> open with the system's own exclusive file
/// lock (flock on Linux and macOS, a share mode on Windows). The system drops the lock with the process, however it
/// ends, so a game that was killed never locks the player out; the file itself stays behind and means nothing.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "brookmeadow.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? problem)
    {
        _stream = stream;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>True while this process holds the folder.</summary>
    public bool Held => _stream is not null;

    /// <summary>Another running game holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why no lock could be taken when the folder is not in use (a read-only folder, say); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>Takes the folder for this process, or finds out that another game has it.</summary>
    public static DataFolderLock Take(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // Never deleted: a game that removed it on leaving could let a third start lock a fresh file while a
            // second still holds the old one.
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
            return new DataFolderLock(stream, false, null);
        }
        catch (IOException ex) when (HeldElsewhere(ex))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new DataFolderLock(null, false, ex.Message);
        }
    }

    // The lock refused: a sharing or lock violation on Windows, EWOULDBLOCK from flock elsewhere.
    private static bool HeldElsewhere(IOException ex)
    {
        if (OperatingSystem.IsWindows())
        {
            return (ex.HResult & 0xFFFF) is 32 or 33;
        }
        return ex.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);
    }

    public void Dispose()
    {
        var stream = _stream;
        _stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // The process is leaving; the system drops the lock with it in any case.
        }
    }
}
