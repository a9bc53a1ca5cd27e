using System.Diagnostics;
using Brookmeadow.Desktop.Tests.Farm;

namespace Brookmeadow.Desktop.Tests.Window;

/// <summary>
/// A test that gives the game a small disk of its own to fill: a tmpfs mounted over a folder, which needs root (or
/// the right to mount) on Linux and a virtual display. Skipped, with the reason, where either is missing.
/// </summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> Missing = new(FindMissing);

    public FullDiskFactAttribute()
    {
        if (Missing.Value is { } missing)
        {
            Skip = missing;
        }
    }

    public static void Mount(string folder, string size) => Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", folder);

    public static void Unmount(string folder) => Run("umount", folder);

    private static string? FindMissing()
    {
        if (XDisplay.MissingTool() is { } tool)
        {
            return $"Needs {tool} to run the game's window under a virtual display.";
        }
        if (!Environment.IsPrivilegedProcess)
        {
            return "Needs root to mount a small tmpfs for the game to fill; run the suite as root to see a full disk.";
        }
        var probe = Directory.CreateTempSubdirectory("brookmeadow-mount-").FullName;
        try
        {
            Mount(probe, "64k");
            Unmount(probe);
            return null;
        }
        catch (InvalidOperationException ex)
        {
            return $"Needs the right to mount a tmpfs, which this system refused: {ex.Message}";
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static void Run(string tool, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(tool, args) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })
            ?? throw new InvalidOperationException($"{tool} did not start.");
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error.Trim()}");
        }
    }
}
