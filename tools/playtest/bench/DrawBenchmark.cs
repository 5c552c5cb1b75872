/*
 * Times frames in a window as the number of sprites grows. Measure builds the camera, backdrop and
 * sheet once, then for each crowd size tops up the figures, runs some untimed frames and yields
 * the mean of the timed ones. Being an iterator, it keeps the window open until the caller
 * finishes enumerating.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Wallkeepers.Playtest;

/// <summary>
/// Whole frames in the real window: a backdrop and a crowd of tinted sprites, as large as enemies, from one sheet.
/// </summary>
internal sealed class DrawBenchmark : IBenchmark
{
    private const int Frames = 120;
    private const int SheetCells = 16;
    private const float FigureUnits = 0.64f;

    public IEnumerable<(string Name, double Value)> Measure()
    {
        using var game = new WindowedGame();
        new SceneObject("Camera").Add<Camera>();
        new SceneObject("Backdrop").Add<SpriteRenderer>().Sprite = Picture(Screen.Width, Screen.Height);
        var sheet = Picture(1024, 1024);
        var random = new Random(1);

        int shown = 0;
        foreach (int crowd in new[] { 0, 300, 2000 })
        {
            // The count carries over between sizes, so the passes add 0, 300 and 1,700 figures.
            for (; shown < crowd; shown++)
                AddFigure(sheet, random);
            // Thirty untimed frames keep the cost of first showing the new figures out of the
            // mean.
            game.Host.Step(Frames / 4);

            var watch = Stopwatch.StartNew();
            game.Host.Step(Frames);
            yield return ($"draw_{crowd}_sprites_ms", watch.Elapsed.TotalMilliseconds / Frames);
        }
    }

    private static void AddFigure(Sprite sheet, Random random)
    {
        var figure = new SceneObject("Figure").Add<SpriteRenderer>();
        figure.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 6, (random.NextSingle() - 0.5f) * 11, 0);
        (figure.Sprite, figure.Size, figure.SortingOrder) = (sheet, new Vector2(FigureUnits), 1 + random.Next(500));
        figure.Properties = new PropertyBlock();
        // Dividing by 16 turns this into fractions of the sheet: (1, 1, 3, 5) becomes a size of
        // 0.0625 each way and an offset of (0.1875, 0.3125).
        var cell = new Vector4(1, 1, random.Next(SheetCells), random.Next(SheetCells));
        figure.Properties.Set(ShaderProperty.Cell, cell / SheetCells);
        figure.Properties.Set(ShaderProperty.Flash, random.Next(10) == 0 ? Color.White : Color.Black);
    }

    /// <summary>A half-transparent picture of a logical size, at the density that the packer draws at.</summary>
    private static Sprite Picture(int width, int height)
    {
        const int density = 2;
        using var bitmap = new SKBitmap(width * density, height * density);
        bitmap.Erase(SKColors.Teal.WithAlpha(128));
        using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return new Texture(new PictureFile(new PictureHeader(bitmap.Width, bitmap.Height, density, []), png.ToArray())).AsSprite;
    }
}
