namespace Engine;

/// <summary>Everything the engine needs of the machine.</summary>
public interface IHost
{
    Platform Platform { get; }

    /// <summary>Seconds since the host started, whatever the frames do.</summary>
    double RealTime { get; }

    /// <summary>The local date and time of day.</summary>
    DateTimeOffset Now { get; }

    TimeZoneInfo TimeZone { get; }

    /// <summary>The user's language and region, as the system writes them: "ja_JP.UTF-8" or "zh-Hant-TW".</summary>
    string Locale { get; }

    IAudioDevice Audio { get; }

    /// <summary>Real pixels per logical pixel of the picture.</summary>
    float PixelScale { get; }

    IGraphicsDevice Graphics { get; }

    IVideoDecoder Video { get; }

    IWebEngine Web { get; }

    IDevice Device { get; }
}
