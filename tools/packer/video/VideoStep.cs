/*
 * Plans one job for each film, with its score and the shared art it draws on as inputs. The job
 * works out the frame count, then passes the encoder a lazy sequence of frames, which are drawn
 * only as the encoder asks for them. The finished MP4 becomes a video clip asset. Without ffmpeg
 * no job is planned, and the pack is made without videos.
 */
using SkiaSharp;
using Wallkeepers.Packer.Pictures;
using Wallkeepers.Packer.Sound;

namespace Wallkeepers.Packer.Video;

/// <summary>
/// Films each "video/NAME.svg", an animation that lasts <c>data-seconds</c>, into "video/NAME.mp4" of the pack.
/// Its sound is the effect written in "NAME.score.json" beside it.
/// </summary>
public sealed class VideoStep(FfmpegEncoder encoder) : IPackStep
{
    private const string Folder = "video/";

    public IEnumerable<string> CodeFolders => ["tools/packer/video", "tools/packer/pictures", "tools/packer/sound"];

    public IEnumerable<PackJob> Plan(ContentFolder content)
    {
        SourceFile[] films = [.. content.Find(Folder, ".svg")];
        if (films.Length > 0 && !encoder.IsInstalled)
        {
            Log.Warning("Videos are left out of the pack: the program 'ffmpeg' is not installed.");
            yield break;
        }

        var art = new ArtLibrary(content);
        foreach (SourceFile film in films)
        {
            // The slash makes the whole file name match: without it, "intro" would also find
            // "big-intro.score.json". SingleOrDefault below throws if two scores fit.
            SourceFile[] scores = [.. content.Find(Folder, $"/{film.Name}.score.json")];
            SourceFile[] inputs = [film, .. scores, .. art.FilesSharedBy(PictureStep.RigsShownIn(film))];
            yield return new PackJob(film.Path, inputs, () => [Film(film, scores.SingleOrDefault(), art)]);
        }
    }

    private PackedAsset Film(SourceFile film, SourceFile? score, ArtLibrary art)
    {
        Drawing drawing = Drawing.AllIn(film).Single();
        // The cast rounds down: 2.55 seconds give 76 frames, and 0.03 seconds give none, which is
        // refused below.
        int frames = (int)(drawing.Markup.Number("data-seconds") * FfmpegEncoder.FrameRate);
        if (frames < 1)
            throw new ContentException(film.Path, "data-seconds", "a video needs a length");

        byte[] video = encoder.Encode(FrameSize(drawing), DrawFrames(drawing, frames, art), score is null ? null : Record(score));
        return new PackedAsset(film.Name, nameof(VideoClip), video) { PublishedAs = $"{Folder}{film.Name}.mp4" };
    }

    /// <summary>
    /// The band is empty here, so a video's score cannot draw on the instruments files as those in
    /// audio/ do.
    /// </summary>
    private static byte[] Record(SourceFile score) =>
        new Recording(ArtLibrary.ReadJson<Score>(score), instruments: new Dictionary<string, Layer[]>(), transpose: 1).ToWave();

    /// <summary>Video keeps one colour to each block of 2 x 2 pixels, so both sides must be even.</summary>
    private static SKSizeI FrameSize(Drawing drawing)
    {
        SKSize size = drawing.Markup.Size();
        // Rounds down: a side of 101 at density 1.5 is 151.5 pixels and becomes 150.
        return new SKSizeI(Even(size.Width), Even(size.Height));

        int Even(float side) => 2 * (int)(side * drawing.Density / 2);
    }

    /// <summary>A few at a time on all cores: a whole video's frames would fill the memory.</summary>
    private static IEnumerable<byte[]> DrawFrames(Drawing drawing, int count, ArtLibrary art) =>
        Enumerable.Range(0, count).Chunk(2 * Environment.ProcessorCount).SelectMany(frames =>
            frames.AsParallel().AsOrdered().Select(frame => DrawFrame(drawing, (double)frame / count, art)).ToArray());

    /// <summary>
    /// Time is the share of the film that has passed: of 60 frames the first is at 0 and the last
    /// at 59/60, so 1 is never drawn.
    /// </summary>
    private static byte[] DrawFrame(Drawing drawing, double time, ArtLibrary art)
    {
        // Must be the size that the encoder was told, since raw video has no marks between frames
        // and is cut up by size alone.
        SKSizeI size = FrameSize(drawing);
        using SKBitmap frame = Bitmaps.Blank(size.Width, size.Height);
        using var canvas = new SKCanvas(frame);
        canvas.Scale(drawing.Density);
        art.Draw(canvas, drawing.Markup, time);
        return frame.Bytes;
    }
}
