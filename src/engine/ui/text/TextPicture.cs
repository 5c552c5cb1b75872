/*
 * Lays out a wrapped paragraph as glyph images and draws them as textured quads. Update turns
 * lines in ems into pens in window pixels and keeps them until the style, pixel scale or glyph
 * cache generation changes. Draw scales them back by the pixel scale Update stored, so Update has
 * to come first.
 */
namespace Engine.UI;

/// <summary>What decides where a paragraph's glyphs lie and which images they need.</summary>
internal readonly record struct TextStyle(Rect Box, int Size, float LineHeight, TextAlign Align, float Outline);

/// <summary>The glyphs of a text, placed on whole pixels of the window so that they stay sharp.</summary>
internal sealed class TextPicture
{
    /// <summary>How far the middle of a capital or an ideograph lies above the baseline, in ems.</summary>
    private const float MiddleHeight = 0.36f;

    private readonly List<Letter> letters = [];
    private (TextStyle Style, float PixelScale, int Generation) placedFor;

    /// <summary>
    /// The stored key does not cover the paragraph's contents, so this must be called whenever the
    /// paragraph is read or wrapped anew.
    /// </summary>
    public void Invalidate() => placedFor = default;

    public void Update(Paragraph paragraph, TextStyle style)
    {
        var wanted = (style, Screen.PixelScale, GlyphCache.Generation);
        if (placedFor == wanted)
            return;

        placedFor = wanted;
        letters.Clear();
        // The column and row of the alignment become 0, 0.5 or 1: Right is 5, so 5 % 3 / 2 gives 1
        // across and 5 / 3 / 2 gives 0.5 down.
        float across = (int)style.Align % 3 / 2f, down = (int)style.Align / 3 / 2f;
        float pitch = style.LineHeight * style.Size;
        float top = style.Box.Max.Y - (style.Box.Height - paragraph.Lines.Count * pitch) * down;
        for (int i = 0; i < paragraph.Lines.Count; i++)
        {
            var line = paragraph.Lines[i];
            float left = style.Box.X + (style.Box.Width - line.Width * style.Size) * across;
            // Y runs upwards, so each line steps down by one pitch; the baseline lies below the
            // middle of its strip, which centres capitals there.
            PlaceLine(paragraph, line, style, new Vector2(left, top - (i + 0.5f) * pitch - MiddleHeight * style.Size));
        }
    }

    /// <summary>All outlines go beneath all faces, or each would cut into the letter before it.</summary>
    public void Draw(DrawList list, in Brush brush, Color outlineColor, float shadow)
    {
        float scale = placedFor.PixelScale;
        var toScreen = Matrix3x2.CreateScale(1 / scale) * brush.ToScreen;
        // Pens are whole pixels, so the translation must be whole too: at scale 2, 10.3 becomes
        // 20.6, then 21, then 10.5.
        toScreen.Translation = Vector2.Round(toScreen.Translation * scale) / scale;

        var outline = brush.ShadeFaded(outlineColor);
        // Without an outline, the letters' outline images are their faces, so the shadow still has
        // a shape to draw.
        if (shadow > 0)
            DrawOutlines(list, outline, Matrix3x2.CreateTranslation(0, -MathF.Round(shadow * scale)) * toScreen);
        if (placedFor.Style.Outline > 0)
            DrawOutlines(list, outline, toScreen);

        var plain = brush.Shade();
        foreach (var letter in letters)
            Draw(list, letter.Face, letter.Pen, letter.Color is { } color ? brush.ShadeFaded(color) : plain, toScreen);
    }

    private static void Draw(DrawList list, GlyphImage image, Vector2 pen, Shade shade, in Matrix3x2 toScreen) =>
        list.AddQuad(image.Page, new Rect(pen + image.Area.Min, image.Area.Size), image.Uv, shade, toScreen);

    private void DrawOutlines(DrawList list, Shade shade, in Matrix3x2 toScreen)
    {
        foreach (var letter in letters)
            Draw(list, letter.Outline, letter.Pen, shade, toScreen);
    }

    private void PlaceLine(Paragraph paragraph, Paragraph.Line line, TextStyle style, Vector2 start)
    {
        float scale = placedFor.PixelScale, size = style.Size * scale;
        float x = start.X * scale, baseline = MathF.Round(start.Y * scale);
        // The pen advances in the loop header, unrounded, so glyphs without an image still take up
        // room and rounding errors do not add up along the line.
        for (int i = line.Start; i < line.End; x += paragraph.AdvanceOf(i++) * size)
        {
            var character = paragraph[i];
            var glyph = Fonts.GlyphOf(character.Code);
            float pixel = LineBreaks.IsWide(character.Code) ? MathF.Round(x) : MathF.Floor(x);
            // The fraction lost by flooring picks the image drawn nearest below it: x = 10.7 gives
            // pixel 10 and phase 2 of 3.
            int phase = LineBreaks.IsWide(character.Code) ? 0 : (int)((x - pixel) * GlyphCache.Phases);
            float growth = paragraph.IsThickened(i) ? Paragraph.BoldGrowth * size : 0;

            var face = GlyphCache.Get(glyph, size, growth, phase);
            if (face.Page is null)
                continue;
            var outline = style.Outline > 0 ? GlyphCache.Get(glyph, size, growth + style.Outline * scale, phase) : face;
            letters.Add(new Letter(new Vector2(pixel, baseline), face, outline, character.Color));
        }
    }

    private readonly record struct Letter(Vector2 Pen, GlyphImage Face, GlyphImage Outline, Color? Color);
}
