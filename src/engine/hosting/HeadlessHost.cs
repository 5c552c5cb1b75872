namespace Engine;

/// <summary>A host without window or loudspeaker, whose time passes only when it is stepped.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60;

    /// <summary>In whole ticks, so that equal steps from an equal time of day lead to the very same time.</summary>
    private TimeSpan elapsed;

    public Platform Platform { get; set; } = Platform.Linux;

    public double RealTime { get; private set; }

    /// <summary>The time of day at which <see cref="RealTime"/> was 0.</summary>
    public DateTimeOffset StartedAt { get; set; } = new(2026, 3, 2, 18, 0, 0, TimeSpan.Zero);

    public DateTimeOffset Now
    {
        get => TimeZoneInfo.ConvertTime(StartedAt + elapsed, TimeZone);
        set => StartedAt = value - elapsed;
    }

    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Utc;

    public string Locale { get; set; } = "en-US";

    public IWebEngine Web { get; set; } = new NoWebEngine();

    public HeadlessDevice Device { get; } = new();

    IDevice IHost.Device => Device;

    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    public float PixelScale { get; set; } = 1;

    public HeadlessGraphics Graphics { get; } = new();

    IGraphicsDevice IHost.Graphics => Graphics;

    public IVideoDecoder Video { get; set; } = new NoVideoDecoder();

    public void Step(int frames = 1, float seconds = FrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            RealTime += seconds;
            elapsed += TimeSpan.FromSeconds(seconds);
            FrameLoop.Step(seconds);
        }
    }
}
