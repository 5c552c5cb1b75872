/*
 * Reads SVG markup into named drawings and draws each as a bitmap with the measures of its sprite.
 * AllIn makes one Drawing of a plain file, or one of each nested svg in a set, which FromSet first
 * makes independent of that set. Render then has DrawFrames fill the texels and Describe add pivot
 * and borders, both steered by data- attributes of the markup. An InvalidDataException from either
 * becomes a ContentException that names the file and the picture.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Wallkeepers.Packer.Pictures;

/// <summary>One named picture of an SVG file: a still, or a sheet of the frames of an animation.</summary>
internal sealed record Drawing(SourceFile File, string Name, XElement Markup)
{
    public const float DefaultDensity = 2;

    private const string SetEnding = ".set.svg";

    /// <summary>Texels per logical pixel.</summary>
    public float Density => Markup.Number("data-density", DefaultDensity);

    /// <summary>The file's one picture, or each picture of a set.</summary>
    public static List<Drawing> AllIn(SourceFile file)
    {
        XElement root = SvgMarkup.Parse(file);
        return file.Path.EndsWith(SetEnding)
            ? [.. root.Elements(SvgMarkup.Svg + "svg").Select(member => FromSet(file, member, root))]
            : [new Drawing(file, file.Name, root)];
    }

    public Cutout Render(ArtLibrary art, float density)
    {
        try
        {
            SKBitmap frames = DrawFrames(art, density);
            return new Cutout(frames, Describe(frames));
        }
        catch (InvalidDataException exception)
        {
            throw new ContentException(File.Path, Name, exception.Message);
        }
    }

    private SKBitmap DrawFrames(ArtLibrary art, float density)
    {
        int frames = (int)Markup.Number("data-frames", 1);
        int columns = (int)Markup.Number("data-columns", frames);
        if (frames < 1 || columns < 1)
            throw new InvalidDataException("a sheet needs at least one frame and one column");

        SKSize size = Markup.Size();
        int width = (int)MathF.Ceiling(size.Width * density), height = (int)MathF.Ceiling(size.Height * density);
        // Rows are rounded up: 7 frames in 3 columns give (7 + 2) / 3 = 3 rows. Without
        // data-columns, the frames share one row.
        SKBitmap sheet = Bitmaps.Blank(width * columns, height * ((frames + columns - 1) / columns));
        using var canvas = new SKCanvas(sheet);
        for (int frame = 0; frame < frames; frame++)
        {
            canvas.Save();
            canvas.Translate(frame % columns * width, frame / columns * height);
            // Clipping comes before scaling, so the area is in texels and keeps a frame from
            // spilling into its neighbours.
            canvas.ClipRect(SKRect.Create(width, height));
            // Fills the rounded cell exactly: a width of 10.2 at density 2 gets 21 texels, so the
            // scale is 21 / 10.2 rather than 2.
            canvas.Scale(width / size.Width, height / size.Height);
            // The time stays below 1: four frames are drawn at 0, 0.25, 0.5 and 0.75.
            art.Draw(canvas, Markup, (double)frame / frames);
            canvas.Restore();
        }

        return sheet;
    }

    /// <summary>A member stands alone: with the set's definitions, and the set's options where it has none.</summary>
    private static Drawing FromSet(SourceFile file, XElement member, XElement set)
    {
        // A copy, because the edits below would otherwise change the parsed set.
        var markup = new XElement(member);
        markup.AddFirst(set.Elements(SvgMarkup.Svg + "defs"));
        foreach (XAttribute option in set.Attributes().Where(attribute => attribute.Name.LocalName.StartsWith("data-")))
            markup.SetDefault(option.Name.LocalName, option.Value);

        // In the set these only lay the members out for whoever opens the file.
        markup.SetAttributeValue("x", null);
        markup.SetAttributeValue("y", null);
        markup.SetAttributeValue("id", null);
        // Read from the member, since the copy has just lost its id.
        string name = member.Text("id") ?? throw new ContentException(file.Path, "", "each picture of a set needs an id");
        return new Drawing(file, name, markup);
    }

    private SpriteEntry Describe(SKBitmap bitmap)
    {
        // Without data-pivot, both coordinates are 0.5. One border number serves all four sides,
        // four go left, top, right, bottom, and two or three are refused.
        Vector2 pivot = Markup.Point("data-pivot", new Vector2(0.5f));
        (float left, float top, float right, float bottom) = Markup.Numbers("data-border") switch
        {
            [] => (0, 0, 0, 0),
            [var all] => (all, all, all, all),
            [var l, var t, var r, var b] => (l, t, r, b),
            _ => throw new InvalidDataException("data-border needs one number or four"),
        };
        return new SpriteEntry(Name, 0, 0, bitmap.Width, bitmap.Height)
        {
            PivotX = pivot.X,
            PivotY = pivot.Y,
            BorderLeft = left,
            BorderTop = top,
            BorderRight = right,
            BorderBottom = bottom,
        };
    }
}
