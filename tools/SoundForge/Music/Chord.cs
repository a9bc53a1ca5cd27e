namespace Brookmeadow.SoundForge.Music;

/// <summary>A triad by its root (MIDI number in the third octave) and whether its third is minor.</summary>
internal readonly record struct Chord(int Root, bool Minor)
{
    public int Third => Root + (Minor ? 3 : 4);

    public int Fifth => Root + 7;

    public static Chord Parse(string name)
    {
        bool minor = name.EndsWith('m');
        string letter = minor ? name[..^1] : name;
        return new Chord(48 + Pitch.SemitoneOf(letter), minor);
    }
}
