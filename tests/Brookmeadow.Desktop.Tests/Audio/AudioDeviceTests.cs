using Brookmeadow.Desktop.Tests.Support;

namespace Brookmeadow.Desktop.Tests.Audio;

/// <summary>
/// The real OpenAL path, in a child process: OpenAL Soft's wave writer stands in for a sound card, so the test can
/// hear what was played; with no usable driver the game must go on silently and say so once.
/// </summary>
public sealed class AudioDeviceTests
{
    private static string AudioFolder => Path.Combine(AppContext.BaseDirectory, "assets", "audio");

    [Fact]
    public void Music_and_sounds_reach_the_device()
    {
        using var folder = new TempFolder();
        var wav = folder.File("out.wav");
        var conf = folder.File("alsoft.conf");
        File.WriteAllText(conf, $"[general]\ndrivers=wave\n\n[wave]\nfile={wav}\n");

        var (code, output, error) = ChildProcess.Run(ChildProcess.AudioProbeDll, [AudioFolder, "1.5"], new Dictionary<string, string>
        {
            ["ALSOFT_CONF"] = conf,
            ["ALSOFT_DRIVERS"] = "wave",
        });

        Assert.True(code == 0, error);
        Assert.Contains("enabled=True", output);
        Assert.Contains("music=Background playing=True", output);
        var (seconds, peak) = Wav.Measure(wav);
        Assert.True(seconds > 0.8, $"only {seconds:F2} s were written");
        Assert.True(peak > 0.05, $"the recording is silent (peak {peak:F4})");
    }

    [Fact]
    public void Without_a_device_the_game_is_silent_and_says_so_once()
    {
        var (code, output, error) = ChildProcess.Run(ChildProcess.AudioProbeDll, [AudioFolder, "0"], new Dictionary<string, string>
        {
            ["ALSOFT_DRIVERS"] = "no-such-driver",
            ["ALSOFT_CONF"] = "/nonexistent",
        });

        Assert.True(code == 0, error);
        Assert.Contains("enabled=False loaded=0 music=Background playing=False", output);
        Assert.Single(output.Split('\n'), l => l.StartsWith("WARN Sound is off", StringComparison.Ordinal));
    }

    [Fact]
    public void A_machine_without_sound_prints_no_alsa_errors()
    {
        // OpenAL's ALSA backend probes the default card; on a machine with none, ALSA would print its own errors.
        var (code, output, error) = ChildProcess.Run(ChildProcess.AudioProbeDll, [AudioFolder, "0"], new Dictionary<string, string>
        {
            ["ALSOFT_DRIVERS"] = "alsa",
            ["ALSOFT_CONF"] = "/nonexistent",
        });

        Assert.True(code == 0, error);
        Assert.DoesNotContain("ALSA lib", output + error, StringComparison.Ordinal);
    }
}
