/*
 * Adds a clip's 16-bit samples, scaled to floats, to the stereo mix and, after the last frame,
 * either ends or wraps to the first.
 */
namespace Engine;

/// <summary>One playing of a clip that is held whole.</summary>
internal sealed class ClipVoice : Voice
{
    private readonly WaveFile wave;
    private readonly bool loop;
    private int next;

    public ClipVoice(WaveFile wave, bool loop)
    {
        (this.wave, this.loop) = (wave, loop);
        // An empty clip ends even when looped, since AddTo would index past its samples.
        Ended = wave.Samples.Length == 0;
    }

    internal override bool AddTo(Span<float> mix)
    {
        var samples = wave.Samples;
        int channels = wave.Channels;
        float gain = Volume / short.MaxValue;
        for (int i = 0; i < mix.Length && !Ended; i += AudioMixer.Channels)
        {
            mix[i] += samples[next] * gain;
            // For mono the offset is 0, so both sides get one sample; for stereo it is 1.
            mix[i + 1] += samples[next + channels - 1] * gain;
            next += channels;
            if (next == samples.Length)
            {
                next = 0;
                Ended = !loop;
            }
        }
        return !Ended;
    }
}
