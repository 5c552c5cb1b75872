namespace Engine;

/// <summary>Fills a buffer with the next stereo frames, left and right in turn, at <see cref="AudioMixer.SampleRate"/>.</summary>
public delegate void SampleFeed(Span<float> samples);

/// <summary>
/// The machine's loudspeakers. The engine does the mixing; the device asks for samples, on any thread it likes.
/// </summary>
public interface IAudioDevice
{
    /// <returns>False when there is nothing to play on.</returns>
    bool Start(SampleFeed feed);

    /// <summary>After this the feed is not called again.</summary>
    void Stop();
}
