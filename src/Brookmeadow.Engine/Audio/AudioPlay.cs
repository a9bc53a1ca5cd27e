namespace Brookmeadow.Engine.Audio;

/// <summary>One request the game made of the audio player, as <see cref="RecordingAudio"/> saw it.</summary>
/// <param name="Item">The item asked for.</param>
/// <param name="Category">Its category, or null for an item the manifest does not know.</param>
/// <param name="Volume">The volume it would have been heard at (its category's), 0 for an unknown item.</param>
/// <param name="IsMusic">Whether it was asked for as the music track.</param>
public sealed record AudioPlay(string Item, string? Category, float Volume, bool IsMusic)
{
    public bool IsKnown => Category is not null;
}
