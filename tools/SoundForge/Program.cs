/*
 * Renders the catalogue's items to WAV files plus a manifest. Once the arguments are read, each
 * item is rendered, levelled by kind, encoded, written and reported in one pass; the manifest is
 * written last from the same list. Exit code 2 means bad arguments, found before any file is
 * touched.
 */
using System.Globalization;
using Brookmeadow.SoundForge;
using Brookmeadow.SoundForge.Dsp;

// Makes every audio file of the game from code. The same program always writes the same bytes,
// so the committed files can be checked against it with cmp.
const double CeilingDb = -1.1;
const double CallRmsDb = -17.0;
const double InterfaceRmsDb = -19.0;

string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
        outDir = args[++i];
    else
    {
        Console.Error.WriteLine("usage: SoundForge [--out DIR]   (default: assets/audio of the repository)");
        return 2;
    }
}
outDir ??= Path.Combine(FindRepositoryRoot(), "assets", "audio");
Directory.CreateDirectory(outDir);

Console.WriteLine($"{"item",-14} {"seconds",8} {"peak dB",8} {"rms dB",8}");
foreach (AudioItem item in Catalog.Items)
{
    // The generator comes from the item's name, so renaming an item can change its sound.
    float[] samples = item.Render(Rng.ForName(item.Name));
    switch (item.Kind)
    {
        case AudioItemKind.AnimalCall:
            Loudness.Fit(samples, CallRmsDb, CeilingDb);
            break;
        case AudioItemKind.Interface:
            Loudness.Fit(samples, InterfaceRmsDb, CeilingDb);
            break;
        // BackgroundTune.Render already sets its own level with Loudness.Limit, so music is left
        // as it is.
        case AudioItemKind.Music:
            break;
    }
    File.WriteAllBytes(Path.Combine(outDir, item.File), WavFile.Encode(samples));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{item.Name,-14} {samples.Length / (double)Audio.SampleRate,8:F3} {Audio.Db(Loudness.Peak(samples)),8:F2} {Audio.Db(Loudness.Rms(samples)),8:F2}"));
}
File.WriteAllBytes(Path.Combine(outDir, "manifest.json"), Manifest.Encode(Catalog.Items));
return 0;

static string FindRepositoryRoot()
{
    // Starts at the program's own folder, not the working directory, and climbs until the solution
    // file is found.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Brookmeadow.sln")))
            return dir.FullName;
    }
    throw new DirectoryNotFoundException("Brookmeadow.sln not found above the program; pass --out DIR.");
}
