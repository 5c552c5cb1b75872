/*
 * Checks how a text wraps, shrinks, takes colours and places its glyphs. AddText puts a text of
 * font size 20, whose lines are 25 high, in a box in the middle of the canvas. Line counts and
 * sizes are read from the text at once, but colours and glyph corners only from the vertices drawn
 * by a step.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class TextTests : InterfaceTest
{
    // An ideograph is one em wide in every face, so four of them fill a line here.
    [Theory]
    [InlineData("", 0)]
    [InlineData("守住城墙", 1)]
    [InlineData("守住城墙到天亮", 2)]
    [InlineData("<color=#FF0000>守住</color><b>城墙</b>", 1)]
    [InlineData("守\n\n墙", 3)]
    [InlineData("守住城墙。到天亮", 3)]
    [InlineData("守住城「墙到天亮", 3)]
    [InlineData("hold hold hold", 3)]
    public void LinesBreakWhereTheLanguageAllows(string value, int lines)
    {
        // A full stop may not begin a line, nor an opening bracket end one. Either way a character
        // moves on, and the lines hold 3, 4 and 1.
        var text = AddText(value, width: 80, height: 500);

        Assert.Equal(lines, text.LineCount);
        Assert.Equal(lines * 25, text.PreferredHeight);
    }

    [Fact]
    public void ATextShrinksOnlyAsFarAsItMustAndMay()
    {
        var text = AddText("守住城墙到", width: 80, height: 22);
        Assert.True(text.Overflows);

        text.MinFontSize = 10;
        Assert.Equal((16, false), (text.ShownFontSize, text.Overflows));

        text.MinFontSize = 18;
        Assert.Equal((18, true), (text.ShownFontSize, text.Overflows));
        // The preferred width is reckoned at the full size, 5 * 20, not at the size shown.
        Assert.Equal(100, text.PreferredWidth, 0.01f);
    }

    [Fact]
    public void TagsColourTheirPartAndAnythingElseInBracketsShows()
    {
        AddText("a<color=#FF0000>b</color><c>", width: 300, height: 50);
        Step();

        // Each glyph has four vertices. The unknown tag shows as three glyphs of its own.
        var colours = Drawn.Vertices.ToArray().Chunk(4).Select(quad => quad[0].Shade.Factor);
        Assert.Equal([Color32.White, new(255, 0, 0, 255), Color32.White, Color32.White, Color32.White], colours);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(2f)]
    public void GlyphsMatchTheWindowsPixelsAfterItIsResized(float pixelScale)
    {
        // The odd sizes put the edges of the box between pixels, so that rounding matters.
        AddText("墙", width: 101, height: 51);
        Step();
        Host.PixelScale = pixelScale;
        Step();

        var (low, high) = (Drawn.Vertices[0], Drawn.Vertices[2]);
        Assert.Equal((high.Uv.X - low.Uv.X) * Drawn.Batches[0].Texture!.Width,
            (high.Position.X - low.Position.X) * pixelScale, 0.01f);
        Assert.Equal(MathF.Round(low.Position.Y * pixelScale), low.Position.Y * pixelScale, 0.01f);
    }

    [Fact]
    public void AChangeOfLanguageRedrawsIdeographsInTheRegionsFace()
    {
        AddText("直", width: 100, height: 50);
        Fonts.Language = "CN";
        Step();
        var chinese = Drawn.Vertices[0].Uv;

        Fonts.Language = "JP";
        Step();

        Assert.NotEqual(chinese, Drawn.Vertices[0].Uv);
    }

    private Text AddText(string value, float width, float height) =>
        Box(Root, width, height).SceneObject.Add(new Text { Value = value, FontSize = 20 });
}
