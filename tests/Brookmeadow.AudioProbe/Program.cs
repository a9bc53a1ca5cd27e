using System.Globalization;
using Brookmeadow.Desktop.Audio;
using Brookmeadow.Engine.Services;

// Plays the game's music and a one-shot through the desktop audio, for the tests that listen through OpenAL's
// wave writer. Prints what the player reported and exits 0 whether sound was on or off.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: Brookmeadow.AudioProbe AUDIO_FOLDER [SECONDS]");
    return 2;
}
var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 1.5;
var log = new MemoryLog();
using var audio = DesktopAudio.Open(args[0], log, mute: false);
audio.PlayMusic("Background");
audio.Play("Tap");
Thread.Sleep(TimeSpan.FromSeconds(seconds));
Console.WriteLine($"enabled={audio.Enabled} loaded={audio.LoadedCount} music={audio.CurrentMusic} playing={audio.MusicIsPlaying}");
foreach (var line in log.Lines)
{
    Console.WriteLine(line);
}
return 0;
