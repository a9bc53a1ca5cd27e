/*
 * Runs several lanes at once, each with its own folder and its own series of child processes. For
 * each kill, RunLane calls RunAndKill, which starts the child, waits for its "open" line, sleeps,
 * kills it and returns the last generation it printed. RunLane then opens the same save in this
 * process and compares what it finds with that number. The save is kept from one kill to the next,
 * so each child goes on from the state the last one left.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Brookmeadow.Engine.Storage;
using Brookmeadow.StoreCrashChild;
using Xunit.Abstractions;

namespace Brookmeadow.Engine.Tests.Storage;

/// <summary>
/// A child process commits one generation after another and is killed with SIGKILL at random
/// instants; after every kill the save, with its backup, must load as one whole committed
/// generation, and never an older one than the child had seen committed.
/// </summary>
public sealed class StoreCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 30;

    [UnixOnlyFact]
    public async Task EveryKillLeavesOneWholeCommittedState()
    {
        string child = ChildPath();
        Assert.True(File.Exists(child), $"The crash child was not built at {child}.");

        // Each lane writes only its own slot, and the sum is taken after all lanes have ended, so
        // no lock is needed.
        int[] leftovers = new int[Lanes];
        Task[] lanes = Enumerable.Range(0, Lanes)
            .Select(lane => Task.Run(() => leftovers[lane] = RunLane(child, lane)))
            .ToArray();
        await Task.WhenAll(lanes);

        output.WriteLine($"{Lanes * KillsPerLane} kills; a commit was caught half done {leftovers.Sum()} times.");
    }

    private static int RunLane(string child, int lane)
    {
        using var folder = new TempFolder();
        string save = folder.File("save.json");
        // The seed fixes the delays of each lane, but where in a commit the kill lands still
        // depends on timing.
        var random = new Random(1000 + lane);
        int caughtMidCommit = 0;
        int committed = 0;

        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            int lastSeen = RunAndKill(child, save, random.Next(0, 25));
            committed = Math.Max(committed, lastSeen);
            // This look must come before the store is opened, because opening tidies up a leftover
            // temporary file. The count only goes to the output.
            if (File.Exists(save + ".tmp") || !File.Exists(save))
            {
                caughtMidCommit++;
            }

            // The store is disposed at the end of each round, before the next child opens the same
            // save.
            using var store = new FileKeyValueStore(save);
            string where = $"lane {lane}, kill {kill}";
            int generation = store.GetInt(CrashFarm.GenerationKey);
            // As long as no commit is known, a save that does not exist yet is a valid outcome, so
            // the status is not checked.
            Assert.True(committed == 0 || store.LoadReport.Status == StoreLoadStatus.Ok, $"{where}: {store.LoadReport}");
            Assert.True(generation >= committed, $"{where}: loaded generation {generation}, but {committed} had been committed");
            // The child can die after a commit is complete but before its number arrives here.
            // With 12 seen, both 12 and 13 are right, 11 means a lost commit, and 14 is more than
            // one commit ahead.
            Assert.True(generation <= committed + 1, $"{where}: loaded generation {generation}, but only {committed} had been committed");
            if (generation > 0)
            {
                Assert.Null(CrashFarm.Check(store, generation));
            }

            // A generation found on disk becomes the new lower limit, even if the child never
            // reported it.
            committed = Math.Max(committed, generation);
        }

        return caughtMidCommit;
    }

    /// <summary>Runs the child until it has opened the save and then some milliseconds more; returns the last generation it saw committed.</summary>
    private static int RunAndKill(string child, string save, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(save);

        using var process = new Process { StartInfo = start };
        using var opened = new ManualResetEventSlim();
        int lastCommitted = 0;
        string errors = string.Empty;
        process.OutputDataReceived += (_, e) =>
        {
            // Null data marks the end of the stream, not a line.
            if (e.Data is null)
            {
                return;
            }

            if (e.Data.StartsWith("open ", StringComparison.Ordinal))
            {
                opened.Set();
            }
            else
            {
                lastCommitted = int.Parse(e.Data, CultureInfo.InvariantCulture);
            }
        };
        process.ErrorDataReceived += (_, e) => errors += e.Data;
        process.Start();
        // Both streams are read all the time, so the child cannot stall on a full pipe.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            // Waiting for the open line keeps start-up time out of the delay; otherwise a short
            // delay would kill the child before it reached the save.
            bool ready = opened.Wait(TimeSpan.FromSeconds(20));
            Assert.True(ready, "The crash child did not open the save: " + errors);
            Thread.Sleep(delayMs);
        }
        finally
        {
            // The kill stands in finally so that a failed wait leaves no child running.
            process.Kill();
            // Without a timeout, this call also waits until the redirected output has been
            // handled, so lastCommitted is final when it is returned.
            process.WaitForExit();
        }

        Assert.True(string.IsNullOrEmpty(errors), "The crash child failed: " + errors);
        return lastCommitted;
    }

    /// <summary>
    /// An unset or empty variable falls back to the dotnet found on the search path.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// The path comes from metadata in the test assembly; Single throws if the entry is missing or
    /// there are two.
    /// </summary>
    private static string ChildPath() =>
        Path.GetFullPath(typeof(StoreCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value!);
}
