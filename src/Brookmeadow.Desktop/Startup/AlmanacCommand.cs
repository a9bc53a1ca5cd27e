using Brookmeadow.Engine.Services;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Startup;

/// <summary>
/// <c>--almanac</c>: reads the saved farm without a window and prints when everything on it will be ready. The
/// farm is opened on a copy of the save in a folder of its own, so the player's save is never touched.
/// </summary>
internal static class AlmanacCommand
{
    public const string SaveFileName = "save.json";

    // Every file the store opens the farm from: a commit cut off after it was complete leaves the newest farm in
    // the temporary file, and a lost save leaves it in the backup, and the game's start uses them.
    private static readonly string[] StoreFiles = [SaveFileName, SaveFileName + ".tmp", SaveFileName + ".bak"];

    public static int Run(string dataDir, TextWriter output, TextWriter error)
    {
        if (!StoreFiles.Any(f => File.Exists(Path.Combine(dataDir, f))))
        {
            error.WriteLine($"Brookmeadow: no farm is saved in {dataDir}.");
            return 1;
        }
        var scratch = Directory.CreateTempSubdirectory("brookmeadow-almanac-");
        try
        {
            foreach (var file in StoreFiles)
            {
                var source = Path.Combine(dataDir, file);
                if (File.Exists(source))
                {
                    File.Copy(source, Path.Combine(scratch.FullName, file));
                }
            }
            var copy = Path.Combine(scratch.FullName, SaveFileName);
            using var store = new FileKeyValueStore(copy);
            output.Write(Almanac.Format(Almanac.Read(store, new SystemClock())));
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or KeyValueStoreException)
        {
            error.WriteLine($"Brookmeadow: the saved farm in {dataDir} could not be read ({ex.Message}).");
            return 1;
        }
        finally
        {
            try
            {
                scratch.Delete(recursive: true);
            }
            catch (IOException)
            {
                // A temporary copy left behind harms nothing.
            }
        }
    }
}
