namespace Brookmeadow.Engine.Json;

/// <summary>A JSON text that breaks the grammar, with where: the line (from 1) and the byte in that line (from 1).</summary>
public sealed class JsonSyntaxException : FormatException
{
    public JsonSyntaxException()
    {
    }

    public JsonSyntaxException(string message)
        : base(message)
    {
    }

    public JsonSyntaxException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public JsonSyntaxException(string problem, int line, int position, Exception? innerException = null)
        : base($"{problem} (line {line}, byte {position})", innerException)
    {
        Line = line;
        Position = position;
    }

    /// <summary>The line the problem is on, from 1.</summary>
    public int Line { get; }

    /// <summary>The byte of that line the problem is at, from 1.</summary>
    public int Position { get; }
}
