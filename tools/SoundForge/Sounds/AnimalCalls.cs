/*
 * Builds ten short calls, a hunger and a finish call for each of five animals. Each public method
 * opens a Timeline of fixed length in seconds, adds syllables at their start times and returns
 * what Finish gives. The private methods describe one syllable as a VoiceRecipe, with curves
 * written as time and value pairs, and FormantVoice.Render turns it into samples. Syllables of a
 * call share one Rng, so adding or reordering them alters the later ones. Timelines run a little
 * past the last syllable, so a longer syllable may need a longer timeline.
 */
using Brookmeadow.SoundForge.Dsp;

namespace Brookmeadow.SoundForge.Sounds;

/// <summary>
/// The farm animals' voices. Each call is a few syllables of formant synthesis placed on a timeline.
/// A hungry call is longer and falls at its end; a finished (content) call is short and lifts.
/// </summary>
internal static class AnimalCalls
{
    /// <summary>
    /// Five clucks at uneven gaps of 0.14 to 0.19 s lead to a falling squawk, which ends at 0.92 +
    /// 0.62 = 1.54 s.
    /// </summary>
    public static float[] ChickenHunger(Rng rng)
    {
        var line = new Timeline(1.75);
        double[] starts = [0.00, 0.17, 0.31, 0.50, 0.66];
        double[] pitches = [430, 410, 445, 400, 420];
        for (int i = 0; i < starts.Length; i++)
            line.Add(Cluck(rng, pitches[i], 0.085, 1.0), starts[i]);
        line.Add(Squawk(rng, 0.62, rising: false), 0.92);
        return line.Finish();
    }

    public static float[] ChickenFinish(Rng rng)
    {
        var line = new Timeline(0.68);
        double[] starts = [0.00, 0.12, 0.23, 0.40];
        // The lift comes from these rising base pitches, since each cluck on its own falls.
        double[] pitches = [470, 500, 530, 560];
        for (int i = 0; i < starts.Length; i++)
            line.Add(Cluck(rng, pitches[i], i == 3 ? 0.16 : 0.075, 1.0), starts[i]);
        return line.Finish();
    }

    public static float[] CowHunger(Rng rng)
    {
        var line = new Timeline(2.75);
        // The pitch curve ends at 2.55, the same as the length argument; change both together.
        // Pitch falls from 126 to 88 Hz over the second half, while the mouth closes.
        line.Add(Moo(rng, 2.55, new Curve(0, 100, 0.35, 122, 1.3, 126, 2.0, 112, 2.55, 88), closeAtEnd: true), 0.0);
        return line.Finish();
    }

    public static float[] CowFinish(Rng rng)
    {
        var line = new Timeline(1.45);
        // Pitch climbs to 140 Hz and barely drops, and the vowel stays more open at the end than
        // in the hungry moo.
        line.Add(Moo(rng, 1.3, new Curve(0, 112, 0.3, 132, 0.9, 140, 1.3, 134), closeAtEnd: false), 0.0);
        return line.Finish();
    }

    public static float[] PigHunger(Rng rng)
    {
        var line = new Timeline(1.55);
        // Two short oinks, then a long one that peaks at 300 Hz, with silences of 0.10 and 0.14 s
        // between them.
        line.Add(Oink(rng, 0.26, 150, 200, 125), 0.00);
        line.Add(Oink(rng, 0.24, 140, 185, 115), 0.36);
        line.Add(Oink(rng, 0.55, 170, 300, 140), 0.74);
        return line.Finish();
    }

    public static float[] PigFinish(Rng rng)
    {
        var line = new Timeline(0.6);
        // The grunt leaves 0.10 s of silence before the oink, whose end pitch of 160 stays above
        // its start of 135.
        line.Add(Grunt(rng, 0.17, 120), 0.00);
        line.Add(Oink(rng, 0.24, 135, 190, 160), 0.27);
        return line.Finish();
    }

    public static float[] SheepHunger(Rng rng)
    {
        var line = new Timeline(1.75);
        // The pitch ends at 215 Hz, below its start of 245; the curve's last time has to match the
        // 1.6 s length.
        line.Add(Baa(rng, 1.6, new Curve(0, 245, 0.15, 285, 0.8, 275, 1.6, 215)), 0.0);
        return line.Finish();
    }

    public static float[] SheepFinish(Rng rng)
    {
        var line = new Timeline(0.8);
        line.Add(Baa(rng, 0.68, new Curve(0, 280, 0.1, 315, 0.5, 325, 0.68, 310)), 0.0);
        return line.Finish();
    }

    public static float[] GoatHunger(Rng rng)
    {
        var line = new Timeline(1.55);
        line.Add(Meh(rng, 1.4, new Curve(0, 430, 0.12, 480, 0.9, 465, 1.4, 380)), 0.0);
        return line.Finish();
    }

    public static float[] GoatFinish(Rng rng)
    {
        var line = new Timeline(0.6);
        // The pitch keeps rising to the end, so the call lifts instead of trailing off.
        line.Add(Meh(rng, 0.5, new Curve(0, 470, 0.08, 520, 0.5, 540)), 0.0);
        return line.Finish();
    }

    /// <summary>A short, pitched pulse whose resonances snap down fast: the "buk" of a hen.</summary>
    private static float[] Cluck(Rng rng, double pitch, double length, double level)
    {
        // Pitch runs from 1.15 to 0.8 times the base: a cluck at 430 goes from 494.5 to 344 Hz.
        // Vibrato, tremolo and roughness stay at the recipe's defaults, which are zero.
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = new Curve(0, pitch * 1.15, length, pitch * 0.8),
            Amplitude = new Curve(0, 0, 0.006, level, length * 0.45, level * 0.7, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 1400, length, 750), Curve.Constant(220), Curve.Constant(1.0)),
                new Formant(new Curve(0, 2700, length, 1900), Curve.Constant(300), Curve.Constant(0.7)),
                new Formant(3700, 400, 0.3),
            ],
            Breath = Curve.Constant(0.25),
            SourceTilt = 2500,
            Jitter = 0.03,
            JitterSpeed = 40,
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>The drawn-out "b-gaawk" that ends a hen's complaint.</summary>
    private static float[] Squawk(Rng rng, double length, bool rising)
    {
        double end = rising ? 900 : 560;
        // Loudness dips to 0.3 at 0.05 s and peaks at 0.09 s, just as the resonances finish their
        // jump; the dip parts the "b" from the "gaawk". The length must stay above about 0.18 s,
        // so that length * 0.55 comes after the fixed point at 0.1.
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = new Curve(0, 520, 0.06, 640, 0.1, 780, length * 0.55, 840, length, end),
            Amplitude = new Curve(0, 0, 0.01, 0.7, 0.05, 0.3, 0.09, 1.0, length * 0.7, 0.85, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 500, 0.09, 1000, length, 850), Curve.Constant(180), Curve.Constant(1.0)),
                new Formant(new Curve(0, 1500, 0.09, 2100, length, 1800), Curve.Constant(260), Curve.Constant(0.8)),
                new Formant(3300, 350, 0.35),
            ],
            Breath = new Curve(0, 0.3, length, 0.4),
            SourceTilt = 3500,
            Jitter = 0.04,
            JitterSpeed = 30,
            VibratoRate = 11,
            VibratoDepth = Curve.Constant(0.015),
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>Low sawtooth moving from a hummed "m" through "oo-ah" and back: a moo.</summary>
    private static float[] Moo(Rng rng, double length, Curve pitch, bool closeAtEnd)
    {
        double open = 0.3;
        // The mouth starts to close at 1.785 s of the 2.55 s moo and at 1.105 s of the 1.3 s one.
        // This has to fall between open and length - 0.1 to keep the amplitude points in order.
        double close = length * (closeAtEnd ? 0.7 : 0.85);
        double endF1 = closeAtEnd ? 330 : 450;
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = pitch,
            Amplitude = new Curve(0, 0, 0.12, 0.45, open, 1.0, close, 0.95, length - 0.1, 0.5, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 260, open, 560, close, 640, length, endF1), new Curve(0, 70, open, 120), Curve.Constant(1.0)),
                new Formant(new Curve(0, 850, open, 950, close, 1100, length, 800), Curve.Constant(160), new Curve(0, 0.1, open, 0.6, length, 0.35)),
                new Formant(new Curve(0, 2200, close, 2500), Curve.Constant(300), new Curve(0, 0.02, open, 0.15, length, 0.05)),
                new Formant(220, 90, 0.5),
            ],
            Breath = new Curve(0, 0.05, close, 0.08, length, 0.2),
            SourceTilt = 1500,
            VibratoRate = 4.5,
            VibratoDepth = new Curve(0, 0, 0.5, 0.012),
            Jitter = 0.012,
            JitterSpeed = 8,
            Roughness = 0.12,
            RoughnessSpeed = 25,
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>A nasal, snorty glide with rasp: "oink".</summary>
    private static float[] Oink(Rng rng, double length, double start, double peak, double end)
    {
        // Pitch and loudness both peak at 30 percent of the length, 0.165 s for the 0.55 s oink.
        // Breath drops from 0.55 to 0.3 by 0.05 s, which puts the snort at the front; strong
        // roughness and a little dry source add the rasp.
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = new Curve(0, start, length * 0.3, peak, length, end),
            Amplitude = new Curve(0, 0, 0.015, 0.8, length * 0.3, 1.0, length * 0.8, 0.8, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 300, length, 420), Curve.Constant(110), Curve.Constant(1.0)),
                new Formant(new Curve(0, 800, length * 0.5, 1500, length, 1300), Curve.Constant(180), Curve.Constant(0.55)),
                new Formant(2350, 220, 0.45),
                new Formant(3300, 300, 0.15),
            ],
            Breath = new Curve(0, 0.55, 0.05, 0.3, length, 0.35),
            SourceTilt = 2200,
            Jitter = 0.08,
            JitterSpeed = 25,
            Roughness = 0.55,
            RoughnessSpeed = 45,
            DirectSource = 0.05,
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>A low, closed-mouth snort: a contented grunt.</summary>
    private static float[] Grunt(Rng rng, double length, double pitch)
    {
        // The resonances are constants because the mouth does not move; only pitch and loudness
        // change. Half the source is noise, and pitch drops 15 percent, from 120 to 102 Hz.
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = new Curve(0, pitch, length, pitch * 0.85),
            Amplitude = new Curve(0, 0, 0.01, 1.0, length * 0.6, 0.7, length, 0),
            Formants =
            [
                new Formant(280, 100, 1.0),
                new Formant(1000, 200, 0.35),
                new Formant(2400, 250, 0.3),
            ],
            Breath = Curve.Constant(0.5),
            SourceTilt = 1800,
            Jitter = 0.1,
            JitterSpeed = 30,
            Roughness = 0.65,
            RoughnessSpeed = 40,
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>An open "b-aa" with a steady 6 Hz vibrato and tremolo: a sheep.</summary>
    private static float[] Baa(Rng rng, double length, Curve pitch)
    {
        // The first resonance opening from 320 to 760 Hz in 0.07 s makes the "b". Vibrato and
        // tremolo share one rate, and both depths grow over the first 0.2 s, so the call starts
        // nearly steady.
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = pitch,
            Amplitude = new Curve(0, 0, 0.03, 1.0, length * 0.75, 0.85, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 320, 0.07, 760, length, 700), Curve.Constant(130), Curve.Constant(1.0)),
                new Formant(new Curve(0, 1000, 0.07, 1250, length, 1200), Curve.Constant(160), Curve.Constant(0.7)),
                new Formant(2650, 250, 0.3),
                new Formant(3500, 300, 0.12),
            ],
            Breath = Curve.Constant(0.12),
            SourceTilt = 2800,
            VibratoRate = 6.0,
            VibratoDepth = new Curve(0, 0.01, 0.2, 0.035),
            TremoloRate = 6.0,
            TremoloDepth = new Curve(0, 0, 0.2, 0.45),
            Jitter = 0.01,
            JitterSpeed = 10,
        };
        return FormantVoice.Render(voice, rng);
    }

    /// <summary>A higher, nasal "m-eh" that stutters irregularly: a goat.</summary>
    private static float[] Meh(Rng rng, double length, Curve pitch)
    {
        // Both wobbles run at 9 Hz, with deep tremolo for the stutter and WobbleIrregularity to
        // keep it uneven. The fixed 280 Hz resonance starts strong and fades to 0.35 by 0.08 s
        // while the lower two of the others open, turning the "m" into "eh".
        var voice = new VoiceRecipe
        {
            Duration = length,
            Pitch = pitch,
            Amplitude = new Curve(0, 0, 0.02, 0.5, 0.06, 1.0, length * 0.8, 0.85, length, 0),
            Formants =
            [
                new Formant(new Curve(0, 260, 0.06, 560, length, 520), Curve.Constant(85), Curve.Constant(1.0)),
                new Formant(new Curve(0, 1500, 0.06, 1900, length, 1800), Curve.Constant(140), Curve.Constant(0.8)),
                new Formant(2800, 180, 0.55),
                new Formant(Curve.Constant(280), Curve.Constant(60), new Curve(0, 0.8, 0.08, 0.35)),
            ],
            Breath = Curve.Constant(0.16),
            SourceTilt = 3800,
            VibratoRate = 9.0,
            VibratoDepth = new Curve(0, 0.01, 0.12, 0.05),
            TremoloRate = 9.0,
            TremoloDepth = new Curve(0, 0.1, 0.12, 0.7),
            WobbleIrregularity = 0.35,
            Jitter = 0.05,
            JitterSpeed = 45,
        };
        return FormantVoice.Render(voice, rng);
    }
}
