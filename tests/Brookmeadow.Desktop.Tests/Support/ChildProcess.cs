using System.Diagnostics;

namespace Brookmeadow.Desktop.Tests.Support;

/// <summary>Runs one of the built programs with <c>dotnet</c> and collects what it printed.</summary>
internal static class ChildProcess
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Brookmeadow.dll");

    public static string PadHostDll => Path.Combine(AppContext.BaseDirectory, "Brookmeadow.PadHost.dll");

    public static string AudioProbeDll => Path.Combine(AppContext.BaseDirectory, "Brookmeadow.AudioProbe.dll");

    /// <summary>
    /// Runs <paramref name="dll"/> to its end in <paramref name="workingDirectory"/> (the tests' folder by default),
    /// with <paramref name="environment"/> added to this process's and the variables in <paramref name="unset"/> left out.
    /// </summary>
    public static (int ExitCode, string Output, string Error) Run(string dll, IEnumerable<string> args, IDictionary<string, string>? environment = null, int timeoutSeconds = 120,
        string? workingDirectory = null, IEnumerable<string>? unset = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var (k, v) in environment ?? new Dictionary<string, string>())
        {
            info.Environment[k] = v;
        }
        foreach (var k in unset ?? [])
        {
            info.Environment.Remove(k);
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(dll)} {string.Join(' ', info.ArgumentList.Skip(1))} did not finish in {timeoutSeconds} s.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
