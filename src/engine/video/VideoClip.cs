namespace Engine;

/// <summary>An MP4 file that came with the content.</summary>
public sealed class VideoClip(ReadOnlyMemory<byte> bytes) : Asset
{
    public VideoClip(AssetSource source) : this(source.Bytes)
    {
    }

    public ReadOnlyMemory<byte> Bytes => bytes;
}
