namespace Wallkeepers.Packer.Sound;

/// <summary>A stone courtyard: four delays that feed one another, losing their treble as they go.</summary>
internal static class Reverb
{
    private const float Feedback = 0.8f;
    private const float Brightness = 0.45f;

    /// <summary>
    /// In samples, and prime, so that their echoes do not pile up on one pitch. The two sides differ for width.
    /// </summary>
    private static readonly int[][] delays = [[1493, 1951, 2477, 3089], [1559, 1877, 2591, 2999]];

    public static void Add(float[] samples, float amount, int side, bool isLoop)
    {
        if (amount == 0)
            return;
        float[][] lines = [.. delays[side].Select(length => new float[length])];
        Span<float> heard = stackalloc float[lines.Length];

        // A loop's first moments must already ring with its last ones, so the room hears those beforehand.
        int lead = isLoop ? Math.Min(samples.Length, 5 * Synthesiser.Rate) : 0;
        for (int time = 0; time < lead + samples.Length; time++)
        {
            int index = (time - lead + samples.Length) % samples.Length;
            float sum = 0;
            for (int i = 0; i < lines.Length; i++)
                sum += heard[i] += Brightness * (lines[i][time % lines[i].Length] - heard[i]);
            for (int i = 0; i < lines.Length; i++)
                lines[i][time % lines[i].Length] = samples[index] + (Feedback * (heard[i] - (sum / 2)));
            if (time >= lead)
                samples[index] += amount * (heard[0] - heard[1] + heard[2] - heard[3]) / 2;
        }
    }
}
