using System.ComponentModel;
using System.Diagnostics;

namespace Wallkeepers.Desktop;

/// <summary>
/// Decodes videos with the ffmpeg program. Addresses come from content, so ffmpeg is started without a shell, reads
/// nothing but MP4, and is allowed only the protocols that the address itself needs.
/// </summary>
public sealed class FfmpegDecoder(string program = "ffmpeg") : IVideoDecoder
{
    private const string StallMicroseconds = "10000000";

    /// <summary>The most pixels that a picture has across or down: a video's own size comes from its server.</summary>
    public const int MaxSide = 1280;

    private static readonly string[] PictureOutput =
    [
        "-map", "0:v:0",
        "-vf",
        $"fps={IVideoDecoder.FrameRate},scale='min(iw,{MaxSide})':'min(ih,{MaxSide})':force_original_aspect_ratio=decrease",
        "-pix_fmt", "rgba", "-c:v", "pam", "-f", "image2pipe", "pipe:1",
    ];

    private static readonly string[] SoundOutput =
        ["-map", "0:a:0", "-ac", $"{AudioMixer.Channels}", "-ar", $"{AudioMixer.SampleRate}", "-f", "f32le", "pipe:1"];

    private bool isMissing;

    public IVideoStream? Open(Uri address, AudioStream sound)
    {
        if (address.Scheme is not ("http" or "https"))
        {
            Log.Warning($"The video '{address}' cannot be played: only web addresses are allowed.");
            return null;
        }

        string[] input =
            ["-protocol_whitelist", "http,https,tcp,tls", "-rw_timeout", StallMicroseconds, "-i", address.AbsoluteUri];
        return Open(input, default, address.IsLoopback, sound);
    }

    // An MP4 file's index may lie at its end, and only the cache protocol lets ffmpeg seek in a pipe.
    public IVideoStream? Open(VideoClip clip, AudioStream sound) =>
        Open(["-protocol_whitelist", "cache,pipe", "-read_ahead_limit", "-1", "-i", "cache:pipe:0"], clip.Bytes, true, sound);

    private FfmpegStream? Open(string[] input, ReadOnlyMemory<byte> file, bool isLocal, AudioStream sound)
    {
        if (isMissing)
            return null;

        try
        {
            // A process each for picture and sound: only one pipe out of a process is to be had on every platform.
            return new FfmpegStream(Start(input, PictureOutput, isLocal), Start(input, SoundOutput, isLocal), file, sound);
        }
        catch (Win32Exception)
        {
            isMissing = true;
            Log.Warning($"Videos are not shown: the program '{program}' is not installed.");
            return null;
        }
    }

    private Process Start(string[] input, string[] output, bool isLocal)
    {
        var start = new ProcessStartInfo(program, ["-nostdin", "-loglevel", "error", "-f", "mp4", .. input, .. output])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        if (isLocal)
            start.Environment.Remove("http_proxy");
        return Process.Start(start)!;
    }
}
