using Engine.UI;

namespace Engine;

/// <summary>
/// Plays a video into a texture, which the raw image of its object shows. A video that cannot be had gives a warning
/// and no picture. It runs on unscaled time, and stops when the player is disabled.
/// </summary>
public sealed class VideoPlayer : Component
{
    private const float FrameSeconds = 1f / IVideoDecoder.FrameRate;

    private IVideoStream? stream;
    private AudioStream? sound;
    private float secondsDue;

    /// <summary>Raised when the first frame shows and playing can start at once.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>The address to play when there is no <see cref="Clip"/>.</summary>
    public string Url { get; set; } = "";

    public VideoClip? Clip { get; set; }

    public bool Loop { get; set; }

    public float Volume
    {
        get;
        set
        {
            field = value;
            sound?.Volume = value;
        }
    } = 1;

    /// <summary>The picture; null until a video was prepared.</summary>
    public DynamicTexture? Texture { get; private set; }

    public bool IsPrepared { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Drops the current video and starts loading the one that is set now.</summary>
    public void Prepare()
    {
        Stop();
        Open();
    }

    /// <summary>Plays on, preparing first when that has not been done.</summary>
    public void Play()
    {
        if (stream is null)
            Prepare();
        IsPlaying = stream is not null;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Ends the video; its last picture stays.</summary>
    public void Stop()
    {
        Close();
        IsPrepared = IsPlaying = false;
    }

    public void ReleaseTexture() => SetTexture(null);

    protected override void OnFrame()
    {
        if (!IsPrepared && ShowNextFrame())
        {
            IsPrepared = true;
            Prepared?.Invoke(this);
        }
        else if (IsPrepared && IsPlaying)
        {
            Advance();
        }

        sound?.Paused = !(IsPrepared && IsPlaying);
        if (stream is { HasEnded: true })
            End(stream.Failure);
    }

    protected override void OnAppPaused(bool paused) => sound?.Paused = true;

    protected override void OnDisabled() => Stop();

    protected override void OnDisposed() => Stop();

    private void Open()
    {
        sound = new AudioStream { Volume = Volume, Paused = true };
        if (Clip is not null)
            stream = Application.Host.Video.Open(Clip, sound);
        else if (Uri.TryCreate(Url, UriKind.Absolute, out var address))
            stream = Application.Host.Video.Open(address, sound);
        else
            Log.Warning($"The video '{Url}' cannot be played: this is not an address.");

        if (stream is null)
            Stop();
    }

    private void Close()
    {
        stream?.Dispose();
        sound?.Dispose();
        (stream, sound, secondsDue) = (null, null, 0);
    }

    private void Advance()
    {
        secondsDue += Clock.UnscaledDelta;
        while (secondsDue >= FrameSeconds && ShowNextFrame())
            secondsDue -= FrameSeconds;

        // Time spent waiting for the decoder is not made up for by rushing.
        secondsDue = Math.Min(secondsDue, FrameSeconds);
    }

    private bool ShowNextFrame()
    {
        if (stream?.ReadFrame() is not { } frame)
            return false;

        if (Texture is null || Texture.Width != frame.Width || Texture.Height != frame.Height)
            SetTexture(new DynamicTexture(frame.Width, frame.Height));
        Texture!.Write(0, 0, frame.Width, frame.Height, frame.Pixels);
        return true;
    }

    private void SetTexture(DynamicTexture? texture)
    {
        Texture = texture;
        Get<RawImage>()?.Texture = texture;
    }

    private void End(string? failure)
    {
        if (failure is not null)
            Log.Warning($"The video '{Clip?.Name ?? Url}' cannot be played: {failure}");

        if (failure is null && Loop)
        {
            Close();
            Open();
        }
        else
        {
            Stop();
        }
    }
}
