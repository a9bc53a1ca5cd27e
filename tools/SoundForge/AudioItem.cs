using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge;

/// <summary>An entry of the game's audio manifest and the recipe that makes its file.</summary>
internal sealed record AudioItem(string Name, string Category, bool Loop, AudioItemKind Kind, Func<Rng, float[]> Render)
{
    public string File => Name + ".wav";
}
