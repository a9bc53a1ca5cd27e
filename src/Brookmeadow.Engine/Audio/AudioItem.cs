namespace Brookmeadow.Engine.Audio;

/// <summary>One entry of the audio manifest.</summary>
/// <param name="Name">The name the game plays it by.</param>
/// <param name="File">Path of the sound file relative to the audio folder.</param>
/// <param name="Category">The category whose volume applies to it.</param>
/// <param name="Loop">Whether it repeats when played as the music track.</param>
public sealed record AudioItem(string Name, string File, string Category, bool Loop);
