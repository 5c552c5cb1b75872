namespace Engine;

/// <summary>
/// A sound or a piece of music. A long one, such as a track of music, is read from its file while it plays; a short one is
/// held whole, since many may start in one frame.
/// </summary>
public sealed class AudioClip : Asset
{
    /// <summary>A track of music is several MiB; a sound effect a few dozen KiB.</summary>
    private const long StreamedFrom = 1 << 20;

    private readonly WaveFile? whole;
    private readonly StreamedWave? streamed;
    private int isUnloaded;

    public AudioClip(AssetSource source)
        : base(source)
    {
        if (source.Length >= StreamedFrom && source.OpenFile() is { } file)
            streamed = StreamedWave.Open(file, source.Hash, source.Length);
        else
            whole = WaveFile.Read(source.Bytes);
    }

    public float Seconds => (float)(streamed?.SampleCount ?? whole!.Samples.Length)
        / ((streamed?.Channels ?? whole!.Channels) * AudioMixer.SampleRate);

    /// <summary>Whether it is read from its file while it plays.</summary>
    internal bool IsStreamed => streamed != null;

    /// <summary>A new playing of the clip from its start, for the mixer.</summary>
    internal Voice Play(bool loop) => streamed != null ? new StreamVoice(streamed, loop, Name) : new ClipVoice(whole!, loop);

    /// <summary>The file stays open while a playing of the clip goes on, as a track plays on until the next has loaded.</summary>
    protected internal override void Unload()
    {
        if (Interlocked.Exchange(ref isUnloaded, 1) == 0)
            streamed?.Release();
    }
}
