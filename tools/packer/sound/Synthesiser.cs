namespace Wallkeepers.Packer.Sound;

/// <summary>Turns a layer into samples. Its noise is seeded, so the same recipe always packs to the same bytes.</summary>
internal sealed class Synthesiser
{
    public const int Rate = AudioMixer.SampleRate;

    private const float HighestFrequency = 12_000;

    /// <summary>Seconds over which a vibrato grows, as a player's does.</summary>
    private const float VibratoOnset = 0.25f;

    private readonly Random noise = new(1);

    /// <summary>Gives the next sample at a frequency and a time.</summary>
    private delegate float Oscillator(float frequency, float time);

    /// <param name="frequency">What the layer's pitch is multiplied by.</param>
    /// <param name="heldSeconds">The length of a layer that has none of its own.</param>
    public float[] Render(Layer layer, float frequency, float heldSeconds)
    {
        float held = layer.Seconds > 0 ? layer.Seconds : heldSeconds;
        float pitch = layer.Pitch * frequency;
        var oscillator = layer.Timbre switch
        {
            Timbre.Tone => Tone(layer),
            Timbre.String => PluckedString(pitch),
            Timbre.Noise => Noise(layer),
            _ => Voice(layer),
        };

        float[] samples = new float[(int)((held + layer.Release) * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float time = i / (float)Rate;
            float bent = pitch * Glide(layer.Glide, i / (float)samples.Length) * Vibrato(layer.Vibrato, time);
            samples[i] = layer.Gain * Envelope(layer, held, time) * oscillator(MathF.Min(bent, HighestFrequency), time);
        }
        return samples;
    }

    private static float Envelope(Layer layer, float held, float time)
    {
        float rise = MathF.Min(1, time / layer.Attack);
        float fall = Math.Clamp(1 - ((time - held) / layer.Release), 0, 1);
        return rise * fall * fall * (layer.Decay > 0 ? MathF.Exp(-time / layer.Decay) : 1);
    }

    private static float Glide(float[] ratios, float progress)
    {
        float place = progress * (ratios.Length - 1);
        return float.Lerp(ratios[(int)place], ratios[Math.Min((int)place + 1, ratios.Length - 1)], place % 1);
    }

    private static float Vibrato(Vector2 vibrato, float time) =>
        vibrato.X == 0 ? 1 : 1 + (vibrato.X * MathF.Min(1, time / VibratoOnset) * MathF.Sin(MathF.Tau * vibrato.Y * time));

    private static Oscillator Tone(Layer layer)
    {
        double phase = 0;
        return (frequency, time) =>
        {
            phase += Math.Tau * frequency / Rate;
            float sum = 0;
            foreach (var partial in layer.Partials)
            {
                if (partial.X * frequency < HighestFrequency)
                    sum += partial.Y * MathF.Exp(-partial.Z * time) * (float)Math.Sin(phase * partial.X);
            }
            return sum;
        };
    }

    private static Oscillator Voice(Layer layer)
    {
        var throat = new BandFilter(layer.Resonance);
        float phase = 0;
        return (frequency, _) =>
        {
            phase = (phase + (frequency / Rate)) % 1;
            return throat.Pass((2 * phase) - 1, layer.Formant) + (0.2f * MathF.Sin(MathF.Tau * phase));
        };
    }

    private Oscillator Noise(Layer layer)
    {
        var band = new BandFilter(layer.Resonance);
        // A band holds power in proportion to its width; this keeps a gain meaning the same at any pitch.
        return (frequency, _) => band.Pass(White(), frequency) * MathF.Sqrt(layer.Resonance * Rate / 2 / frequency) * 0.7f;
    }

    /// <summary>A burst of softened noise that circles in a delay of one period, and grows duller with every round.</summary>
    private Oscillator PluckedString(float pitch)
    {
        // Averaging two samples delays by half a sample; the all-pass makes up the fraction that keeps the string in tune.
        float period = (Rate / pitch) - 0.5f;
        float[] line = new float[Math.Max(2, (int)(period - 0.1f))];
        float fraction = period - line.Length;
        float tuning = (1 - fraction) / (1 + fraction);

        float soft = 0;
        for (int i = 0; i < line.Length; i++)
            line[i] = (0.6f * MathF.Sin(MathF.Tau * i / line.Length)) + (soft += 0.3f * (White() - soft));
        float offset = line.Average();

        var (place, previous, tunedIn, tunedOut) = (0, offset, offset, offset);
        return (_, _) =>
        {
            float sample = line[place];
            float averaged = (sample + previous) / 2;
            (previous, tunedIn, tunedOut) = (sample, averaged, (tuning * (averaged - tunedOut)) + tunedIn);
            line[place] = tunedOut;
            place = (place + 1) % line.Length;
            return sample - offset;
        };
    }

    private float White() => (noise.NextSingle() * 2) - 1;

    /// <summary>A two-pole band-pass with a gain of 1 at its centre, which stays stable while the centre moves.</summary>
    private sealed class BandFilter(float resonance)
    {
        private float bandState;
        private float lowState;

        public float Pass(float input, float centre)
        {
            float g = MathF.Tan(MathF.PI * centre / Rate);
            float band = (bandState + (g * (input - lowState))) / (1 + (g * (g + (1 / resonance))));
            bandState = (2 * band) - bandState;
            lowState += 2 * g * band;
            return band / resonance;
        }
    }
}
