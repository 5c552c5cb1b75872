using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading.Channels;

namespace Wallkeepers.Desktop;

/// <summary>Reads a video's frames and sound from two ffmpeg processes, a little ahead of the player.</summary>
internal sealed class FfmpegStream : IVideoStream
{
    private const int FramesAhead = 4;
    private const float SoundSecondsAhead = 1;
    private const int SoundChunkBytes = 16 * 1024;

    private readonly Channel<VideoFrame> frames = Channel.CreateBounded<VideoFrame>(FramesAhead);
    private readonly CancellationTokenSource closed = new();
    private readonly Process[] processes;
    private readonly Task pumps;

    /// <param name="file">What the processes read from their standard input.</param>
    public FfmpegStream(Process picture, Process sound, ReadOnlyMemory<byte> file, AudioStream speaker)
    {
        processes = [picture, sound];
        pumps = Task.WhenAll(
            Task.Run(() => Feed(picture, file)),
            Task.Run(() => Feed(sound, file)),
            Task.Run(() => PumpFrames(picture)),
            Task.Run(() => PumpSound(sound, speaker)));
    }

    public bool HasEnded => frames.Reader.Completion.IsCompleted;

    public string? Failure { get; private set; }

    public VideoFrame? ReadFrame() => frames.Reader.TryRead(out var frame) ? frame : null;

    public void Dispose()
    {
        closed.Cancel();
        foreach (var process in processes)
            process.Kill();
        pumps.ContinueWith(_ => Array.ForEach(processes, process => process.Dispose()), TaskScheduler.Default);
    }

    private static async Task Feed(Process process, ReadOnlyMemory<byte> file)
    {
        // A process that gives up breaks this pipe; the reason is on its error output.
        await using var input = process.StandardInput.BaseStream;
        await input.WriteAsync(file).AsTask().ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
    }

    /// <summary>The size in the header of the next PAM picture, or null at the end of the output.</summary>
    private static (int Width, int Height)? ReadHeader(Stream output)
    {
        var header = new StringBuilder();
        while (output.ReadByte() is var next and >= 0)
        {
            header.Append((char)next);
            if (next != '\n'
                || header.ToString().Split() is not ["P7", "WIDTH", var widthText, "HEIGHT", var heightText, .., "ENDHDR", ""])
                continue;
            // The decoder is asked for no larger pictures; this keeps a buffer's size within reason whatever it gives.
            if (int.TryParse(widthText, out int width) && int.TryParse(heightText, out int height)
                && width is > 0 and <= FfmpegDecoder.MaxSide && height is > 0 and <= FfmpegDecoder.MaxSide)
                return (width, height);
            throw new IOException(
                $"The video's pictures are {widthText} × {heightText}, more than {FfmpegDecoder.MaxSide} across or down");
        }

        return null;
    }

    private async Task PumpFrames(Process process)
    {
        // Enough buffers for the frames waiting, the one being shown and the one being read.
        var buffers = new byte[FramesAhead + 2][];
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            var output = process.StandardOutput.BaseStream;
            for (int index = 0; ReadHeader(output) is var (width, height); index++)
            {
                int size = width * height * Texture.BytesPerTexel;
                // A video may change its size on the way.
                ref byte[] slot = ref buffers[index % buffers.Length];
                if (slot?.Length != size)
                    slot = new byte[size];
                byte[] pixels = slot;
                await output.ReadExactlyAsync(pixels);
                await frames.Writer.WriteAsync(new VideoFrame(width, height, pixels), closed.Token);
            }

            await process.WaitForExitAsync();
            if (process.ExitCode != 0)
                Failure = (await errors).Trim().Split('\n')[^1];
        }
        catch (IOException exception)
        {
            Failure = exception.Message;
        }
        finally
        {
            frames.Writer.Complete();
        }
    }

    /// <summary>A video without sound makes this process fail, which is no fault: only the picture's process is judged.</summary>
    private async Task PumpSound(Process process, AudioStream speaker)
    {
        process.BeginErrorReadLine();
        var output = process.StandardOutput.BaseStream;
        byte[] chunk = new byte[SoundChunkBytes];
        while (await output.ReadAtLeastAsync(chunk, chunk.Length, throwOnEndOfStream: false) is var count and > 0)
        {
            speaker.Write(MemoryMarshal.Cast<byte, float>(chunk.AsSpan(0, count)));
            while (speaker.QueuedSeconds > SoundSecondsAhead)
                await Task.Delay(TimeSpan.FromSeconds(SoundSecondsAhead / 10), closed.Token);
        }
    }
}
