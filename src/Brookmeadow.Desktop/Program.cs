using Brookmeadow.Desktop.Logging;
using Brookmeadow.Desktop.Startup;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Persistence;

namespace Brookmeadow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartTrace.Mark("main");
        var outcome = CommandLine.Parse(args);
        if (outcome.HelpRequested)
        {
            Console.WriteLine(CommandLine.Help);
            return 0;
        }
        if (outcome.Error is { } error)
        {
            Say($"Brookmeadow: {error}");
            Say(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        return Run(outcome.Options!);
    }

    private static int Run(LaunchOptions options)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (DataFolderException ex)
        {
            Say($"Brookmeadow: {ex.Message}.");
            return 1;
        }
        if (options.Almanac)
        {
            // Before the log opens: reading the almanac leaves the data folder exactly as it was.
            return AlmanacCommand.Run(dataDir, Console.Out, Console.Error);
        }
        // Before anything is written there, the log above all: a second start must not rotate the first one's.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.InUse)
        {
            FarmAlreadyOpen.Tell(dataDir, inWindow: !options.RunsUnattended);
            return FarmAlreadyOpen.ExitCode;
        }
        // As early as it can: from here on the last start's profile is compiled on a spare core.
        StartupJitProfile.Begin(CacheFolder.Resolve(options.DataDir));
        using var log = HostLog.Open(dataDir);
        if (log.FileProblem is not null)
        {
            log.Warn($"The log file could not be opened in {dataDir} ({log.FileProblem}); logging to the console only.");
        }
        if (folderLock.Problem is not null)
        {
            log.Warn($"The data folder could not be locked ({folderLock.Problem}); a second start of the game on it would not be stopped.");
        }
        log.Info($"Brookmeadow starting; data folder {dataDir}.");
        StartTrace.Mark("log open");

        var savePath = Path.Combine(dataDir, "save.json");
        KeepEarlierDay(savePath, log);

        FileKeyValueStore store;
        try
        {
            store = new FileKeyValueStore(savePath);
        }
        catch (KeyValueStoreException ex)
        {
            Say($"Brookmeadow cannot keep its saves in {dataDir}: {ex.Message}");
            return 1;
        }

        try
        {
            StartTrace.Mark("save read");
            var report = store.LoadReport;
            if (report.NeedsAttention)
            {
                log.Warn($"Saved data needs attention: {report}");
            }
            else
            {
                log.Info(report.Message);
            }

            BrookmeadowGame? game = null;
            try
            {
                StartTrace.Mark("making the window");
                game = new BrookmeadowGame(options, dataDir, log, store);
                game.Run();
                game.ShutdownRuntime();
                return game.ExitCode;
            }
            catch (GameFilesMissingException ex)
            {
                log.Error(ex.Message);
                return 1;
            }
            catch (Exception ex) when (NoDisplay(ex))
            {
                Say($"Brookmeadow could not open its window: {ex.Message}");
                return 1;
            }
            catch (Exception ex)
            {
                log.Error($"The game stopped on an error: {Describe(ex)}");
                TrySave(game, log);
                return 1;
            }
            finally
            {
                game?.Dispose();
            }
        }
        finally
        {
            CloseStore(store, log);
        }
    }

    // The first start of a new day keeps the farm as it was left on the last day played, before anything changes it.
    private static void KeepEarlierDay(string savePath, HostLog log)
    {
        try
        {
            if (DailyBackups.KeepEarlierDay(savePath, DateTime.Now, AwaySaveRows.SavedMoment) is { } kept)
            {
                log.Info($"The farm as it was on its last day was kept as {kept}.");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The daily backup could not be written ({ex.Message}); the save itself is untouched.");
        }
    }

    // Closing the store retries a commit that failed on the way out; a second failure has been told already and
    // must not end the process in a crash.
    private static void CloseStore(FileKeyValueStore store, HostLog log)
    {
        try
        {
            store.Dispose();
        }
        catch (KeyValueStoreException ex)
        {
            log.Error($"The save could not be written when the game closed: {ex.Message}");
        }
    }

    // SDL without a display, or a display without OpenGL, fails while the window is made.
    private static bool NoDisplay(Exception ex) =>
        ex is Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException
        || (ex.Message.Contains("SDL", StringComparison.OrdinalIgnoreCase) && ex.StackTrace?.Contains("SdlGamePlatform", StringComparison.Ordinal) == true);

    private static void TrySave(BrookmeadowGame? game, HostLog log)
    {
        try
        {
            game?.ShutdownRuntime();
        }
        catch (Exception ex)
        {
            log.Error($"Saving after the error failed too: {ex.Message}");
        }
    }

    // What the handlers log must not fail in turn: an exception's text is built by its own code, which may throw.
    private static string Describe(Exception ex)
    {
        try
        {
            return ex.ToString();
        }
        catch (Exception)
        {
            return ex.GetType().FullName ?? "an error";
        }
    }

    /// <summary>One line to the console's error stream, whatever it holds and whether or not a console is there.</summary>
    internal static void Say(string line)
    {
        try
        {
            Console.Error.WriteLine(HostLog.Printable(line));
        }
        catch (Exception)
        {
            // Started from a desktop launcher there may be no console at all.
        }
    }
}
