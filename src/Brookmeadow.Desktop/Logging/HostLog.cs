using System.Globalization;
using System.Text;
using Brookmeadow.Engine.Services;

namespace Brookmeadow.Desktop.Logging;

/// <summary>
/// The game's log: every line to the console and to <c>brookmeadow.log</c> in the data folder. The previous run's
/// file is kept as <c>brookmeadow.1.log</c>, so a player can send both after a bad session.
/// </summary>
/// <remarks>
/// Nothing here throws: the log is what is left when everything else has gone wrong, so a text that is not valid
/// Unicode, a full disk or a closed console costs log lines, never the game. A file that grows past
/// <see cref="DefaultFileLimit"/> moves to <c>brookmeadow.1.log</c> and starts again; a warning or error that comes
/// again is counted rather than written again, so an error every frame cannot fill the disk.
/// </remarks>
internal sealed class HostLog : ILog, IDisposable
{
    public const string FileName = "brookmeadow.log";
    public const string PreviousFileName = "brookmeadow.1.log";

    /// <summary>A normal session writes a few kilobytes; only a flood of distinct lines comes near this.</summary>
    public const long DefaultFileLimit = 4L * 1024 * 1024;

    // Distinct warnings and errors remembered for counting; a flood of ever new ones starts the memory afresh.
    private const int RememberedLines = 64;

    // Lines are made valid before they are encoded; the replacement is a second guard, never an exception.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private readonly string? _folder;
    private readonly long _fileLimit;
    private readonly Dictionary<(string Level, string Message), Repeat> _repeats = [];
    private Stream? _file;
    private long _fileBytes;
    private bool _disposed;

    private HostLog(TextWriter console, Stream? file, string? folder, long fileLimit, string? fileProblem)
    {
        _console = console;
        _file = file;
        _folder = folder;
        _fileLimit = fileLimit;
        FilePath = folder is null ? null : Path.Combine(folder, FileName);
        FileProblem = fileProblem;
    }

    /// <summary>The log file, or null when it could not be opened and only the console gets the lines.</summary>
    public string? FilePath { get; }

    /// <summary>Why the file could not be opened, or why it stopped being written; null while all is well.</summary>
    public string? FileProblem { get; private set; }

    /// <summary>True while lines still reach the file.</summary>
    public bool WritesFile
    {
        get
        {
            lock (_gate)
            {
                return _file is not null;
            }
        }
    }

    /// <summary>Opens the log in <paramref name="folder"/>, rotating the last run's file; falls back to the console alone.</summary>
    public static HostLog Open(string folder, TextWriter? console = null, long fileLimit = DefaultFileLimit)
    {
        console ??= Console.Out;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path))
            {
                File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            }
            return new HostLog(console, CreateFile(path), folder, fileLimit, null);
        }
        catch (Exception ex)
        {
            return new HostLog(console, null, null, fileLimit, ex.Message);
        }
    }

    /// <summary>A log over a stream of the caller's, for the failures a real disk gives only now and then.</summary>
    internal static HostLog Over(Stream file, TextWriter console) => new(console, file, null, long.MaxValue, null);

    // Unbuffered: each line is one write, so whatever reached the disk before a failure is whole, and nothing is
    // left in a buffer for closing to write (and fail on) again.
    private static FileStream CreateFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);

    public void Info(string message) => Write("INFO", message);

    public void Warn(string message) => Write("WARN", message);

    public void Error(string message) => Write("ERROR", message);

    /// <summary>
    /// <paramref name="text"/> with every lone surrogate and every control character other than tab and line
    /// breaks replaced by U+FFFD: what a hostile save can put in a message cannot break the encoder or the terminal.
    /// </summary>
    public static string Printable(string? text)
    {
        if (text is null)
        {
            return "";
        }
        var first = FirstUnprintable(text);
        if (first < 0)
        {
            return text;
        }
        var chars = text.ToCharArray();
        for (var i = first; i < chars.Length; i++)
        {
            var c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c) || IsUnwantedControl(c))
            {
                chars[i] = '\uFFFD';
            }
        }
        return new string(chars);
    }

    private static int FirstUnprintable(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(c) || IsUnwantedControl(c))
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsUnwantedControl(char c) => char.IsControl(c) && c is not ('\t' or '\n' or '\r');

    private void Write(string level, string message)
    {
        lock (_gate)
        {
            try
            {
                if (level != "INFO" && IsRepeat(level, message ?? ""))
                {
                    return;
                }
                Emit(level, message);
            }
            catch (Exception ex)
            {
                // Only a broken clock or a broken zone file gets here; the line is lost and the game goes on.
                TryConsole($"WARN A log line could not be written ({ex.GetType().Name}).");
            }
        }
    }

    // Counts a warning or error seen before; at 10, 100, 1000... sightings one short line says how often so far.
    private bool IsRepeat(string level, string message)
    {
        if (_repeats.TryGetValue((level, message), out var repeat))
        {
            repeat.Count++;
            if (IsMilestone(repeat.Count))
            {
                repeat.Told = repeat.Count;
                Emit(level, string.Create(CultureInfo.InvariantCulture, $"Seen {repeat.Count:N0} times so far: {FirstLine(message)}"));
            }
            return true;
        }
        if (_repeats.Count >= RememberedLines)
        {
            TellRepeats();
            _repeats.Clear();
        }
        _repeats.Add((level, message), new Repeat());
        return false;
    }

    private static bool IsMilestone(long count)
    {
        while (count >= 10 && count % 10 == 0)
        {
            count /= 10;
        }
        return count == 1;
    }

    private void TellRepeats()
    {
        foreach (var ((level, message), repeat) in _repeats)
        {
            if (repeat.Count > repeat.Told)
            {
                Emit(level, string.Create(CultureInfo.InvariantCulture, $"Seen {repeat.Count:N0} times in all: {FirstLine(message)}"));
            }
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end];
    }

    private void Emit(string level, string? message)
    {
        var stamp = Stamp();
        var line = $"{stamp} {level} {Printable(message)}";
        TryConsole(line);
        if (_file is null)
        {
            return;
        }
        var bytes = Utf8.GetBytes(line + Environment.NewLine);
        if (_fileBytes > 0 && _fileBytes + bytes.Length > _fileLimit && !Rotate(stamp))
        {
            return;
        }
        try
        {
            _file!.Write(bytes);
            _fileBytes += bytes.Length;
        }
        catch (Exception ex)
        {
            StopFile(ex);
        }
    }

    private static string Stamp() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);

    private void TryConsole(string line)
    {
        try
        {
            _console.WriteLine(line);
        }
        catch (Exception)
        {
            // A closed console (the game started from a desktop launcher) must not stop the game.
        }
    }

    // The full file becomes the previous one, and the new one says where its beginning went.
    private bool Rotate(string stamp)
    {
        try
        {
            CloseFile();
            var path = Path.Combine(_folder!, FileName);
            File.Move(path, Path.Combine(_folder!, PreviousFileName), overwrite: true);
            _file = CreateFile(path);
            _fileBytes = 0;
            var note = Utf8.GetBytes(string.Create(CultureInfo.InvariantCulture,
                $"{stamp} INFO The log reached {_fileLimit / 1024:N0} KB; the lines before this one are in {PreviousFileName}.{Environment.NewLine}"));
            _file.Write(note);
            _fileBytes = note.Length;
            return true;
        }
        catch (Exception ex)
        {
            StopFile(ex);
            return false;
        }
    }

    private void StopFile(Exception ex)
    {
        FileProblem = ex.Message;
        CloseFile();
        TryConsole(string.Create(CultureInfo.InvariantCulture,
            $"{Stamp()} WARN The log file could not be written ({Printable(ex.Message)}); the rest of this run's log goes to the console only."));
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // Nothing is buffered, so nothing is lost; a disk that fails on closing has been told about already.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }
            _disposed = true;
            try
            {
                TellRepeats();
            }
            catch (Exception)
            {
                // Only the counts are lost.
            }
            _repeats.Clear();
            CloseFile();
        }
    }

    private sealed class Repeat
    {
        public long Count = 1;
        public long Told = 1;
    }
}
