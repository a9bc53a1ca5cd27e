using System.Diagnostics;
using System.Reflection;
using Brookmeadow.Engine.Storage;
using Brookmeadow.StoreCrashChild;

namespace Brookmeadow.Game.Tests.Season;

/// <summary>
/// The game's file store running in a child process, as the desktop build opens and commits it. The test sends it
/// each store the game commits and may kill it at any moment, most cruelly while a commit is being written.
/// </summary>
internal sealed class CommitChild : IDisposable
{
    private readonly Process _process;
    private readonly BinaryReader _output;
    private readonly BinaryWriter _input;
    private readonly List<string> _errors = [];
    private readonly List<long> _writeTicks = [];

    private CommitChild(Process process)
    {
        _process = process;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line)
            {
                lock (_errors)
                {
                    _errors.Add(line);
                }
            }
        };
        process.Start();
        process.BeginErrorReadLine();
        _output = new BinaryReader(process.StandardOutput.BaseStream);
        _input = new BinaryWriter(process.StandardInput.BaseStream);
    }

    /// <summary>How the child's store found the save when it opened.</summary>
    public StoreLoadStatus Status { get; private set; }

    /// <summary>Everything the child's store held once it had opened.</summary>
    public IReadOnlyDictionary<string, StoreValue> Loaded { get; private set; } = new Dictionary<string, StoreValue>();

    public bool Alive { get; private set; } = true;

    /// <summary>How long the last child took from its start to an open store: what a start-up kill aims at.</summary>
    private static long s_openTicks = Stopwatch.Frequency / 5;

    /// <summary>
    /// Starts a child and kills it after a delay drawn from <paramref name="random"/>, around the time it takes to
    /// open the save: a game that dies as it starts, perhaps while its store finishes a commit cut off before.
    /// </summary>
    public static void StartAndKill(string savePath, Random random)
    {
        var child = new CommitChild(new Process { StartInfo = StartInfo(savePath) });
        var delay = (long)(random.NextDouble() * 1.2 * s_openTicks);
        var from = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - from < delay)
        {
            Thread.SpinWait(50);
        }
        child.Kill();
        child.Dispose();
    }

    /// <summary>Starts the child on <paramref name="savePath"/> and waits until its store has opened.</summary>
    public static CommitChild Start(string savePath)
    {
        var started = Stopwatch.GetTimestamp();
        var child = new CommitChild(new Process { StartInfo = StartInfo(savePath) });
        child.Expect(StoreWire.Opened, "open the save");
        s_openTicks = Stopwatch.GetTimestamp() - started;
        child.Status = (StoreLoadStatus)child._output.ReadInt32();
        child.Loaded = StoreWire.ReadStore(child._output)!;
        return child;
    }

    private static ProcessStartInfo StartInfo(string savePath)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add("--serve");
        start.ArgumentList.Add(savePath);
        return start;
    }

    /// <summary>Commits <paramref name="values"/> in the child and returns once the commit has returned there.</summary>
    public void Commit(IReadOnlyDictionary<string, StoreValue> values)
    {
        Send(values);
        Expect(StoreWire.Begun, "begin the commit");
        var began = Stopwatch.GetTimestamp();
        Expect(StoreWire.Done, "commit");
        _writeTicks.Add(Stopwatch.GetTimestamp() - began);
    }

    /// <summary>
    /// Sends <paramref name="values"/> and kills the child once it has begun to write them, after a delay drawn from
    /// <paramref name="random"/> that mostly falls inside the write: the commit may be cut anywhere, or just finish.
    /// </summary>
    public void KillDuringCommit(IReadOnlyDictionary<string, StoreValue> values, Random random)
    {
        Send(values);
        Expect(StoreWire.Begun, "begin the commit");
        var spin = (long)(random.NextDouble() * 1.5 * TypicalWriteTicks());
        var from = Stopwatch.GetTimestamp();
        while (Stopwatch.GetTimestamp() - from < spin)
        {
            Thread.SpinWait(20);
        }
        Kill();
    }

    /// <summary>Kills the child as the machine would (SIGKILL), whatever it is doing.</summary>
    public void Kill()
    {
        if (!Alive)
        {
            return;
        }
        Alive = false;
        _process.Kill();
        _process.WaitForExit();
    }

    private long TypicalWriteTicks()
    {
        if (_writeTicks.Count == 0)
        {
            return Stopwatch.Frequency / 500;
        }
        var sorted = _writeTicks.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private void Send(IReadOnlyDictionary<string, StoreValue> values)
    {
        if (!Alive)
        {
            throw new InvalidOperationException("The store's child was killed; nothing can be committed in it.");
        }
        StoreWire.WriteStore(_input, values);
        _input.Flush();
    }

    private void Expect(byte answer, string what)
    {
        int got;
        try
        {
            got = _output.ReadByte();
        }
        catch (EndOfStreamException)
        {
            got = -1;
        }
        if (got != answer)
        {
            _process.WaitForExit(5000);
            string errors;
            lock (_errors)
            {
                errors = string.Join(Environment.NewLine, _errors);
            }
            throw new InvalidOperationException($"The store's child did not {what} (answered {got}): {errors}");
        }
    }

    public void Dispose()
    {
        if (Alive)
        {
            Alive = false;
            try
            {
                _input.Write(StoreWire.Quit);
                _input.Flush();
                _process.WaitForExit(10_000);
            }
            catch (IOException)
            {
                // Gone already: the kill below makes sure of it.
            }
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
        }
        _process.Dispose();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildPath() =>
        Path.GetFullPath(typeof(CommitChild).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreCrashChild").Value!);
}
