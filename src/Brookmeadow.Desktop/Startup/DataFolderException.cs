namespace Brookmeadow.Desktop.Startup;

/// <summary>No data folder can be named: the home folder is unknown and no --data-dir was given.</summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException()
    {
    }

    public DataFolderException(string message)
        : base(message)
    {
    }

    public DataFolderException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
