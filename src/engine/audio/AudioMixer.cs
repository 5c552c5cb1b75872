namespace Engine;

/// <summary>Adds up everything that sounds into the one stream that the device plays.</summary>
public static class AudioMixer
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    /// <summary>Up to this level the sum passes unchanged; above it, it bends towards full scale instead of clipping.</summary>
    private const float Knee = 0.8f;

    internal static readonly Lock Gate = new();

    private static readonly List<Voice> voices = [];
    private static readonly float[] unheard = new float[4096];
    private static IAudioDevice? device;
    private static bool isHeard;

    static AudioMixer() => Application.OnShutdown(Reset);

    /// <summary>Moves every voice on by the length of the buffer and leaves their sum in it.</summary>
    public static void Mix(Span<float> samples)
    {
        samples.Clear();
        // A game in the background is silent, and goes on from the same note when it returns.
        if (Application.IsPaused)
            return;
        lock (Gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (!voices[i].Paused && !voices[i].AddTo(samples))
                {
                    voices[i].Removed();
                    voices.RemoveAt(i);
                }
            }
        }
        foreach (ref float sample in samples)
            sample = Limit(sample);
    }

    internal static void Add(Voice voice)
    {
        lock (Gate)
            voices.Add(voice);
    }

    internal static void Remove(Voice voice)
    {
        lock (Gate)
        {
            if (voices.Remove(voice))
                voice.Removed();
        }
    }

    /// <summary>Opens the device for the first sound. Without one, sounds still take their time, by the frame clock.</summary>
    internal static void EndFrame()
    {
        if (voices.Count == 0)
            return;
        if (device == null)
        {
            device = Application.Host.Audio;
            isHeard = device.Start(Mix);
        }
        if (isHeard)
            return;
        for (int left = (int)MathF.Round(Clock.UnscaledDelta * SampleRate) * Channels; left > 0; left -= unheard.Length)
            Mix(unheard.AsSpan(0, Math.Min(left, unheard.Length)));
    }

    private static float Limit(float sample)
    {
        const float headroom = 1f - Knee;
        float excess = MathF.Abs(sample) - Knee;
        return excess <= 0f ? sample : MathF.CopySign(Knee + headroom * excess / (headroom + excess), sample);
    }

    private static void Reset()
    {
        if (isHeard)
            device?.Stop();
        device = null;
        isHeard = false;
        lock (Gate)
        {
            voices.ForEach(voice => voice.Removed());
            voices.Clear();
        }
    }
}
