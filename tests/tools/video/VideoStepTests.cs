/*
 * Runs the packer on a small animated SVG in a temporary folder and checks the result. WriteFilm
 * puts the animation under content, ContentPacker.Pack turns it into pack/video/dawn.mp4, and
 * Decode has ffmpeg unpack that into raw bytes to assert on. Decode therefore needs a successful
 * Pack first, and ffmpeg on the path.
 */
using System.Diagnostics;
using Wallkeepers.Packer;
using Wallkeepers.Packer.Video;

namespace Wallkeepers.Tests;

public sealed class VideoStepTests : IDisposable
{
    private readonly TempFolder temp = new();

    public VideoStepTests() => temp.Write("content/art/shared.defs.svg", "<svg xmlns='http://www.w3.org/2000/svg'/>");

    private ContentFolder Content => new(temp.Combine("content"), Settings.Load(Workspace.SettingsFile));

    public void Dispose() => temp.Dispose();

    [Fact]
    public void An_animation_is_published_under_its_name_with_its_frames_in_order_and_its_sound()
    {
        // floor(t*2) is 0 until t reaches 0.5 and 1 from there on, so of the second's 30 frames, 0
        // to 14 are dark and 15 to 29 white.
        WriteFilm("data-seconds='1'", "<rect width='99' height='99' fill='white' opacity='{floor(t*2)}'/>");
        temp.Write("content/video/dawn.score.json", """{ "layers": [{ "pitch": 440, "seconds": 0.5 }] }""");

        Assert.Empty(ContentPacker.Pack(Content, temp.Combine("pack")).Errors);

        // Scaling to one grey pixel leaves one byte per frame, so comparing the sequences also
        // checks the frame count.
        byte[] brightness = Decode("-vf", "scale=1:1", "-pix_fmt", "gray", "-f", "rawvideo");
        Assert.Equal(Enumerable.Range(0, 30).Select(frame => frame >= 15), brightness.Select(value => value > 128));
        // Silence in unsigned 8-bit audio is 128, so the margin of 4 tells a tone from rounding
        // noise.
        Assert.Contains(Decode("-f", "u8"), sample => Math.Abs(sample - 128) > 4);
    }

    /// <summary>
    /// The second case divides by zero at t = 0.5, halfway through the film.
    /// </summary>
    [Theory]
    [InlineData("", "<g/>", "a video needs a length")]
    [InlineData("data-seconds='1'", "<circle r='{1/(t-.5)}'/>", "the result is not a number")]
    public void A_broken_animation_is_named_and_not_published(string options, string shapes, string error)
    {
        WriteFilm(options, shapes);

        Assert.Matches($"^video/dawn.svg.*{error}", Assert.Single(ContentPacker.Pack(Content, temp.Combine("pack")).Errors));
        Assert.False(File.Exists(temp.Combine("pack/video/dawn.mp4")));
    }

    [Fact]
    public void Without_ffmpeg_videos_are_left_out()
    {
        WriteFilm("data-seconds='1'", "<g/>");

        Assert.Empty(new VideoStep(new FfmpegEncoder("no-such-ffmpeg")).Plan(Content));
    }

    // Its sides are odd, which a video's must not be.
    private void WriteFilm(string options, string shapes) => temp.Write("content/video/dawn.svg",
        $"<svg xmlns='http://www.w3.org/2000/svg' width='33' height='17' data-density='1' {options}>{shapes}</svg>");

    private byte[] Decode(params string[] output)
    {
        string[] arguments = ["-v", "error", "-y", "-i", temp.Combine("pack/video/dawn.mp4"), .. output, temp.Combine("decoded")];
        using var ffmpeg = Process.Start("ffmpeg", arguments);
        ffmpeg.WaitForExit();
        Assert.Equal(0, ffmpeg.ExitCode);
        return File.ReadAllBytes(temp.Combine("decoded"));
    }
}
