namespace Engine;

/// <summary>
/// Sound that arrives while it plays, such as a video's. It is heard until disposed, and silent whenever it runs dry.
/// </summary>
public sealed class AudioStream : Voice, IDisposable
{
    private readonly Queue<float> queued = new();

    public AudioStream() => AudioMixer.Add(this);

    /// <summary>How much was written and has not been played yet.</summary>
    public float QueuedSeconds => (float)queued.Count / (AudioMixer.Channels * AudioMixer.SampleRate);

    /// <summary>Queues samples, left and right in turn, at the mixer's rate. Any thread may call it.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        lock (AudioMixer.Gate)
        {
            foreach (float sample in samples)
                queued.Enqueue(sample);
        }
    }

    public void Dispose() => AudioMixer.Remove(this);

    internal override bool AddTo(Span<float> mix)
    {
        // Whole frames only: a write may end between left and right, and playing half a frame would swap them from then on.
        int count = Math.Min(mix.Length, queued.Count - queued.Count % AudioMixer.Channels);
        for (int i = 0; i < count; i++)
            mix[i] += queued.Dequeue() * Volume;
        return true;
    }
}
