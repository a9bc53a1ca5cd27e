using System.Runtime.InteropServices;

namespace Brookmeadow.Engine.Storage;

/// <summary>
/// Makes renames inside a folder durable. A rename only changes the folder, and neither
/// File.Move nor File.Replace flushes it, so after a power cut the old names could come back.
/// </summary>
internal static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;
    private const int LinuxNotSupported = 95;
    private const int MacNotSupported = 45;

    public static void Flush(string directory)
    {
        // Windows journals the rename itself and offers no handle on a folder to flush.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int fd = Open(directory, ReadOnly);
        if (fd < 0)
        {
            throw new IOException($"Could not open the folder \"{directory}\" to flush it ({Describe(Marshal.GetLastPInvokeError())}).");
        }

        try
        {
            int result;
            int error;
            do
            {
                result = FSync(fd);
                error = result == 0 ? 0 : Marshal.GetLastPInvokeError();
            }
            while (result != 0 && error == Interrupted);

            // Some file systems cannot flush a folder at all; their renames are as durable as they get.
            if (result != 0 && error is not (InvalidArgument or LinuxNotSupported or MacNotSupported))
            {
                throw new IOException($"Could not flush the folder \"{directory}\" to disk ({Describe(error)}).");
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    private static string Describe(int errno) => $"{Marshal.GetPInvokeErrorMessage(errno)}, errno {errno}";

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);
}
