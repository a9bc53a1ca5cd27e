/*
 * Renders a voice sample by sample: pitch drives a sawtooth, noise is blended in as breath, and
 * the mix feeds all resonators side by side before amplitude, tremolo and roughness shape the sum.
 * Formant settings are refreshed at intervals, whereas pitch and level curves are read for every
 * sample. All randomness comes from the one Rng passed in, so the same seed and recipe repeat the
 * same sound, and adding or reordering draws changes it.
 */
namespace Brookmeadow.SoundForge.Dsp;

/// <summary>Formant synthesis: a band-limited sawtooth plus noise, tilted, then a bank of parallel band-pass resonators.</summary>
internal static class FormantVoice
{
    /// <summary>
    /// Retuning every 16 samples, about 0.36 ms, spares the sine and cosine work of doing it for
    /// each one.
    /// </summary>
    private const int CoefficientStride = 16;

    public static float[] Render(VoiceRecipe voice, Rng rng)
    {
        int n = Audio.Samples(voice.Duration);
        var output = new float[n];
        var resonators = voice.Formants.Select(f => Biquad.BandPass(f.Frequency[0], f.Bandwidth[0])).ToArray();
        var gains = new double[voice.Formants.Count];
        var tilt = new OnePole(voice.SourceTilt);
        var jitter = new SmoothNoise(voice.JitterSpeed, rng);
        var rough = new SmoothNoise(voice.RoughnessSpeed, rng);
        var wobble = new SmoothNoise(3.0, rng);

        double phase = 0;
        double vibratoPhase = rng.NextDouble();
        // A quarter cycle puts the sine at its peak, so the tremolo starts at its deepest dip.
        double tremoloPhase = 0.25;

        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            if (i % CoefficientStride == 0)
            {
                for (int k = 0; k < resonators.Length; k++)
                {
                    Formant f = voice.Formants[k];
                    resonators[k].SetBandPass(f.Frequency[t], f.Bandwidth[t]);
                    gains[k] = f.Gain[t];
                }
            }

            // One drift value scales both rates, so vibrato and tremolo speed up and slow down
            // together.
            double drift = 1.0 + voice.WobbleIrregularity * wobble.Next();
            vibratoPhase += voice.VibratoRate * drift * Audio.Dt;
            tremoloPhase += voice.TremoloRate * drift * Audio.Dt;

            double f0 = voice.Pitch[t]
                * (1.0 + voice.VibratoDepth[t] * Math.Sin(2.0 * Math.PI * vibratoPhase))
                * (1.0 + voice.Jitter * jitter.Next());
            // The clamp keeps the step at or below 0.25 cycle, so a single subtraction is enough
            // to wrap the phase.
            double dt = Math.Clamp(f0, 20.0, Audio.SampleRate * 0.25) * Audio.Dt;
            phase += dt;
            if (phase >= 1.0)
                phase -= 1.0;

            double breath = Math.Clamp(voice.Breath[t], 0.0, 1.0);
            double buzz = tilt.Process(Oscillator.Saw(phase, dt));
            double noise = rng.NextSigned();
            // Breath crossfades from pure buzz at 0 to pure noise, scaled by 0.6, at 1.
            double source = buzz * (1.0 - breath) + noise * breath * 0.6;

            double voiced = 0;
            for (int k = 0; k < resonators.Length; k++)
                voiced += gains[k] * resonators[k].Process(source);
            // Adds some of the source unfiltered, alongside the resonators.
            voiced += voice.DirectSource * source;

            // Swings between 1 and 1 minus the depth, so tremolo only ever lowers the level for
            // depths from 0 to 1.
            double tremolo = 1.0 - voice.TremoloDepth[t] * (0.5 + 0.5 * Math.Sin(2.0 * Math.PI * tremoloPhase));
            double flutter = 1.0 - voice.Roughness * Math.Clamp(0.5 + 0.5 * rough.Next(), 0.0, 1.0);
            output[i] = (float)(voiced * voice.Amplitude[t] * tremolo * flutter);
        }
        return output;
    }

    /// <summary>One-pole low-pass with unity gain at DC, normalised so tilting does not change the level much.</summary>
    private sealed class OnePole(double corner)
    {
        /// <summary>
        /// A higher corner gives a smaller coefficient, so the output follows the input faster.
        /// </summary>
        private readonly double _a = Math.Exp(-2.0 * Math.PI * corner / Audio.SampleRate);
        private double _y;

        public double Process(double x)
        {
            _y = x * (1.0 - _a) + _y * _a;
            return _y;
        }
    }

    /// <summary>Random wander with unit standard deviation that moves at about the given rate.</summary>
    private sealed class SmoothNoise
    {
        private readonly double _a;
        private readonly double _gain;
        private readonly Rng _rng;
        private double _y1;
        private double _y2;

        public SmoothNoise(double rate, Rng rng)
        {
            _rng = rng;
            // The floor of 0.1 keeps the coefficient below 1; at a rate of zero the variance would
            // be zero and the gain infinite.
            _a = Math.Exp(-2.0 * Math.PI * Math.Max(rate, 0.1) / Audio.SampleRate);
            // Two identical one-poles on unit white noise leave a variance of (1-a)(1+a²)/(1+a)³.
            double variance = (1.0 - _a) * (1.0 + _a * _a) / Math.Pow(1.0 + _a, 3);
            _gain = 1.0 / Math.Sqrt(variance);
        }

        public double Next()
        {
            _y1 = _rng.NextGaussian() * (1.0 - _a) + _y1 * _a;
            // The second stage takes the value just updated, which smooths the wander further.
            // Both stages start at zero, so the noise needs a moment to reach its full spread.
            _y2 = _y1 * (1.0 - _a) + _y2 * _a;
            return _y2 * _gain;
        }
    }
}
