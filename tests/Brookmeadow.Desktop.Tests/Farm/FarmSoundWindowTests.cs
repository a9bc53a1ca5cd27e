using System.Numerics;
using Brookmeadow.Desktop.Tests.Support;
using Brookmeadow.Game.Core;
using Brookmeadow.Game.Scenes;
using Brookmeadow.Game.Scenes.Parts;

namespace Brookmeadow.Desktop.Tests.Farm;

/// <summary>
/// What the player hears, recorded through OpenAL's wave writer while the real game is played with the mouse: the
/// music, a hen's call, the silence the two HUD switches ask for and the music again, on a farm saved with a coop
/// and a ready hen.
/// </summary>
public sealed class FarmSoundWindowTests : IDisposable
{
    // The coop stands on open grass in the lower right of the first view.
    private static readonly Vector2 CoopAt = new(5.5f, -2.5f);

    private const double Window = 0.02;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [XDisplayFact]
    public void The_music_and_a_hens_call_are_heard_and_the_two_switches_silence_them()
    {
        var data = Directory.CreateDirectory(_folder.File("data")).FullName;
        GameProcess.SaveFarm(data, store =>
        {
            store.SetString("Barn0enable", "True");
            store.SetFloat("Barn0posx", CoopAt.X);
            store.SetFloat("Barn0posy", CoopAt.Y);
            store.SetString("Barn0state", "True");
            store.SetString("Animal00enable", "True");
            store.SetString("Animal00enumstate", "Finish");
            store.SetString("Animal00timestart", DateText.Write(GameProcess.Now.AddHours(-2)));
            store.SetInt("Animal00totaltime", 1200);
        });
        var wav = _folder.File("heard.wav");
        var conf = _folder.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");

        using var x = XDisplay.Start();
        using var game = GameProcess.Start(x, data, new Dictionary<string, string> { ["ALSOFT_CONF"] = conf, ["ALSOFT_DRIVERS"] = "wave" }, mute: false);
        Assert.Contains("Sound is on", game.Log);
        Thread.Sleep(2000);

        GameProcess.Click(x, SoundSwitchesPart.MusicSwitchAt);
        Thread.Sleep(1200);
        // The hen's own spot in her coop, the first of the five.
        var hen = GameProcess.ScreenOf(CoopAt + new Vector2(-0.8f, 0.25f));
        GameProcess.Click(x, hen);
        Thread.Sleep(1500);
        GameProcess.Click(x, SoundSwitchesPart.SoundSwitchAt);
        Thread.Sleep(300);
        GameProcess.Click(x, hen);
        Thread.Sleep(1500);
        // The music was given its track back after the call, so the switch brings it back to the ear.
        GameProcess.Click(x, SoundSwitchesPart.MusicSwitchAt);
        Thread.Sleep(1500);
        game.Close();

        Assert.Contains("INFO sound ", game.Log);
        var loud = LoudStretches(Wav.Envelope(wav, Window));
        var total = Wav.Measure(wav).Seconds;
        Assert.True(loud.Count == 3, $"Expected the music, one call, then the music again; heard {Describe(loud)} in {total:F1} s.");
        var (musicStart, musicEnd) = loud[0];
        Assert.True(musicEnd - musicStart > 2, $"The music was heard for only {musicEnd - musicStart:F2} s.");
        var (callStart, callEnd) = loud[1];
        // The ready hen's call lasts 0.68 s; with the music muted it is alone in the recording.
        Assert.InRange(callEnd - callStart, 0.4, 1.0);
        Assert.True(callStart - musicEnd > 0.6, "The music did not fall silent before the hen was tapped.");
        // The second tap came after the sound switch: nothing was heard until the music was switched on again.
        var (againStart, againEnd) = loud[2];
        Assert.True(againStart - callEnd > 1.5, $"Something was heard {againStart - callEnd:F2} s after the call.");
        Assert.True(againEnd - againStart > 1, $"The music came back for only {againEnd - againStart:F2} s.");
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
