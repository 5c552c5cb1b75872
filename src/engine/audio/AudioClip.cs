namespace Engine;

/// <summary>A sound or a piece of music, held whole in memory.</summary>
public sealed class AudioClip(AssetSource source) : Asset(source)
{
    public float Seconds => (float)Wave.Samples.Length / (Wave.Channels * AudioMixer.SampleRate);

    internal WaveFile Wave { get; } = WaveFile.Read(source.Bytes);
}
