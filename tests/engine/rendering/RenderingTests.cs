namespace Wallkeepers.Tests;

public sealed class RenderingTests : EngineTest
{
    private readonly Camera camera = new SceneObject("Camera").Add<Camera>();
    private readonly Sprite sheet = new DynamicTexture(400, 200).AsSprite;

    private DrawList Frame => Host.Graphics.LastFrame;

    [Fact]
    public void A_crowd_from_one_sheet_is_one_batch_and_allocates_nothing()
    {
        var crowd = Enumerable.Range(0, 2000).Select(_ => AddSprite()).ToArray();
        void Shuffle(int frame)
        {
            for (int i = 0; i < crowd.Length; i++)
            {
                crowd[i].SortingOrder = (i * 7919 + frame * 31) % 500;
                crowd[i].Blend = i % 5 == 0 ? BlendMode.Additive : BlendMode.Normal;
                crowd[i].Properties!.Set(ShaderProperty.Cell, new Vector4(1, 1, (i + frame) % 32, i % 9) / 32);
                crowd[i].Properties!.Set(ShaderProperty.Flash, new Color(i % 3 / 3f, 0, 0));
            }

            Step();
        }

        Shuffle(0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 1; frame <= 10; frame++)
            Shuffle(frame);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([new DrawBatch(sheet.Texture, Screen.Bounds, 0, 2000)], Frame.Batches.ToArray());
    }

    [Fact]
    public void Renderers_are_drawn_by_order_then_far_to_near_then_by_age()
    {
        // The x position tells them apart.
        (int Order, float Z)[] places = [(5, 0), (0, 0), (0, 0), (0, 1), (-1, -9), (0, 0)];
        var renderers = places.Select((place, index) =>
        {
            var renderer = AddSprite();
            (renderer.SortingOrder, renderer.Transform.Position) = (place.Order, new Vector3(index, 0, place.Z));
            return renderer;
        }).ToArray();
        int[] Drawn() =>
            [.. Frame.Vertices.ToArray().Chunk(4).Select(quad => (int)MathF.Round((quad[0].Position.X - 124) / 100))];

        Step();
        Assert.Equal([4, 3, 1, 2, 5, 0], Drawn());

        renderers[1].SceneObject.Active = false;
        renderers[4].SceneObject.Destroy();
        Step();
        Assert.Equal([3, 2, 5, 0], Drawn());
    }

    [Fact]
    public void A_cell_is_drawn_at_its_own_size_and_mirrors_about_the_pivot()
    {
        var figure = AddSprite();
        figure.Properties!.Set(ShaderProperty.Cell, new Vector4(0.25f, 0.5f, 0.75f, 0.5f));
        figure.FlipX = true;
        Step();

        AssertNear(new Vector2(374, 526), Frame.Vertices[0].Position);
        AssertNear(new Vector2(274, 626), Frame.Vertices[2].Position);
        Assert.Equal((new Vector2(0.75f, 0.5f), Vector2.One), (Frame.Vertices[0].Uv, Frame.Vertices[2].Uv));
    }

    [Fact]
    public void A_cell_of_a_sheet_is_drawn_only_over_its_part_which_mirrors_with_it()
    {
        // Four columns and two rows of 100 texels; the cell in the last column of the top row holds texels 10-40 across
        // and 20-60 down, the first cell of the lower row holds nothing, and the others are not known.
        var entry = new SpriteEntry("sheet", 0, 0, 400, 200)
        {
            CellSide = 100,
            CellAreas = [new CellArea(3, 0, 10, 20, 30, 40), new CellArea(0, 1, 0, 0, 0, 0)],
        };
        var figure = AddSprite();
        figure.Sprite = new Sprite(sheet.Texture, entry);
        (Vector2, Vector2, Vector2, Vector2) DrawnAt(Vector4 cell, bool mirrored)
        {
            figure.Properties!.Set(ShaderProperty.Cell, cell);
            figure.FlipX = mirrored;
            Step();
            var corners = Frame.Vertices;
            return (corners[0].Position, corners[2].Position, corners[0].Uv, corners[2].Uv);
        }

        // The cell is one unit on a side around its middle: its part spans -0.4 to -0.1 across and -0.1 to 0.3 up.
        var known = new Vector4(0.25f, 0.5f, 0.75f, 0.5f);
        var part = (new Vector2(0.775f, 0.7f), new Vector2(0.85f, 0.9f));
        AssertDrawn((new(284, 566), new(314, 606)), part, DrawnAt(known, mirrored: false));
        AssertDrawn((new(364, 566), new(334, 606)), part, DrawnAt(known, mirrored: true));

        var unknown = new Vector4(0.25f, 0.5f, 0.25f, 0.5f);
        AssertDrawn((new(274, 526), new(374, 626)), (new(0.25f, 0.5f), new(0.5f, 1)), DrawnAt(unknown, mirrored: false));

        figure.Properties!.Set(ShaderProperty.Cell, new Vector4(0.25f, 0.5f, 0, 0));
        Step();
        Assert.Equal(0, Frame.QuadCount);
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0, 0)] // areas without a cell side
    [InlineData(30, 0, 0, 0, 0, 0, 0)] // cells that do not tile the sprite
    [InlineData(100, 4, 0, 0, 0, 1, 1)] // a column past the last
    [InlineData(100, 0, 2, 0, 0, 1, 1)] // a row past the last
    [InlineData(100, 0, 0, 60, 0, 41, 1)] // wider than what is left of its cell
    [InlineData(100, 0, 0, 0, -1, 1, 1)]
    [InlineData(100, 0, 0, 0, 0, 1, -1)]
    public void A_picture_whose_cells_do_not_fit_it_is_refused(int side, int column, int row, int x, int y, int width, int height)
    {
        var entry = new SpriteEntry("sheet", 0, 0, 400, 200)
        {
            CellSide = side,
            CellAreas = [new CellArea(column, row, x, y, width, height)],
        };
        byte[] bytes = new PictureFile(new PictureHeader(400, 200, 1, [entry]), new byte[] { 1 }).ToBytes();

        Assert.Throws<InvalidDataException>(() => PictureFile.Parse(bytes));
        Assert.Single(PictureFile.Parse(new PictureFile(
            new PictureHeader(400, 200, 1, [entry with { CellSide = 100, CellAreas = [new CellArea(3, 1, 99, 0, 1, 100)] }]),
            new byte[] { 1 }).ToBytes()).Header.Sprites);
    }

    [Fact]
    public void The_camera_converts_both_ways_and_a_shifted_viewport_moves_the_picture()
    {
        camera.Transform.Position = new Vector3(0, 0, -10);
        Assert.Equal(new Vector3(3.24f, 5.76f, -10), camera.ScreenToWorldPoint(new Vector3(648, 1152, 0)), Near);

        camera.Viewport = new Rect(0.01f, -0.005f, 1, 1);
        Assert.Equal(new Vector3(430.48f, 770.24f, 10), camera.WorldToScreenPoint(new Vector3(1, 2, 0)), Near);

        (camera.OrthographicSize, camera.Transform.LocalAngle) = (3, 30);
        var point = new Vector3(1, 2, 3);
        Assert.Equal(point, camera.ScreenToWorldPoint(camera.WorldToScreenPoint(point)), Near);
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_border_unless_the_area_is_too_small()
    {
        var entry = new SpriteEntry("panel", 0, 0, 40, 40) { BorderLeft = 10, BorderRight = 20 };
        var list = new DrawList();
        float[] EdgesAt(float width)
        {
            list.Clear();
            list.AddSliced(new Sprite(sheet.Texture, entry), new Rect(0, 0, width, 50), Shade.Plain, Matrix3x2.Identity);
            return [.. list.Vertices.ToArray().Select(vertex => vertex.Position.X).Distinct().Order()];
        }

        Assert.Equal([0, 10, 80, 100], EdgesAt(100));
        Assert.Equal([0, 5, 15], EdgesAt(15));
    }

    [Fact]
    public void Clips_nest_and_split_batches()
    {
        var list = new DrawList();
        list.PushClip(new Rect(0, 0, 100, 100));
        list.PushClip(new Rect(50, 60, 100, 100));
        list.AddQuads(null, 1);
        list.PopClip();
        list.AddQuads(null, 2);

        Assert.Equal(
            [new(null, new Rect(50, 60, 50, 40), 0, 1), new(null, new Rect(0, 0, 100, 100), 1, 2)], list.Batches.ToArray());
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.001f;

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.Equal(new Vector3(expected, 0), new Vector3(actual, 0), Near);

    /// <summary>The first and third corners of a quad, where it is drawn and what it shows.</summary>
    private static void AssertDrawn(
        (Vector2 First, Vector2 Third) place, (Vector2 First, Vector2 Third) uv, (Vector2, Vector2, Vector2, Vector2) drawn)
    {
        AssertNear(place.First, drawn.Item1);
        AssertNear(place.Third, drawn.Item2);
        AssertNear(uv.First, drawn.Item3);
        AssertNear(uv.Third, drawn.Item4);
    }

    private SpriteRenderer AddSprite()
    {
        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>();
        (renderer.Sprite, renderer.Properties) = (sheet, new PropertyBlock());
        return renderer;
    }
}
