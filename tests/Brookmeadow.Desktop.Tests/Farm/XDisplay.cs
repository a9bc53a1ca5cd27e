using System.Diagnostics;
using System.Numerics;
using System.Text;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// A private X display (Xvfb) and the tools that act on it as a player would: xdotool moves and presses the mouse,
/// ImageMagick's import takes a picture of the screen.
/// </summary>
internal sealed class XDisplay : IDisposable
{
    private static readonly string[] Tools = ["Xvfb", "xdotool", "import"];

    private readonly Process _server;
    private Process? _windowManager;
    private string? _windowManagerHome;

    private XDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value, for example ":153".</summary>
    public string Name { get; }

    /// <summary>The window manager <see cref="StartWindowManager"/> runs, when it is installed.</summary>
    public static bool HasWindowManager => OperatingSystem.IsLinux() && FindOnPath("fluxbox") is not null && FindOnPath("xprop") is not null;

    /// <summary>
    /// Puts a window manager on the display, so windows can be minimized and lose the focus as on a desktop. It is
    /// ready once it has claimed the screen, which xprop shows on the root window.
    /// </summary>
    public void StartWindowManager()
    {
        // It writes its settings into the home folder: a folder of its own, not the user's.
        _windowManagerHome = Directory.CreateTempSubdirectory("brookmeadow-wm-").FullName;
        var said = new StringBuilder();
        // On a busy machine fluxbox now and then gives up on a display it has only just been given; a second
        // start takes it.
        for (var attempt = 1; attempt <= 3; attempt++)
        {
            var info = new ProcessStartInfo("fluxbox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.Environment["DISPLAY"] = Name;
            info.Environment["HOME"] = _windowManagerHome;
            _windowManager = Process.Start(info) ?? throw new InvalidOperationException("fluxbox did not start.");
            _windowManager.OutputDataReceived += (_, _) => { };
            _windowManager.ErrorDataReceived += (_, e) =>
            {
                lock (said)
                {
                    said.AppendLine(e.Data);
                }
            };
            _windowManager.BeginOutputReadLine();
            _windowManager.BeginErrorReadLine();
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (!_windowManager.HasExited && DateTime.UtcNow < deadline)
            {
                if (Run("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
                {
                    return;
                }
                Thread.Sleep(100);
            }
            if (!_windowManager.HasExited)
            {
                break;
            }
        }
        lock (said)
        {
            throw new InvalidOperationException("fluxbox did not take the display: " + said);
        }
    }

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

    public static bool HasTool(string tool) => FindOnPath(tool) is not null;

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

    /// <summary>
    /// Starts a display (1280 x 720 unless told otherwise). Xvfb picks a free number itself and tells it, so tests
    /// running side by side, or sockets left behind by a killed server, never make two tests share a display.
    /// </summary>
    public static XDisplay Start(string screen = "1280x720x24")
    {
        var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        }) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || line.Result is not { } number || !int.TryParse(number.Trim(), out _))
        {
            if (!server.HasExited)
            {
                server.Kill();
            }
            throw new InvalidOperationException("Xvfb did not report its display.");
        }
        return new XDisplay(server, ":" + number.Trim());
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
        // tesseract would spread one small crop over every core; the window tests run side by side.
        info.Environment["OMP_THREAD_LIMIT"] = "1";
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

    /// <summary>A path for a screenshot kept in the tests' output folder, to be looked at after the run.</summary>
    public static string KeptShot(string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "shots")).FullName, name);

    /// <summary>Fails the test unless tesseract and ImageMagick, which <see cref="ReadText"/> runs, are installed.</summary>
    public static void NeedTextReading()
    {
        if (new[] { "tesseract", "convert" }.FirstOrDefault(t => !HasTool(t)) is { } missing)
        {
            Assert.Fail($"Needs {missing} to read the window's text (Debian packages tesseract-ocr and imagemagick).");
        }
    }

    /// <summary>
    /// The words tesseract reads in a rectangle of a screenshot, enlarged first (<paramref name="enlarge"/> per cent)
    /// so the game's small text reads. Dark ink is read as it is; for white outlined text give
    /// <paramref name="cuts"/>, levels of light at which the crop is cut and turned over, and the readings at each
    /// are joined with " | ". <paramref name="psm"/> is tesseract's page layout (6 a block, 7 one line), its own
    /// choice when null; <paramref name="negate"/> turns light text on dark over.
    /// </summary>
    public string ReadText(string shot, int left, int top, int width, int height, IReadOnlyList<string>? cuts = null, string? psm = "6", int enlarge = 300, bool negate = false)
    {
        var crop = Path.ChangeExtension(shot, ".crop.png");
        var read = new List<string>();
        foreach (var cut in cuts ?? [""])
        {
            List<string> convert = [shot, "-crop", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{width}x{height}+{left}+{top}"), "+repage",
                "-resize", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{enlarge}%"), "-colorspace", "Gray"];
            if (cut.Length > 0)
            {
                convert.AddRange(["-threshold", cut, "-negate"]);
            }
            if (negate)
            {
                convert.Add("-negate");
            }
            convert.Add(crop);
            Run("convert", [.. convert]);
            read.Add(Run("tesseract", psm is null ? [crop, "-"] : [crop, "-", "--psm", psm]).Replace('\n', ' '));
        }
        return string.Join(" | ", read);
    }

    /// <summary>
    /// Takes screenshots into <paramref name="path"/> until one passes <paramref name="holds"/>, and returns it. The
    /// game draws late on a busy machine, so the cap is generous.
    /// </summary>
    public Picture ScreenUntil(string path, Func<Picture, bool> holds, string what, double seconds = 30)
    {
        ArgumentNullException.ThrowIfNull(holds);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            Screenshot(path);
            var picture = Picture.Load(path);
            if (holds(picture))
            {
                return picture;
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Waited {seconds} s for {what}; the last screenshot is {path}.");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Screenshots, does <paramref name="act"/>, then screenshots until the square around <paramref name="at"/> has
    /// changed in a third of its pixels from how it looked before (the game's answer to what was done) and then looks
    /// the same in two in a row (its tween has finished).
    /// </summary>
    public Picture ScreenAnswers(string path, Action act, Vector2 at, int half, string what)
    {
        ArgumentNullException.ThrowIfNull(act);
        Screenshot(path);
        var before = Picture.Load(path);
        act();
        _ = ScreenUntil(path, p => p.ChangedShare(before, (int)at.X, (int)at.Y, half) > 1.0 / 3, what);
        return ScreenStill(path, at, half, what);
    }

    /// <summary>Screenshots until the square around a point looks the same in two in a row.</summary>
    public Picture ScreenStill(string path, Vector2 at, int half, string what) => ScreenStill(path, [at], half, what);

    /// <summary>Screenshots until the squares around every one of the points look the same in two in a row.</summary>
    public Picture ScreenStill(string path, IReadOnlyList<Vector2> at, int half, string what)
    {
        ArgumentNullException.ThrowIfNull(at);
        Picture? last = null;
        return ScreenUntil(path, p =>
        {
            var still = last is not null && at.All(a => p.ChangedShare(last, (int)a.X, (int)a.Y, half) < 0.01);
            last = p;
            return still;
        }, what);
    }

    private static string Px(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (_windowManager is { HasExited: false })
        {
            _windowManager.Kill();
            _windowManager.WaitForExit(5000);
        }
        _windowManager?.Dispose();
        if (_windowManagerHome is not null)
        {
            Directory.Delete(_windowManagerHome, recursive: true);
        }
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server.Dispose();
    }
}
