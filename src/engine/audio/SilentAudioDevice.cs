namespace Engine;

/// <summary>No loudspeakers at all.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool Start(SampleFeed feed) => false;

    public void Stop()
    {
    }
}
