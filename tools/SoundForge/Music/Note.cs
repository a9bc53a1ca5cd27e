namespace Brookmeadow.SoundForge.Music;

/// <summary>A note of a part, placed in beats from the start of the loop; a null pitch is a rest.</summary>
internal readonly record struct Note(int? Midi, double Start, double Beats);
