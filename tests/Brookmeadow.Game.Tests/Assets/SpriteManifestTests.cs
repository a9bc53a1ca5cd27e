/*
 * Checks the sprite manifest, the PNG files beside it and required.txt against each other.
 * LoadManifest turns the manifest into entries once, and the tests that need entries share them
 * through a Lazy; ReadPngSize supplies the true pixel size from each file's header. A new picture
 * therefore needs both a file and an entry with matching size, and a name in required.txt needs an
 * entry.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Brookmeadow.Game.Tests.Assets;

// The committed pictures, their manifest and the list of names the game asks for
// must agree, or a sprite would draw as a magenta box at run time.
public sealed class SpriteManifestTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly string SpritesDir = Path.Combine(FindRepositoryRoot(), "assets", "sprites");

    /// <summary>
    /// Loaded on first use. Lazy also caches an exception, so a manifest that cannot be read fails
    /// each test that asks for it in the same way.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Entry>> Manifest = new(LoadManifest);

    /// <summary>
    /// Border is null when the manifest gives none; otherwise values 0 and 2 are taken from the
    /// width, and 1 and 3 from the height.
    /// </summary>
    private sealed record Entry(string File, int Width, int Height, double WorldWidth, double WorldHeight, int[]? Border);

    [Fact]
    public void Manifest_explains_its_naming_scheme()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(SpritesDir, "manifest.json")));
        var naming = doc.RootElement.GetProperty("naming").GetString();
        Assert.False(string.IsNullOrWhiteSpace(naming));
        Assert.Contains("<Crop>_1", naming, StringComparison.Ordinal);
        Assert.Contains("ui/", naming, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_entry_names_an_existing_png_of_the_stated_size()
    {
        // Faults are gathered rather than asserted one at a time, so a single run reports them
        // all.
        var problems = new List<string>();
        foreach (var (name, e) in Manifest.Value)
        {
            var path = Path.Combine(SpritesDir, e.File);
            if (!File.Exists(path))
            {
                problems.Add($"{name}: {e.File} is missing");
                continue;
            }

            var (w, h) = ReadPngSize(path);
            if (w != e.Width || h != e.Height)
            {
                problems.Add($"{name}: manifest says {e.Width}x{e.Height}, file is {w}x{h}");
            }

            if (e.WorldWidth <= 0 || e.WorldHeight <= 0)
            {
                problems.Add($"{name}: world size {e.WorldWidth}x{e.WorldHeight}");
            }

            // The insets must leave at least one pixel between them: at width 32, 16 and 15 pass
            // but 16 and 16 fail.
            if (e.Border is { } b && (b.Length != 4 || b.Any(v => v < 0) || b[0] + b[2] >= e.Width || b[1] + b[3] >= e.Height))
            {
                problems.Add($"{name}: nine-slice border [{string.Join(", ", b)}] does not fit {e.Width}x{e.Height}");
            }
        }

        Assert.Empty(problems);
    }

    [Fact]
    public void Every_png_under_sprites_is_in_the_manifest_once()
    {
        var listed = Manifest.Value.Values.Select(e => e.File).ToList();
        // Case is ignored here, so two entries whose files differ only in case count as sharing
        // one file.
        Assert.Equal(listed.Count, listed.Distinct(StringComparer.OrdinalIgnoreCase).Count());

        // Separators become forward slashes so that paths from any platform match the manifest's
        // form.
        var onDisk = Directory.EnumerateFiles(SpritesDir, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(SpritesDir, p).Replace('\\', '/'))
            .Where(p => p is not ("manifest.json" or "required.txt"))
            .ToHashSet(StringComparer.Ordinal);

        // Covers only files without an entry; entries without a file are caught by the size test.
        // The comparison is case-sensitive even where the disk is not.
        Assert.Empty(onDisk.Except(listed, StringComparer.Ordinal));
        Assert.All(onDisk, p => Assert.EndsWith(".png", p, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_required_name_has_a_sprite()
    {
        // Empty lines and lines starting with # are skipped. A line of spaces is kept and then
        // fails the Trim check below.
        var required = File.ReadAllLines(Path.Combine(SpritesDir, "required.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToList();

        // These known names guard against a list that was emptied or filtered away, which would
        // pass the remaining checks.
        Assert.Contains("Chicken Feed", required);
        Assert.Contains("GandenFrame", required);
        Assert.Contains("Wheat_5", required);
        Assert.All(required, n => Assert.Equal(n, n.Trim()));
        var missing = required.Where(n => !Manifest.Value.ContainsKey(n)).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Each pair must differ in file and in content, so a copy of one picture saved under the
    /// other's name fails too.
    /// </summary>
    [Theory]
    [InlineData("GardenFrame", "GandenFrame")]
    [InlineData("Fish", "Fish Feed")]
    [InlineData("Cow", "Cow Feed")]
    [InlineData("Wheat", "Wheat_5")]
    public void Look_alike_names_have_pictures_of_their_own(string a, string b)
    {
        var x = Manifest.Value[a];
        var y = Manifest.Value[b];
        Assert.NotEqual(x.File, y.File);
        Assert.False(File.ReadAllBytes(Path.Combine(SpritesDir, x.File)).AsSpan()
            .SequenceEqual(File.ReadAllBytes(Path.Combine(SpritesDir, y.File))));
    }

    private static Dictionary<string, Entry> LoadManifest()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(SpritesDir, "manifest.json")));
        // Add throws on a repeated sprite name instead of letting the later entry win. Apart from
        // border, a missing property throws as well.
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.GetProperty("sprites").EnumerateObject())
        {
            var v = p.Value;
            int[]? border = v.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(x => x.GetInt32()).ToArray() : null;
            result.Add(p.Name, new Entry(
                v.GetProperty("file").GetString()!,
                v.GetProperty("width").GetInt32(),
                v.GetProperty("height").GetInt32(),
                v.GetProperty("worldWidth").GetDouble(),
                v.GetProperty("worldHeight").GetDouble(),
                border));
        }

        return result;
    }

    private static (int Width, int Height) ReadPngSize(string path)
    {
        // A PNG opens with an 8-byte signature, a 4-byte chunk length, the 4-byte type IHDR, then
        // width and height of 4 bytes each, 24 in all. Both sizes are big-endian, so 00 00 01 00
        // means 256.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        // Throws if the file is shorter than the 24 bytes needed.
        f.ReadExactly(head);
        Assert.True(head[..8].SequenceEqual(PngSignature), $"{path} is not a PNG");
        Assert.True(head.Slice(12, 4).SequenceEqual("IHDR"u8), $"{path} has no IHDR first");
        return (BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4)));
    }

    private static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brookmeadow.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Brookmeadow.sln not found above " + AppContext.BaseDirectory);
    }
}
