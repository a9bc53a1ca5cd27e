using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Engine.Core;
using Brookmeadow.Engine.Storage;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Shell;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// What the player hears, recorded through OpenAL's wave writer while the real game is played with the mouse: the
/// music, a hen's call, and the silence the two HUD switches ask for. The game runs as its own process (one
/// window per process is all MonoGame allows), on a farm saved with a coop and one ready hen.
/// </summary>
public sealed class FarmSoundWindowTests : IDisposable
{
    // An ordinary afternoon: no holiday greeting, no morning fog.
    private const string PlayedAt = "2026-06-15 14:00:00";

    // The coop stands on open grass in the lower right of the first view.
    private static readonly Vector2 CoopAt = new(5.5f, -2.5f);

    private const double Window = 0.02;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void The_music_and_a_hens_call_are_heard_and_the_two_switches_silence_them()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        SaveFarmWithAReadyHen(data, DateTime.ParseExact(PlayedAt, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        var wav = _folder.File("heard.wav");
        var conf = _folder.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");

        using var x = XDisplay.Start();
        using var game = StartGame(x, data, conf);
        var log = Path.Combine(data, "brookmeadow.log");
        WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("Ready:", StringComparison.Ordinal), game, "the game to open", 60);
        Assert.Contains("Sound is on", File.ReadAllText(log));
        Thread.Sleep(3000);

        Click(x, SoundSwitchesPart.MusicSwitchAt);
        Thread.Sleep(1200);
        // The hen's own spot in her coop, the first of the five.
        var hen = ScreenOf(CoopAt + new Vector2(-0.8f, 0.25f));
        Click(x, hen);
        Thread.Sleep(1500);
        Click(x, SoundSwitchesPart.SoundSwitchAt);
        Thread.Sleep(300);
        Click(x, hen);
        Thread.Sleep(1500);
        var screen = _folder.File("last.png");
        x.Screenshot(screen);

        Stop(game);
        Assert.Contains("INFO sound ", File.ReadAllText(log));
        var loud = LoudStretches(Wav.Envelope(wav, Window));
        var total = Wav.Measure(wav).Seconds;
        Assert.True(loud.Count == 2, $"Expected the music, then one call; heard {Describe(loud)} in {total:F1} s. Last view: {screen}");
        var (musicStart, musicEnd) = loud[0];
        Assert.True(musicEnd - musicStart > 2, $"The music was heard for only {musicEnd - musicStart:F2} s.");
        var (callStart, callEnd) = loud[1];
        // The ready hen's call lasts 0.68 s; with the music muted it is alone in the recording.
        Assert.InRange(callEnd - callStart, 0.4, 1.0);
        Assert.True(callStart - musicEnd > 0.6, "The music did not fall silent before the hen was tapped.");
        // The second tap came after the sound switch: nothing more was heard to the end.
        Assert.True(total - callEnd > 1.5, $"The recording ends {total - callEnd:F2} s after the call.");
    }

    private static void SaveFarmWithAReadyHen(string data, DateTime now)
    {
        using var store = new FileKeyValueStore(Path.Combine(data, "save.json"));
        store.SetInt(DataManager.KEY_FIRST_PLAY, 1);
        store.SetInt("Level", 3);
        store.SetInt("Gold", 500);
        store.SetInt("Ruby", 200);
        store.SetInt("Hasexperiece", 27);
        store.SetString("TimeBegin", DateText.Write(now.AddHours(-1)));
        store.SetString("Barn0enable", "True");
        store.SetFloat("Barn0posx", CoopAt.X);
        store.SetFloat("Barn0posy", CoopAt.Y);
        store.SetString("Barn0state", "True");
        store.SetString("Animal00enable", "True");
        store.SetString("Animal00enumstate", "Finish");
        store.SetString("Animal00timestart", DateText.Write(now.AddHours(-2)));
        store.SetInt("Animal00totaltime", 1200);
        store.Flush();
        store.Commit();
    }

    private static Process StartGame(XDisplay x, string data, string conf)
    {
        var faketime = File.Exists("/usr/bin/faketime");
        var info = new ProcessStartInfo(faketime ? "/usr/bin/faketime" : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (faketime)
        {
            info.ArgumentList.Add(PlayedAt);
            info.ArgumentList.Add("dotnet");
        }
        foreach (var a in new[] { ChildProcess.GameDll, "--data-dir", data })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = x.Name;
        info.Environment["ALSOFT_CONF"] = conf;
        info.Environment["ALSOFT_DRIVERS"] = "wave";
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(Process game)
    {
        // The game closes on SIGTERM as on its own quit, saved, and the wave writer finishes its file.
        if (!game.HasExited)
        {
            _ = Kill(game.Id, 15);
        }
        if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not close.");
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static void WaitFor(Func<bool> condition, Process game, string what, double seconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (!condition())
        {
            if (game.HasExited)
            {
                throw new InvalidOperationException($"The game ended (code {game.ExitCode}) while waiting for {what}.");
            }
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Waited {seconds} s for {what}.");
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>Where a point of the unpanned farm is on the 1280 x 720 window.</summary>
    private static Vector2 ScreenOf(Vector2 world)
    {
        var camera = new Camera();
        return camera.WorldToScreen(new Vector3(world, 0f));
    }

    private static void Click(XDisplay x, Vector2 at)
    {
        x.MoveMouse(at.X, at.Y);
        Thread.Sleep(100);
        x.MouseDown();
        Thread.Sleep(100);
        x.MouseUp();
        Thread.Sleep(150);
    }

    /// <summary>Stretches of the recording louder than a whisper, with pauses shorter than 0.3 s taken as part of them.</summary>
    private static List<(double Start, double End)> LoudStretches(double[] envelope)
    {
        var runs = new List<(double Start, double End)>();
        for (var w = 0; w < envelope.Length; w++)
        {
            if (envelope[w] < 0.002)
            {
                continue;
            }
            var start = w * Window;
            var end = (w + 1) * Window;
            if (runs.Count > 0 && start - runs[^1].End < 0.3)
            {
                runs[^1] = (runs[^1].Start, end);
            }
            else
            {
                runs.Add((start, end));
            }
        }
        return runs;
    }

    private static string Describe(List<(double Start, double End)> runs) =>
        runs.Count == 0 ? "nothing" : string.Join(", ", runs.Select(r => $"{r.Start:F2}-{r.End:F2} s"));
}
