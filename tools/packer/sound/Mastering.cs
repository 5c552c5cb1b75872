namespace Wallkeepers.Packer.Sound;

/// <summary>Brings every clip to the loudness of its kind, whatever gains its recipe has.</summary>
internal static class Mastering
{
    /// <summary>In decibels of full scale: music over its whole length, an effect in its loudest tenth of a second.</summary>
    private const float MusicLevel = -23;
    private const float EffectLevel = -19;

    /// <summary>Peaks above the knee are bent so that they never reach the ceiling.</summary>
    private const float Knee = 0.5f;
    private const float Ceiling = 0.85f;

    private const float Inaudible = 0.001f;
    private const int Window = Synthesiser.Rate / 10;

    public static float[] Music(float[] samples, float trim) => Scale(samples, Level(samples), MusicLevel + trim);

    public static float[] Effect(float[] samples, float trim)
    {
        float loudest = 0;
        for (int start = 0; start + Window <= samples.Length; start += Window / 8)
            loudest = MathF.Max(loudest, Level(samples.AsSpan(start, Window)));
        float[] scaled = Scale(samples, loudest, EffectLevel + trim);
        return scaled[..(Array.FindLastIndex(scaled, sample => MathF.Abs(sample) > Inaudible) + 2)];
    }

    private static float Level(ReadOnlySpan<float> samples)
    {
        double power = 0;
        foreach (float sample in samples)
            power += sample * sample;
        return (float)Math.Sqrt(power / samples.Length);
    }

    private static float[] Scale(float[] samples, float level, float decibels)
    {
        float gain = level > 0 ? MathF.Pow(10, decibels / 20) / level : throw new FormatException("the sound is silent");
        return Array.ConvertAll(samples, sample => Limit(sample * gain));
    }

    private static float Limit(float sample) => MathF.Abs(sample) <= Knee
        ? sample
        : MathF.CopySign(Knee + ((Ceiling - Knee) * MathF.Tanh((MathF.Abs(sample) - Knee) / (Ceiling - Knee))), sample);
}
