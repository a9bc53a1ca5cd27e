/*
 * Checks how a JSON manifest becomes an AudioCatalog. The first two tests hand FromJson text held
 * in the class, one good manifest and a set of broken ones. The last test loads the manifest from
 * the repository's assets folder through Load and checks it against the disk. RepoRoot finds that
 * folder by walking up from the test binaries, so the test depends on running from inside the
 * repository tree.
 */
using Brookmeadow.Engine.Audio;

namespace Brookmeadow.Engine.Tests.Audio;

public sealed class AudioCatalogTests
{
    /// <summary>
    /// Tap has no loop field, so it shows that a missing loop reads as false. Its file sits in a
    /// subfolder, which is accepted.
    /// </summary>
    private const string Manifest = """
        {"sampleRate": 44100, "items": [
          {"name": "Background", "file": "Background.wav", "category": "Background", "loop": true},
          {"name": "CowHungger", "file": "CowHungger.wav", "category": "Cow", "loop": false},
          {"name": "Tap", "file": "ui/Tap.wav", "category": "UI"}
        ]}
        """;

    [Fact]
    public void Reads_items_with_category_file_and_loop()
    {
        var catalog = AudioCatalog.FromJson(Manifest);
        Assert.Equal(3, catalog.Count);
        Assert.Equal(44100, catalog.SampleRate);
        Assert.True(catalog.TryGet("Background", out var bg));
        Assert.Equal(new AudioItem("Background", "Background.wav", "Background", true), bg);
        Assert.True(catalog.TryGet("Tap", out var tap));
        Assert.False(tap.Loop);
        Assert.Equal(["Background", "Cow", "UI"], catalog.Categories);
        // Names are matched by case, so the lower-case spelling does not find CowHungger.
        Assert.False(catalog.Contains("cowhungger"));
    }

    /// <summary>
    /// In order: no name, no file, no category, a path that climbs out of the folder, a rooted
    /// path, a name used twice, and no items list.
    /// </summary>
    [Theory]
    [InlineData("""{"items": [{"file": "a.wav", "category": "UI"}]}""")]
    [InlineData("""{"items": [{"name": "A", "category": "UI"}]}""")]
    [InlineData("""{"items": [{"name": "A", "file": "a.wav"}]}""")]
    [InlineData("""{"items": [{"name": "A", "file": "../a.wav", "category": "UI"}]}""")]
    [InlineData("""{"items": [{"name": "A", "file": "/etc/a.wav", "category": "UI"}]}""")]
    [InlineData("""{"items": [{"name": "A", "file": "a.wav", "category": "UI"}, {"name": "A", "file": "b.wav", "category": "UI"}]}""")]
    [InlineData("""{"sounds": []}""")]
    public void Refuses_a_broken_manifest(string json) => Assert.Throws<FormatException>(() => AudioCatalog.FromJson(json));

    [Fact]
    public void The_committed_manifest_names_every_file_that_exists()
    {
        var dir = Path.Combine(RepoRoot(), "assets", "audio");
        var catalog = AudioCatalog.Load(Path.Combine(dir, "manifest.json"));
        Assert.True(catalog.Count > 0);
        // The check runs from catalog to disk, and the file name is the failure message.
        Assert.All(catalog.Items, i => Assert.True(File.Exists(Path.Combine(dir, i.File)), i.File));
        Assert.True(catalog.TryGet("Background", out var bg) && bg.Loop);
    }

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Parent is null above the drive root, which ends the walk and leads to the exception
        // below.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Brookmeadow.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found.");
    }
}
