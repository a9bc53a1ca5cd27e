using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Sounds;

/// <summary>A one-shot sound being assembled: syllables or layers placed at times, then finished cleanly.</summary>
internal sealed class Timeline(double seconds)
{
    private readonly float[] _samples = new float[Audio.Samples(seconds)];

    public void Add(float[] part, double at, double gain = 1.0) =>
        Audio.MixInto(_samples, part, Audio.Samples(at), gain);

    /// <summary>Adds a touch of open-air reflection, then fades both ends.</summary>
    public float[] Finish(double room = 0.12)
    {
        if (room > 0)
            Reverb.Apply(_samples, room, 0.7, 0.45);
        Audio.FadeEdges(_samples, 0.004);
        return _samples;
    }
}
