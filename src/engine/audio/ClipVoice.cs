namespace Engine;

/// <summary>One playing of a clip.</summary>
internal sealed class ClipVoice(AudioClip clip) : Voice
{
    private int next;

    public bool Loop { get; set; }

    public bool Ended { get; private set; } = clip.Wave.Samples.Length == 0;

    internal override bool AddTo(Span<float> mix)
    {
        var samples = clip.Wave.Samples;
        int channels = clip.Wave.Channels;
        float gain = Volume / short.MaxValue;
        for (int i = 0; i < mix.Length && !Ended; i += AudioMixer.Channels)
        {
            mix[i] += samples[next] * gain;
            mix[i + 1] += samples[next + channels - 1] * gain;
            next += channels;
            if (next == samples.Length)
            {
                next = 0;
                Ended = !Loop;
            }
        }
        return !Ended;
    }
}
