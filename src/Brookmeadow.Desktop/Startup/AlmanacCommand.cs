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

    public static int Run(string dataDir, TextWriter output, TextWriter error)
    {
        var save = Path.Combine(dataDir, SaveFileName);
        if (!File.Exists(save))
        {
            error.WriteLine($"Brookmeadow: no farm is saved in {dataDir}.");
            return 1;
        }
        var scratch = Directory.CreateTempSubdirectory("brookmeadow-almanac-");
        try
        {
            var copy = Path.Combine(scratch.FullName, SaveFileName);
            File.Copy(save, copy);
            var backup = save + ".bak";
            if (File.Exists(backup))
            {
                File.Copy(backup, copy + ".bak");
            }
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
