using System.Globalization;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Logging;

/// <summary>
/// The game's log: every line to the console and to <c>brookmeadow.log</c> in the data folder. The previous run's
/// file is kept as <c>brookmeadow.1.log</c>, so a player can send both after a bad session.
/// </summary>
internal sealed class HostLog : ILog, IDisposable
{
    public const string FileName = "brookmeadow.log";
    public const string PreviousFileName = "brookmeadow.1.log";

    private readonly Lock _gate = new();
    private readonly TextWriter? _file;
    private readonly TextWriter _console;

    private HostLog(TextWriter console, TextWriter? file, string? filePath, string? fileProblem)
    {
        _console = console;
        _file = file;
        FilePath = filePath;
        FileProblem = fileProblem;
    }

    /// <summary>The log file, or null when it could not be opened and only the console gets the lines.</summary>
    public string? FilePath { get; }

    /// <summary>Why the file could not be opened, if it could not.</summary>
    public string? FileProblem { get; }

    /// <summary>Opens the log in <paramref name="folder"/>, rotating the last run's file; falls back to the console alone.</summary>
    public static HostLog Open(string folder, TextWriter? console = null)
    {
        console ??= Console.Out;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            return new HostLog(console, writer, path, null);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new HostLog(console, null, null, ex.Message);
        }
    }

    public void Info(string message) => Write("INFO", message);

    public void Warn(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    private void Write(string level, string message)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {level} {message}");
        lock (_gate)
        {
            try
            {
                _console.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed console (the game started from a desktop launcher) must not stop the game.
            }
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk loses log lines, not the game.
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
        }
    }
}
