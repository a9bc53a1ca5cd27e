using System.Diagnostics;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A private X display (Xvfb) and the tools that act on it as a player would: xdotool moves and presses the mouse,
/// ImageMagick's import takes a picture of the screen.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "xdotool", "import"];

    private readonly Process _server;

    private XDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, for example ":153".</summary>
    public string Name { get; }

    public static string? MissingTool()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "Linux";
        }
        foreach (var tool in Tools)
        {
            if (FindOnPath(tool) is null)
            {
                return tool;
            }
        }
        return null;
    }

    private static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>Starts a display (1280 x 720 unless told otherwise) on the first free number from 150.</summary>
    public static XDisplay Start(string screen = "1280x720x24")
    {
        for (var n = 150; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }
            var server = Process.Start(new ProcessStartInfo("Xvfb", [$":{n}", "-screen", "0", screen, "-nolisten", "tcp"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("Xvfb did not start.");
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (DateTime.UtcNow < deadline && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new XDisplay(server, $":{n}");
                }
                Thread.Sleep(50);
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
        }
        throw new InvalidOperationException("No free X display number between 150 and 199.");
    }

    /// <summary>Runs a tool on this display and returns what it printed.</summary>
    public string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Name;
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start.");
        var output = p.StandardOutput.ReadToEnd();
        var error = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(20000))
        {
            p.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish.");
        }
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {error}");
        }
        return output;
    }

    public void MoveMouse(float x, float y) => Run("xdotool", "mousemove", Px(x), Px(y));

    /// <summary>
    /// Moves the mouse while a button is held. SDL keeps the pointer position it last read until X reports a raw
    /// input event, and synthetic motion under Xvfb reports none; a click of the middle button (which the game
    /// ignores) makes SDL read the position afresh, as a real mouse's motion would.
    /// </summary>
    public void DragTo(float x, float y)
    {
        MoveMouse(x, y);
        Run("xdotool", "click", "2");
    }

    public void MouseDown() => Run("xdotool", "mousedown", "1");

    public void MouseUp() => Run("xdotool", "mouseup", "1");

    public void Screenshot(string path) => Run("import", "-window", "root", path);

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
