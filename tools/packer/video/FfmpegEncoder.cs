using System.Diagnostics;
using SkiaSharp;

namespace Wallkeepers.Packer.Video;

/// <summary>Makes MP4 files with the ffmpeg program.</summary>
public sealed class FfmpegEncoder(string program = "ffmpeg")
{
    public const int FrameRate = 30;

    private const string SoundFile = "sound.wav";
    private const string VideoFile = "video.mp4";

    // The codec is ffmpeg's choice, since builds differ in what they have.
    // With its index at the front, the file plays as it arrives.
    private static readonly string[] Output = ["-pix_fmt", "yuv420p", "-b:v", "1500k", "-movflags", "+faststart", VideoFile];

    /// <summary>Looks along the search path: starting the program to find out would slow every start of the game.</summary>
    public bool IsInstalled => (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(folder => File.Exists(Path.Combine(folder, OperatingSystem.IsWindows() ? $"{program}.exe" : program)));

    /// <param name="frames">Each in RGBA, rows from the top.</param>
    /// <param name="wave">A WAV file no longer than the frames last, or null for silence.</param>
    public byte[] Encode(SKSizeI size, IEnumerable<byte[]> frames, byte[]? wave)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory("wallkeepers-video");
        try
        {
            string[] inputs =
                ["-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{size.Width}x{size.Height}", "-r", $"{FrameRate}", "-i", "pipe:0"];
            if (wave != null)
            {
                File.WriteAllBytes(Path.Combine(folder.FullName, SoundFile), wave);
                inputs = [.. inputs, "-i", SoundFile];
            }

            Run(folder, ["-loglevel", "error", .. inputs, .. Output], frames);
            return File.ReadAllBytes(Path.Combine(folder.FullName, VideoFile));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private void Run(DirectoryInfo folder, string[] arguments, IEnumerable<byte[]> frames)
    {
        using Process ffmpeg = Process.Start(new ProcessStartInfo(program, arguments)
        {
            WorkingDirectory = folder.FullName,
            RedirectStandardInput = true,
            RedirectStandardError = true,
        })!;
        Task<string> complaints = ffmpeg.StandardError.ReadToEndAsync();
        try
        {
            using Stream input = ffmpeg.StandardInput.BaseStream;
            foreach (byte[] frame in frames)
                input.Write(frame);
        }
        catch (IOException)
        {
            // The pipe breaks when ffmpeg gives up, and its own words below say why.
        }
        finally
        {
            ffmpeg.WaitForExit();
        }

        if (ffmpeg.ExitCode != 0)
            throw new InvalidDataException($"{program} failed: {complaints.Result.Trim()}");
    }
}
