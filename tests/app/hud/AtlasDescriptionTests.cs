/*
 * Pins down how the text description of a sprite atlas is read, from single values up to the ids
 * the atlas gives out. Small texts go through Reader to the parser, and Sprite builds whole
 * entries for the atlas. The last fact checks the step from pixels to texture coordinates.
 */
using System.Text;
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class AtlasDescriptionTests : EngineTest
{
    /// <summary>
    /// A backslash keeps a comma in the value, leading separators are skipped, and tabs and
    /// trailing blanks are dropped. A comment takes its line end with it, so the value runs on into
    /// the next line: "abc // note" and "next: 1" give "abc next: 1". A missing key gives an empty
    /// text.
    /// </summary>
    [Theory]
    [InlineData("k: a\\, b\n", "a, b")]
    [InlineData("k: a , b\n", "a")]
    [InlineData("k: ,;5\r\n", "5")]
    [InlineData("k: abc // note\r\nnext: 1\n", "abc next: 1")]
    [InlineData("k:\ta\tb  \r", "ab")]
    [InlineData("// a comment\n\nk: 万\\", "万")]
    [InlineData("k: a // to the end", "a")]
    [InlineData("k: a value that is longer than the first buffer", "a value that is longer than the first buffer")]
    [InlineData("no head", "")]
    public void A_value_ends_at_a_separator_or_a_line_end(string text, string expected)
    {
        Reader(text).Read("k", out string value);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Typed_reads_take_values_by_position_and_give_zero_for_what_is_unreadable()
    {
        // The corners (1, 2) and (4, 6) give a width of 3 and a height of 4, read across a line
        // end. 258 wraps to 2 in a byte, and the absent third number of g becomes 0.
        var text = Reader("a: 1 , 2\r\n4,6\rb: 258\nc: x\nd: TRUE\ne: 2\nf: 2000000\ng: -1.5e1, 3");
        text.Read("a", out Rect corners);
        text.Read("b", out byte low);
        text.Read("c", out int broken);
        text.Read("d", out bool word);
        text.Read("e", out bool number);
        // A count of two million is refused outright: the array is empty and the element reader
        // never runs.
        text.DeserializeArray("f", out int[] tooMany, (DeserializeText _, ref int _) => Assert.Fail());
        text.Read("g", out Vector3 cutShort);

        Assert.Equal((new Rect(1, 2, 3, 4), 2, 0, true, true), (corners, low, broken, word, number));
        Assert.Empty(tooMany);
        Assert.Equal(new Vector3(-15, 3, 0), cutShort);
    }

    [Fact]
    public void Preferred_ids_win_in_file_order_and_the_rest_fill_the_holes()
    {
        var atlas = HUDAtlasMamager.Instance;
        atlas.InitCfg(Encoding.UTF8.GetBytes(
            $"Version: 2\nAllSprite: 4\n{Sprite("A", 2)}{Sprite("B", 2)}{Sprite("C", 0)}{Sprite("D", 9)}AllAtlas: 2\n"));

        // A gets its 2. B finds it taken, C asks for none and 9 lies beyond four sprites, so these
        // fill 1, 3 and 4 in file order. The unknown E gets 0.
        Assert.Equal([2, 1, 3, 4, 0], "ABCDE".Select(name => atlas.SpriteNameToID($"{name}")));
        Assert.Equal(
            ["Object", "B", "A", "C", "D", "Object"], Enumerable.Range(0, 6).Select(id => atlas.GetSafeSpriteByID(id).name));
        Assert.Contains(Logged, entry => entry.Message == "HUD temporarily does not support multiple Atlas");
    }

    /// <summary>
    /// The lower edge is at row 20 + 30 = 50, so its coordinate is 1 - 50/128 = 0.609375; the upper
    /// is 1 - 20/128 = 0.84375.
    /// </summary>
    [Fact]
    public void Pixel_rows_count_from_the_top_and_texture_coordinates_from_the_bottom() => Assert.Equal(
        Rect.FromCorners(new Vector2(0.0390625f, 0.609375f), new Vector2(0.1171875f, 0.84375f)),
        HUDVertex.ConvertToTexCoords(256, 128, new Rect(10, 20, 20, 30)));

    /// <summary>
    /// The length is in bytes, which differs from the number of characters for a text such as 万.
    /// </summary>
    private static DeserializeText Reader(string text) => new(Encoding.UTF8.GetBytes(text), Encoding.UTF8.GetByteCount(text));

    private static string Sprite(string name, int id) =>
        $"Sprite: {name}\nname: {name}\nouter: 0,0,8,8\ninner: 0,0,8,8\nrotated: false\nl: 0\nr: 0\nt: 0\nb: 0\n"
        + $"AtlasName: hud\nNameID: {id}\nAtlasID: 1\n";
}
