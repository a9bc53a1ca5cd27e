/*
 * Checks the game's sound files and the JSON manifest that lists them, reading both from the
 * assets folder of the repository. Theories take their file names from the manifest, so a newly
 * listed sound is tested for format and level without a change here. ReadItem goes from an item
 * name through the cached manifest to a parsed clip, which the loudness, length and loop tests
 * then measure.
 */
using System.Text.Json;

namespace Brookmeadow.Game.Tests.Assets;

public sealed class AudioAssetTests
{
    private static readonly string AudioFolder = RepositoryPaths.Combine("assets", "audio");
    private static readonly Lazy<IReadOnlyList<ManifestItem>> Manifest = new(LoadManifest);

    /// <summary>
    /// These names are looked up exactly as spelled here, "Hungger" included. Renaming an item
    /// means changing the manifest, this table and the inline data below together.
    /// </summary>
    private static readonly (string Animal, string Hunger, string Finish)[] Calls =
    [
        ("Chicken", "ChickenHunger", "ChickenFinish"),
        ("Cow", "CowHungger", "CowFinish"),
        ("Pig", "PigHungger", "PigFinish"),
        ("Goat", "GoatHunger", "GoatFinish"),
        ("Sheep", "SheepHungger", "SheepFinish"),
    ];

    public static TheoryData<string> ManifestFiles() => FilesWhere(_ => true);

    public static TheoryData<string> OneShotFiles() => FilesWhere(i => !i.Loop);

    /// <summary>
    /// Parses the manifest anew for each call instead of using the cached list. One row is made for
    /// each kept item, and just the file name is passed on.
    /// </summary>
    private static TheoryData<string> FilesWhere(Func<ManifestItem, bool> keep)
    {
        var data = new TheoryData<string>();
        foreach (ManifestItem item in LoadManifest().Where(keep))
            data.Add(item.File);
        return data;
    }

    [Theory]
    [InlineData("Background", "Background", true)]
    [InlineData("ChickenHunger", "Chicken", false)]
    [InlineData("ChickenFinish", "Chicken", false)]
    [InlineData("CowHungger", "Cow", false)]
    [InlineData("CowFinish", "Cow", false)]
    [InlineData("PigHungger", "Pig", false)]
    [InlineData("PigFinish", "Pig", false)]
    [InlineData("GoatHunger", "Goat", false)]
    [InlineData("GoatFinish", "Goat", false)]
    [InlineData("SheepHungger", "Sheep", false)]
    [InlineData("SheepFinish", "Sheep", false)]
    [InlineData("Tap", "UI", false)]
    [InlineData("Harvest", "UI", false)]
    [InlineData("Coins", "UI", false)]
    [InlineData("LevelUp", "UI", false)]
    [InlineData("Refuse", "UI", false)]
    public void Manifest_lists_the_item_under_its_exact_name_and_category(string name, string category, bool loops)
    {
        // Fails on a missing item and on a duplicate alike, and returns the match for the two
        // checks that follow.
        ManifestItem item = Assert.Single(Manifest.Value, i => i.Name == name);
        Assert.Equal(category, item.Category);
        Assert.Equal(loops, item.Loop);
    }

    [Fact]
    public void Manifest_names_and_files_are_unique()
    {
        Assert.Equal(Manifest.Value.Count, Manifest.Value.Select(i => i.Name).Distinct(StringComparer.Ordinal).Count());
        // File names are compared without case, because two that differ just in case would be one
        // file on a case-insensitive file system.
        Assert.Equal(Manifest.Value.Count, Manifest.Value.Select(i => i.File).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [MemberData(nameof(ManifestFiles))]
    public void Every_file_is_clean_44k1_16_bit_mono_pcm(string file)
    {
        string path = Path.Combine(AudioFolder, file);
        Assert.True(File.Exists(path), $"{file} is listed in the manifest but missing.");
        WavClip clip = WavClip.Read(path);

        // Format tag 1 is plain PCM in a WAV header.
        Assert.Equal(1, clip.FormatTag);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(16, clip.BitsPerSample);
        Assert.True(clip.Seconds > 0.05, $"{file} is only {clip.Seconds:F3} s long.");
        // -1 dBFS is about 89 % of full scale, which leaves a little headroom. The RMS floor of
        // -40 dBFS is 1 % of full scale.
        Assert.True(clip.PeakDbfs <= -1.0, $"{file} peaks at {clip.PeakDbfs:F2} dBFS, above -1 dBFS.");
        Assert.True(clip.RmsDbfs > -40.0, $"{file} is nearly silent ({clip.RmsDbfs:F1} dBFS RMS).");
    }

    [Theory]
    [MemberData(nameof(OneShotFiles))]
    public void One_shot_sounds_start_and_end_in_silence(string file)
    {
        short[] s = WavClip.Read(Path.Combine(AudioFolder, file)).Samples;
        // Anything above about -50 dBFS at the very edge is heard as a click when the sound starts or stops.
        const int Quiet = 100;
        // Widened to int first, because Math.Abs on a short throws for -32768, which has no
        // positive counterpart.
        Assert.True(Math.Abs((int)s[0]) <= Quiet, $"{file} starts at sample value {s[0]}.");
        Assert.True(Math.Abs((int)s[^1]) <= Quiet, $"{file} ends at sample value {s[^1]}.");
    }

    [Fact]
    public void Animal_calls_are_evenly_loud()
    {
        var levels = Calls
            .SelectMany(c => new[] { c.Hunger, c.Finish })
            .Select(name => (name, rms: ReadItem(name).RmsDbfs))
            .ToList();
        // Measured over all the calls together, not for each animal, so one loud or quiet clip can
        // fail the test. Levels from -20 to -17.5 dB spread by 2.5 and pass; 3 dB is a ratio of
        // about 1.4 in amplitude.
        double spread = levels.Max(l => l.rms) - levels.Min(l => l.rms);
        Assert.True(spread <= 3.0, "RMS spread of the calls is " + spread.ToString("F2") + " dB: "
            + string.Join(", ", levels.Select(l => $"{l.name} {l.rms:F1}")));
    }

    [Fact]
    public void Each_hungry_call_is_longer_than_the_contented_one()
    {
        foreach (var (animal, hunger, finish) in Calls)
        {
            double hungry = ReadItem(hunger).Seconds;
            double content = ReadItem(finish).Seconds;
            Assert.True(hungry > content, $"{animal}: {hunger} {hungry:F2} s is not longer than {finish} {content:F2} s.");
        }
    }

    [Fact]
    public void Background_music_is_long_and_loops_without_a_click()
    {
        WavClip music = ReadItem("Background");
        Assert.True(music.Seconds >= 60.0, $"Background lasts {music.Seconds:F1} s.");

        short[] s = music.Samples;
        // Holds the size of each step between neighbouring samples. The subtraction is done in
        // int, so a swing across the full 16-bit range does not overflow.
        var steps = new int[s.Length - 1];
        for (int i = 0; i < steps.Length; i++)
            steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Takes the value at the 99 % mark of the sorted steps, so a few extreme jumps in the
        // music cannot raise the limit. Of 1000 steps this is the one at index 990.
        int typical = steps[(int)(steps.Length * 0.99)];
        // On looping, the first sample follows straight after the last, so this is the one step
        // the array does not contain.
        int seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"The jump from the last sample to the first is {seam}; 99 % of steps are at most {typical}.");
    }

    /// <summary>
    /// Throws when the name is missing or listed twice, so a misspelled name shows up as an error
    /// rather than a skipped check.
    /// </summary>
    private static WavClip ReadItem(string name) =>
        WavClip.Read(Path.Combine(AudioFolder, Manifest.Value.Single(i => i.Name == name).File));

    private static List<ManifestItem> LoadManifest()
    {
        using var stream = File.OpenRead(Path.Combine(AudioFolder, "manifest.json"));
        using var doc = JsonDocument.Parse(stream);
        // The list has to be built before the method returns: the query is lazy, and the elements
        // cannot be read once the document is disposed. A missing property or a loop value that is
        // not a boolean throws here.
        return doc.RootElement.GetProperty("items").EnumerateArray()
            .Select(e => new ManifestItem(
                e.GetProperty("name").GetString()!,
                e.GetProperty("file").GetString()!,
                e.GetProperty("category").GetString()!,
                e.GetProperty("loop").GetBoolean()))
            .ToList();
    }

    private sealed record ManifestItem(string Name, string File, string Category, bool Loop);
}
