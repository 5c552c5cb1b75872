/*
 * Tests VideoPlayer with FfmpegDecoder on short recordings that ffmpeg makes during the test.
 * Record returns a recording's bytes, which a test wraps in a VideoClip, writes to a file or gives
 * to Serve, whose small HTTP server on the loopback address yields a URL. The tests then step the
 * engine until the player reaches a state, and judge the picture by its first pixel and the
 * failures by the logged warnings.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Engine.UI;
using Wallkeepers.Desktop;

namespace Wallkeepers.Tests;

/// <summary>Plays a video that is red for its first half second and blue for its second, through the real ffmpeg.</summary>
public sealed class VideoTests : EngineTest
{
    private readonly VideoPlayer player = new SceneObject("Video", null, new AnchoredRect()).Add<VideoPlayer>();
    private readonly TcpListener server = new(IPAddress.Loopback, 0);

    public VideoTests() => Host.Video = new FfmpegDecoder();

    private IEnumerable<string> Warnings => Logged.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message);

    /// <summary>
    /// Looks at the first pixel's red, blue and alpha and leaves room for the loss of encoding.
    /// Without a texture the pattern does not match, so this is false.
    /// </summary>
    private bool ShowsRed => player.Texture?.ReadPixels() is [> 200, _, < 50, 255, ..];

    private bool ShowsBlue => player.Texture?.ReadPixels() is [< 50, _, > 200, 255, ..];

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_video_from_the_web_waits_on_its_first_frame_and_then_plays_to_its_end()
    {
        var screen = player.SceneObject.Add<RawImage>();
        int prepared = 0;
        player.Prepared += _ => prepared++;
        // The sine is a second input that adds a sound track, and faststart puts the index before
        // the data so that the file can be read as it arrives.
        player.Url = Serve(Record("mp4", "-f", "lavfi", "-i", "sine=d=1", "-movflags", "faststart"));
        player.Prepare();
        WaitUntil(() => player.IsPrepared);
        // Longer than the whole video, so red afterwards shows that it has not begun to play.
        StepSeconds(2);
        Assert.True(ShowsRed);

        player.Play();
        StepSeconds(0.4f);
        Assert.True(ShowsRed);
        WaitUntil(() => !player.IsPlaying);

        Assert.True(ShowsBlue);
        Assert.Same(player.Texture, screen.Texture);
        Assert.Equal((1, 64, 48), (prepared, player.Texture!.Width, player.Texture.Height));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_video_of_a_servers_size_is_shown_no_larger_than_the_decoder_allows()
    {
        player.Url = Serve(Record("mp4", "-vf", "scale=64:3000", "-movflags", "faststart"));
        player.Play();
        WaitUntil(() => player.Texture != null);

        Assert.Equal(FfmpegDecoder.MaxSide, player.Texture!.Height);
        Assert.InRange(player.Texture.Width, 1, 64);
    }

    [Fact]
    public void A_clip_without_sound_loops()
    {
        (player.Clip, player.Loop) = (new VideoClip(Record("mp4")), true);
        player.Play();

        // Red comes only at the start, so red after blue means a second round.
        WaitUntil(() => ShowsBlue);
        WaitUntil(() => ShowsRed);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Other_containers_and_protocols_are_refused_with_a_warning()
    {
        File.WriteAllBytes(Temp.Combine("local.mp4"), Record("mp4"));
        string[] addresses = [Serve(Record("matroska")), Temp.Combine("local.mp4"), "concat:a.mp4|b.mp4", "-version"];
        foreach (string address in addresses)
        {
            player.Url = address;
            player.Play();
            WaitUntil(() => !player.IsPlaying);
        }

        Assert.Null(player.Texture);
        Assert.Equal(addresses.Length, Warnings.Count());
    }

    [Fact]
    public void Without_ffmpeg_there_is_one_warning_and_no_picture()
    {
        Host.Video = new FfmpegDecoder(Temp.Combine("no-ffmpeg"));
        player.Url = "http://127.0.0.1/intro.mp4";
        player.Play();
        player.Play();
        Step(5);

        Assert.Contains("not installed", Assert.Single(Warnings));
        Assert.False(player.IsPlaying);
    }

    private byte[] Record(string container, params string[] options)
    {
        const string picture = "color=red:64x48:d=0.5[a];color=blue:64x48:d=0.5[b];[a][b]concat";
        string file = Temp.Combine("recording");
        // The options come after the first input, so they can add another input or a filter. The
        // file name is the same for each call, and -y lets a second recording replace the first.
        using var ffmpeg = Process.Start(
            "ffmpeg", ["-v", "error", "-y", "-f", "lavfi", "-i", picture, .. options, "-f", container, file]);
        ffmpeg.WaitForExit();
        return File.ReadAllBytes(file);
    }

    private string Serve(byte[] file)
    {
        // Port 0 lets the system choose a free port, which LocalEndpoint tells only after Start.
        server.Start();
        Task.Run(async () =>
        {
            while (true)
            {
                using var client = await server.AcceptSocketAsync();
                await client.ReceiveAsync(new byte[4096]);
                client.Send([.. Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {file.Length}\r\n\r\n"), .. file]);
            }
        });
        return $"http://{server.LocalEndpoint}/intro.mp4";
    }
}
