/*
 * Checks what a canvas draws and how layouts size their children, by reading vertices, batches and
 * rectangles after a step or a rebuild. The middle of the screen is at (324, 576) with y growing
 * upwards, and the expected numbers are reckoned from there.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class CanvasTests : InterfaceTest
{
    /// <summary>
    /// The whole box spans 274 to 374 and 526 to 626. Clockwise filling begins at the top, so a
    /// quarter is the upper right square, and an amount of 7 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Rightwards, 0.25f, 274, 526, 299, 626)]
    [InlineData(FillDirection.Downwards, 0.25f, 274, 601, 374, 626)]
    [InlineData(FillDirection.Clockwise, 0.25f, 324, 576, 374, 626)]
    [InlineData(FillDirection.Anticlockwise, 0.5f, 274, 526, 324, 626)]
    [InlineData(FillDirection.Leftwards, 7f, 274, 526, 374, 626)]
    public void AFilledImageCoversItsShare(FillDirection fill, float amount, float left, float bottom, float right, float top)
    {
        Box(Root, 100, 100).SceneObject.Add(new Image { Fill = fill, FillAmount = amount });
        Step();

        var corners = Drawn.Vertices.ToArray().Select(vertex => vertex.Position).ToList();
        Assert.Equal((new(left, bottom), new(right, top)), (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
    }

    [Fact]
    public void MasksAndFadesReachDescendantsOnly()
    {
        var window = Box(Root, 100, 50);
        window.SceneObject.Add<Mask>();
        window.SceneObject.Add(new Fade { Alpha = 0.2f });
        Box(Box(window, 10, 10), 500, 500).SceneObject.Add<Image>();
        Box(Root, 500, 500).SceneObject.Add<Image>();
        Step();

        Assert.Equal([new Rect(274, 551, 100, 50), Screen.Bounds], Drawn.Batches.ToArray().Select(batch => batch.Clip));
        // An alpha of 0.2 gives 0.2 * 255 = 51. The first image takes four vertices, so the fifth
        // belongs to the one outside the window.
        Assert.Equal((51, 255), (Drawn.Vertices[0].Shade.Factor.A, Drawn.Vertices[4].Shade.Factor.A));
    }

    [Fact]
    public void AColumnGrowsAroundWrappedTextAndAGridInOnePass()
    {
        var column = Box(Root, 100, 0);
        column.SceneObject.Add(new StackLayout { Vertical = true, Stretch = true, Spacing = 4, Padding = new Vector2(10) });
        // The padding leaves 80 of the column's 100, which is four ideographs of 20, so these
        // seven make two lines of 25.
        var text = Box(column, 999, 0).SceneObject.Add(new Text { Value = "守住城墙到天亮", FontSize = 20 });
        Box(column, 50, 50).SceneObject.Active = false;
        var grid = Box(column, 0, 0).SceneObject.Add(new GridLayout { Columns = 2, CellSize = new(30), Spacing = new(6) });
        AnchoredRect[] cells = [Box(grid.Rect, 0, 0), Box(grid.Rect, 0, 0), Box(grid.Rect, 0, 0)];
        foreach (var fitted in new[] { column, text.Rect, grid.Rect })
            fitted.SceneObject.Add(new FitToContent { Height = true });

        Layout.Rebuild(column);

        // The text of 50, a gap of 4 and two grid rows of 30 with 6 between them, inside the
        // padding. The inactive box takes neither room nor a gap.
        Assert.Equal(10 + 50 + 4 + 66 + 10, column.Size.Y);
        Assert.Equal(new Vector3(0, 35, 0), text.Rect.LocalPosition);
        Assert.Equal(new Vector3(324 - 18, 576 - 45, 0), cells[2].Position);
    }

    [Fact]
    public void AnUnchangedScreenAllocatesNothing()
    {
        var row = Solid(Box(Root, 300, 100), new StackLayout());
        Solid(Box(row.Rect, 300, 50), new Button());
        Box(row.Rect, 80, 50).SceneObject.Add(new Text { Value = "Dawn <color=red>黎明</color>", Outline = 2, MinFontSize = 10 });
        Pointer.MoveTo(Screen.Size / 2);
        // Work that is done once, such as the first layout, has to be over before the counting
        // starts.
        Step(10);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
