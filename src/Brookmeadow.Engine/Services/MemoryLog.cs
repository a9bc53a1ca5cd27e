/*
 * Turns each call into one stored line, the severity word plus the message, and then hands the
 * bare message to the next log if there is one. Lines accumulate in call order.
 */
namespace Brookmeadow.Engine.Services;

/// <summary>Keeps log lines in memory, for tests; optionally passes them on.</summary>
public sealed class MemoryLog(ILog? next = null) : ILog
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Info(string message)
    {
        _lines.Add("INFO " + message);
        next?.Info(message);
    }

    public void Warn(string message)
    {
        _lines.Add("WARN " + message);
        next?.Warn(message);
    }

    public void Error(string message)
    {
        _lines.Add("ERROR " + message);
        next?.Error(message);
    }
}
