namespace Engine;

/// <summary>One picture of a video: opaque RGBA, rows from the top.</summary>
public sealed record VideoFrame(int Width, int Height, byte[] Pixels);

/// <summary>The machine's means of decoding MP4 videos.</summary>
public interface IVideoDecoder
{
    /// <summary>Every video is delivered at this many frames a second.</summary>
    const int FrameRate = 30;

    /// <summary>Starts decoding the video at an address, its sound into <paramref name="sound"/>. Null when it cannot.</summary>
    IVideoStream? Open(Uri address, AudioStream sound);

    IVideoStream? Open(VideoClip clip, AudioStream sound);
}

/// <summary>A video that is being decoded in the background.</summary>
public interface IVideoStream : IDisposable
{
    /// <summary>Every frame there will be has been read.</summary>
    bool HasEnded { get; }

    /// <summary>Once the stream has ended: why it did so early, or null when it did not.</summary>
    string? Failure { get; }

    /// <summary>The next frame, valid until the next call; null when it is not decoded yet.</summary>
    VideoFrame? ReadFrame();
}

/// <summary>The decoder of a host that shows nothing.</summary>
public sealed class NoVideoDecoder : IVideoDecoder
{
    public IVideoStream? Open(Uri address, AudioStream sound) => null;

    public IVideoStream? Open(VideoClip clip, AudioStream sound) => null;
}
