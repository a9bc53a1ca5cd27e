using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Reads a save file only when it is an ordinary file of a sane size. A named pipe would hang the game on opening,
/// a link to a device or a huge file would run it out of memory; each is refused with a reason instead.
/// </summary>
internal static class SafeFileRead
{
    /// <summary>A full farm is some tens of kilobytes; anything far beyond this is not a save.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public enum Outcome
    {
        Missing,
        Read,
        NotAFile,
    }

    /// <summary>Reads <paramref name="path"/>, or says why it is not a file the store may read.</summary>
    /// <exception cref="IOException">The file is there but cannot be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Outcome TryRead(string path, out byte[] bytes, out string reason)
    {
        bytes = [];
        reason = "";
        var info = new FileInfo(path);
        if (info.LinkTarget is { } target)
        {
            reason = $"it is a link to \"{target}\", not a file";
            return Outcome.NotAFile;
        }
        if (Directory.Exists(path))
        {
            reason = "it is a folder, not a file";
            return Outcome.NotAFile;
        }
        if (!info.Exists)
        {
            return Outcome.Missing;
        }

        using var stream = Open(path);
        if (stream is null)
        {
            return Outcome.Missing;
        }
        if (!stream.CanSeek)
        {
            reason = "it is a pipe or a device, not a file";
            return Outcome.NotAFile;
        }
        if (stream.Length > MaxBytes)
        {
            reason = $"it holds {stream.Length:N0} bytes, far more than any save";
            return Outcome.NotAFile;
        }

        // A device may claim no length and give bytes without end: never read past the limit.
        var buffer = new MemoryStream((int)Math.Max(stream.Length, 4096));
        var chunk = new byte[81920];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + n > MaxBytes)
            {
                reason = "it gives more bytes than any save holds";
                return Outcome.NotAFile;
            }
            buffer.Write(chunk, 0, n);
        }
        bytes = buffer.ToArray();
        return Outcome.Read;
    }

    private static FileStream? Open(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }

        // Not blocking: opening a named pipe for reading would otherwise wait for a writer forever.
        var flags = OperatingSystem.IsMacOS() ? MacNonBlock : LinuxNonBlock;
        var fd = OpenFd(path, ReadOnly | flags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno == NoEntry)
            {
                return null;
            }
            var message = $"\"{path}\" could not be opened ({Marshal.GetPInvokeErrorMessage(errno)}, errno {errno}).";
            throw errno == AccessDenied ? new UnauthorizedAccessException(message) : new IOException(message);
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private const int ReadOnly = 0;
    private const int LinuxNonBlock = 0x800;
    private const int MacNonBlock = 0x4;
    private const int NoEntry = 2;
    private const int AccessDenied = 13;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFd([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
