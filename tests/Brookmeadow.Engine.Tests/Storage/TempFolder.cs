/*
 * Gives a test its own uniquely named directory under the system's temporary path, and deletes it
 * with all its content on Dispose.
 */
namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("brookmeadow-store-").FullName;
    }

    public string Path { get; }

    /// <summary>
    /// Only joins the path and creates nothing. System.IO is spelled out because the Path property
    /// hides the class.
    /// </summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() =>
        Directory.GetFileSystemEntries(Path).Select(p => System.IO.Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // An IOException during clean-up is swallowed, so a folder that cannot be removed does not
        // fail the test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
