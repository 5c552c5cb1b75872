/*
 * Packs small SVG drawings and checks the resulting textures and atlases by probing the colour of
 * chosen texels. The constructor first writes shared definitions and a one-part rig into the
 * temporary content folder, so that a test's UseContent packs them along with its own files. Load
 * then fetches the result, and ColourAt and TopRow read it back. Two tests instead measure the
 * game's own enemy sheet, which LoadEnemySheet supplies with its texels, and others check formulas
 * and what lint reports.
 */
using System.Buffers.Binary;
using Wallkeepers.Packer;
using Wallkeepers.Packer.Pictures;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class PictureTests : EngineTest
{
    /// <summary>
    /// Written as red, green, blue, alpha from the highest byte down, which is the order ColourAt
    /// reads them in.
    /// </summary>
    private const uint Red = 0xFF0000FF, Blue = 0x0000FFFF, Ink = 0x2B1F2AFF, Clear = 0;

    /// <summary>Cells along each side of the sheet of enemy poses.</summary>
    private const int EnemySheetCells = 32;

    /// <summary>
    /// xUnit builds a new instance for each test, so these files are written afresh and one test's
    /// changes do not reach the next.
    /// </summary>
    public PictureTests()
    {
        Temp.Write("content/art/shared.defs.svg", File.ReadAllText(Path.Combine(Workspace.Content, "art/shared.defs.svg")));
        Temp.Write("content/art/rig_dot.rig.svg",
            Svg("viewBox='0 0 10 10'", "<g id='dot'><rect width='5' height='5' fill='red'/></g>"));
        Temp.Write("content/art/rig_dot.rig.json", """{ "moves": ["slide"] }""");
        // The walk moves dot from x 0 in frame 0 to x 5 in frame 1. It also keys a tail that
        // rig_dot lacks: shared moves may do that, while a rig's own animation may not, as the
        // 'dit' case of the lint test shows.
        Temp.Write("content/art/slide.moves.json", """
            { "animations": { "walk": { "frames": 2, "keys": { "dot.x": "0:0 1:5", "tail.angle": "wave 5" } } } }
            """);
    }

    /// <summary>
    /// With t at 0.5 the cases settle these rules: division runs from the left (8 / 2 / 2 is 2, so
    /// 1 + 6 - 2 = 5); minus binds to the bracket (0.5 * 7 % 2 = 1.5); out(0.5) is 0.75; span stops
    /// at 1 once t passes 0.25; and sin takes degrees, 0.5 for 30.
    /// </summary>
    [Theory]
    [InlineData("1 + 2 * 3 - 8 / 2 / 2", 5)]
    [InlineData("-(t - 1) * 7 % 2", 1.5)]
    [InlineData("lerp(10, 20, out(t))", 17.5)]
    [InlineData("span(t, 0, .25) + sin(30)", 1.5)]
    public void Formulas_follow_the_usual_rules(string formula, double expected) =>
        Assert.Equal(expected, Formula.Evaluate(formula, new Dictionary<string, double> { ["t"] = 0.5 }), 1e-9);

    [Fact]
    public void An_atlas_keeps_each_sprites_measures_and_its_colour_up_to_and_beyond_its_edges()
    {
        UseContent(
            ("art/Atlas_kit/panel.svg",
                Svg("width='30' height='20' data-border='1 2 3 4'", "<rect width='30' height='20' fill='red'/>")),
            ("art/Atlas_kit/more.set.svg", Svg("", string.Concat(Enumerable.Range(1, 9).Select(n =>
                $"<svg id='bar{n}' x='99' width='{n * 3}' height='5'><rect width='99' height='5' fill='blue'/></svg>")))));

        var atlas = Load<SpriteAtlas>("Atlas_kit");

        var panel = Load<Sprite>("Atlas_kit#panel");
        // The border's second and fourth numbers change places on the way: '1 2 3 4' is held as
        // (1, 4, 3, 2).
        Assert.Equal((new Vector2(30, 20), new Vector4(1, 4, 3, 2)), (panel.Size, panel.Border));
        // The panel and the nine bars of the set file, each a sprite of its own.
        Assert.Equal(10, atlas.Sprites.Count);
        // A texel and a half, which takes the probes below outside a sprite's corners. Its colour
        // must go on there, or smooth sampling at an edge would mix in a neighbour or a gap.
        var nudge = new Vector2(1.5f) / new Vector2(atlas.Texture.Width, atlas.Texture.Height);
        Assert.All(atlas.Sprites, sprite => Assert.All(new[] { sprite.Uv.Min - nudge, sprite.Uv.Center, sprite.Uv.Max + nudge },
            uv => Assert.Equal(sprite == panel ? Red : Blue, ColourAt(atlas.Texture, uv.X, 1 - uv.Y))));
    }

    [Fact]
    public void A_texture_or_an_atlas_that_nothing_holds_any_more_gives_back_the_devices_copy()
    {
        UseContent(
            ("art/tile.svg", Svg("width='4' height='4'", "<rect width='4' height='4' fill='red'/>")),
            ("art/Atlas_kit/panel.svg", Svg("width='4' height='4'", "<rect width='4' height='4' fill='blue'/>")));
        var (tile, kit) = (AssetCatalog.Load<Texture>("tile"), AssetCatalog.Load<SpriteAtlas>("Atlas_kit"));
        // Loading finishes later than the call, so Result is read once both handles are done.
        WaitUntil(() => tile.IsDone && kit.IsDone);
        var (texture, sheet) = (tile.Result!, kit.Result!.Texture);
        Assert.True(Host.Graphics.Holds(texture) && Host.Graphics.Holds(sheet));

        // The locals still refer to both textures, so it is the release of the handle that frees
        // the device's copy, not garbage collection. The two go one after the other to show that
        // neither takes the other with it.
        tile.Release();
        Assert.False(Host.Graphics.Holds(texture));
        Assert.True(Host.Graphics.Holds(sheet));
        kit.Release();
        Assert.False(Host.Graphics.Holds(sheet));
    }

    [Fact]
    public void A_cut_shape_is_outlined_lit_from_the_upper_left_and_holds_its_markings_in()
    {
        UseContent(("art/tile.svg", Svg("width='100' height='100' data-shade='10'", """
            <g class="cut">
              <rect x="10" y="10" width="80" height="80" fill="red"/><rect y="60" width="50" height="5" fill="blue"/>
            </g>
            """)));
        var tile = Load<Texture>("tile");

        // The square spans 10 to 90, so the probes are its inside, its left edge where the outline
        // runs, the blue bar, and a point at x 5 that the bar would cover if the cut shape did not
        // clip it.
        Assert.Equal([Red, Ink, Blue, Clear],
            [ColourAt(tile, 0.5f, 0.4f), ColourAt(tile, 0.1f, 0.4f), ColourAt(tile, 0.3f, 0.62f), ColourAt(tile, 0.05f, 0.62f)]);
        // Red is already at its full 0xFF, so a larger number means that green or blue has risen.
        Assert.True(ColourAt(tile, 0.5f, 0.13f) > Red, "the upper rim is lighter");
        Assert.True(ColourAt(tile, 0.5f, 0.85f) >> 24 < 0xF0, "the lower rim is darker");
    }

    [Fact]
    public void Frames_run_left_to_right_then_down()
    {
        // Four frames in two columns make a sheet of 8 by 2 texels. Frame n is drawn at t = n / 4,
        // so t * 4 repeats the rect n times: none and one in the upper row, two and three in the
        // lower.
        UseContent(("art/count.svg", Svg("width='4' height='1' data-frames='4' data-columns='2'",
            "<rect data-repeat='{t * 4}' x='{i}' width='1' height='1' fill='red'/>")));
        var sheet = Load<Texture>("count");

        string Row(float y) =>
            string.Concat(Enumerable.Range(0, 8).Select(x => ColourAt(sheet, (x + 0.5f) / 8, y) == Red ? '#' : '.'));
        Assert.Equal(["....#...", "##..###."], [Row(0.25f), Row(0.75f)]);
    }

    [Fact]
    public void Sheets_and_pictures_pose_a_rig_and_are_drawn_again_when_its_shared_moves_change()
    {
        UseContent(
            ("art/crowd.poses.json",
                """{ "cells": 2, "cellSize": 20, "pivotY": 0, "frames": { "walk": 2 }, "rigs": ["rig_dot"] }"""),
            ("art/icon.svg", Svg("width='10' height='10'", "<g data-rig='rig_dot' data-pose='walk 1'/>")));
        // The dot fills the left half of its rig. Frame 0 leaves it there and frame 1 moves it to
        // the right half, so the crowd's two cells read red, clear and clear, red. The icon shows
        // frame 1 alone.
        Assert.Equal([Red, Clear, Clear, Red], TopRow("crowd"));
        Assert.Equal([Clear, Clear, Red, Red], TopRow("icon"));

        // Without keys the dot stays on the left in both frames. Neither the sheet nor the icon
        // was touched, so a picture kept from the first packing would fail below.
        UseContent(("art/slide.moves.json", """{ "animations": { "walk": { "frames": 2 } } }"""));
        Assert.Equal([Red, Clear, Red, Clear], TopRow("crowd"));
        Assert.Equal([Red, Red, Clear, Clear], TopRow("icon"));
    }

    /// <summary>
    /// Drawing texts are wrapped into a whole SVG, so the lone &lt;g&gt; makes it malformed, and i
    /// is used without the data-repeat that goes with it elsewhere. The JSON texts are written as
    /// they stand, those for rig_dot.rig.json over the constructor's file.
    /// </summary>
    [Theory]
    [InlineData("art/a.svg", "<rect fill='var(--mauve)'/>", "art/a.svg: a: var(--mauve)")]
    [InlineData("art/a.svg", "<rect fill='url(#lost)'/>", "art/a.svg: a: #lost")]
    [InlineData("art/a.svg", "<rect x='{2 * i}'/>", "art/a.svg: a: in {2*i}")]
    [InlineData("art/Atlas_kit/a.svg", "<g>", "art/Atlas_kit/a.svg: ")]
    [InlineData("art/rig_dot.rig.svg", "<g id='dot' data-parent='dot'/>", "'dot' does not hang from the root")]
    [InlineData("art/rig_dot.rig.json", """{ "animations": { "a": { "frames": 1, "keys": { "dit.x": "1" } } } }""", "'dit'")]
    [InlineData("art/rig_dot.rig.json", """{ "animations": { "a": { "frames": 9, "keys": { "dot.x": "5:1 2:0" } } } }""",
        "out of order")]
    [InlineData("art/rig_dot.rig.json", """{ "moves": ["slide", "slide"] }""", "slide.moves.json is named twice")]
    [InlineData("templates/A.json", """{ "components": { "SkeletonRenderer": { "Skeleton": "rig_dot", "Skin": "hat" } } }""",
        "no skin")]
    [InlineData("templates/B_1.json", """{ "components": { "SkeletonRenderer": { "Skeleton": "rig_dot" } } }""",
        "no animation \"attack\"")]
    public void Lint_names_what_is_wrong_with_a_drawing(string path, string text, string fault)
    {
        Temp.Write($"content/{path}", path.EndsWith(".svg") ? Svg("width='4' height='4'", text) : text);
        Application.Shutdown();

        // One matching finding is enough; others about the same small content do not fail the
        // test.
        Assert.Contains(LintCommand.Check(Temp.Combine("content"), Temp.Combine("pack")), found => found.Contains(fault));
    }

    [Fact]
    public void No_enemy_is_cut_off_by_the_edge_of_its_cell()
    {
        const int MoreThanShadow = 64;
        var (sheet, texels, cell) = LoadEnemySheet();
        // True for the first and last texel of a cell: with cells of 64, places 63 and 64 give 0
        // and 1, while 65 gives 2.
        bool IsEdge(int place) => (place + 1) % cell <= 1;

        // Looks at the alpha byte, the fourth of a texel, and lets faint shadow reach the edge.
        // Distinct leaves one line per cell at fault instead of one per texel.
        Assert.Empty((
            from texel in Enumerable.Range(0, sheet.Width * sheet.Height).Select(at => (X: at % sheet.Width, Y: at / sheet.Width))
            where IsEdge(texel.X) || IsEdge(texel.Y)
            where texels[(texel.Y * sheet.Width + texel.X) * Texture.BytesPerTexel + 3] > MoreThanShadow
            select $"row {texel.Y / cell + 1} frame {texel.X / cell}").Distinct().Order());
    }

    [Fact]
    public void Each_enemy_frame_is_drawn_only_over_what_it_shows_and_a_transparent_margin()
    {
        const int Margin = 3;
        var (sheet, texels, side) = LoadEnemySheet();
        bool Shows(int x, int y) => texels[((y * sheet.Width) + x) * Texture.BytesPerTexel + 3] != 0;

        // Faults are gathered so that one run reports the cells at fault together.
        var faults = new List<string>();
        for (int row = 0; row < sheet.Height / side; row++)
        {
            for (int column = 0; column < sheet.Width / side; column++)
            {
                // Texture coordinates count upwards from the bottom while rows count downwards, so
                // row 0 begins at 1 - 1/32.
                var cell = new Rect(column / (float)EnemySheetCells, 1 - ((row + 1) / (float)EnemySheetCells), 1f / EnemySheetCells, 1f / EnemySheetCells);
                // The part comes back in shares of the cell, again counted from its bottom. With a
                // side of 64, a Y of 0.25 and a Height of 0.5, the first row has its top at 64 -
                // 48 = 16 and its bottom at 48.
                var part = sheet.AsSprite.PartOf(cell);
                Assert.NotEqual(Texture.WholeUv, part);

                // The part in texels of the sheet, from the top-left.
                int left = column * side + (int)MathF.Round(part.X * side);
                int right = left + (int)MathF.Round(part.Width * side);
                int top = row * side + side - (int)MathF.Round((part.Y + part.Height) * side);
                int bottom = top + (int)MathF.Round(part.Height * side);
                var shown = (
                    from y in Enumerable.Range(row * side, side)
                    from x in Enumerable.Range(column * side, side)
                    where Shows(x, y)
                    select (X: x, Y: y)).ToList();
                if (shown.Any(texel => texel.X < left || texel.X >= right || texel.Y < top || texel.Y >= bottom))
                    faults.Add($"row {row + 1} frame {column}: something shows outside its part");

                // Each edge lies the margin beyond what shows, unless the cell ends first.
                if (shown.Count == 0)
                    continue;
                (int Edge, int Expected)[] edges =
                [
                    (left, Math.Max(shown.Min(texel => texel.X) - Margin, column * side)),
                    (right, Math.Min(shown.Max(texel => texel.X) + 1 + Margin, (column + 1) * side)),
                    (top, Math.Max(shown.Min(texel => texel.Y) - Margin, row * side)),
                    (bottom, Math.Min(shown.Max(texel => texel.Y) + 1 + Margin, (row + 1) * side)),
                ];
                // Right and bottom are the first texel outside, hence the 1 added above. In the
                // first column, with a side of 64, texels shown from 10 to 50 expect a left of 7
                // and a right of 54; shown from 1, the left stops at 0.
                if (edges.Any(edge => edge.Edge != edge.Expected))
                    faults.Add($"row {row + 1} frame {column}: {string.Join(", ", edges)}");
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>The game's sheet of enemy poses, its texels and the side of a cell in texels.</summary>
    private (Texture Sheet, byte[] Texels, int CellSide) LoadEnemySheet()
    {
        UseGameContent();
        var sheet = Load<Texture>("enemy_sheet");
        // The cast applies before the division, so this divides whole numbers and drops a
        // remainder.
        return (sheet, sheet.ReadPixels(), (int)sheet.AsSprite.Size.X / EnemySheetCells);
    }

    private static string Svg(string attributes, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' {attributes}>{body}</svg>";

    /// <summary>RGBA at a point given as shares of the size from the top-left corner.</summary>
    private static uint ColourAt(Texture texture, float x, float y)
    {
        // Both shares must lie from 0 to below 1, since an x of 1 would land in the next row. On a
        // sheet of 8 by 2, the point (0.5625, 0.75) is texel 1 * 8 + 4 = 12.
        int texel = (int)(y * texture.Height) * texture.Width + (int)(x * texture.Width);
        return BinaryPrimitives.ReadUInt32BigEndian(texture.ReadPixels().AsSpan(texel * Texture.BytesPerTexel));
    }

    /// <summary>
    /// Samples the middle of each quarter of the width, a tenth of the way down. Loading anew for
    /// each probe lets it see the latest packing.
    /// </summary>
    private uint[] TopRow(string address) =>
        [.. Enumerable.Range(0, 4).Select(quarter => ColourAt(Load<Texture>(address), (quarter + 0.5f) / 4, 0.1f))];
}
