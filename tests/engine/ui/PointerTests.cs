/*
 * Drives buttons, a slider and a scroll area with a simulated pointer and checks which of them
 * answers. AddButton makes a rectangle solid and adds its name to clicks at each click, so a test
 * reads the order of the hits from that list. AddArea builds a view of 300 by 300 around taller
 * content.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class PointerTests : InterfaceTest
{
    private static readonly Vector2 Middle = Screen.Size / 2;

    private readonly List<string> clicks = [];

    [Fact]
    public void AClickGoesToTheFrontmostButtonThatIsNotMaskedAway()
    {
        var mask = Box(Layer(5), 100, 100).SceneObject.Add<Mask>();
        AddButton("masked", Box(mask.Transform, 400, 400));
        AddButton("back", Box(Root, 400, 400));
        var front = AddButton("front", Box(Root, 100, 100, x: 100));
        // This image lies over the button and catches the pointer, yet the click must still reach
        // the button above it in the tree.
        Box(front.Transform, 20, 20).SceneObject.Add<Image>();

        // The mask reaches 50 to each side of the middle, so 100 away its button is cut off and
        // the canvas behind gets the click. At a scale of zero the front button cannot be hit, and
        // the back one answers.
        Pointer.Click(Middle);
        Pointer.Click(Middle + new Vector2(100, 0));
        Pointer.Click(Middle - new Vector2(100, 0));
        front.Transform.LocalScale = Vector3.Zero;
        Pointer.Click(Middle + new Vector2(100, 0));

        Assert.Equal(["masked", "front", "back", "back"], clicks);
    }

    [Fact]
    public void OnlyAPressAndReleaseOnALiveButtonIsAClick()
    {
        var button = AddButton("click", Box(Root, 100, 100));

        Pointer.MoveTo(Middle);
        Pointer.Press();
        Pointer.MoveTo(Vector2.Zero);
        Pointer.Release();
        button.Interactable = false;
        Pointer.Click(button);
        Assert.Empty(clicks);

        button.Interactable = true;
        // Press, release and move all arrive before the next frame. The click must neither be lost
        // nor be judged by the later position.
        Input.PressPointer();
        Input.ReleasePointer();
        Input.MovePointer(Vector2.Zero);
        Step(3);
        Assert.Single(clicks);
        Assert.True(button.IsSelected);

        Pointer.Click(Vector2.Zero);
        Assert.False(button.IsSelected);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheNextClickWorks()
    {
        AddButton("bad", Box(Root, 100, 100)).Clicked += () => throw new InvalidOperationException("broken");

        Pointer.Click(Middle);
        Pointer.Click(Middle);

        Assert.Equal(2, TakeErrors().Count);
    }

    [Fact]
    public void ASliderFollowsThePointerAndStopsAtItsEnds()
    {
        var slider = Solid(Box(Root, 200, 40), new Slider());
        var heard = new List<float>();
        slider.ValueChanged += heard.Add;

        // 50 left of the middle is 50 from the left end of 200, hence 0.25.
        Pointer.Click(Middle - new Vector2(50, 0));
        Assert.Equal([0.25f], heard);

        Pointer.Drag(slider.Transform, new Vector2(300, 90));
        Assert.Equal(1, slider.Value);
    }

    [Fact]
    public void AnAreaScrollsByDragFlingAndWheelWhileTheGameIsPaused()
    {
        Clock.Scale = 0;
        var area = AddArea(contentHeight: 2300);
        AddButton("row", Box(area.Content, 300, 2300));
        Step();

        Pointer.Drag(area.Transform, new Vector2(0, 200));
        Step(60);
        Assert.Equal(200, area.Content.AnchoredPosition.Y, 0.5f);
        Assert.Empty(clicks);

        Pointer.Drag(area.Transform, new Vector2(0, 200), fling: true);
        Step(180);
        // The two drags make 400; the rest is coasting after the release.
        Assert.InRange(area.Position, 600, 1000);

        Pointer.Scroll(area.Transform, -100);
        Step(30);
        // Content of 2300 in a view of 300 can scroll by 2000, where the vertical position is 0.
        Assert.Equal((2000, 0), (area.Position, area.VerticalPosition));

        Pointer.Drag(area.Transform, new Vector2(0, 200));
        // Past the end the content follows by less than the pointer's 200, and it springs back
        // once released.
        Assert.InRange(area.Position, 2001, 2199);
        Step(30);
        Assert.Equal(2000, area.Position);

        area.Content.Size = new Vector2(300, 100);
        Step();
        Assert.Equal(0, area.Content.AnchoredPosition.Y);
    }

    private Button AddButton(string name, AnchoredRect rect)
    {
        var button = Solid(rect, new Button());
        button.Clicked += () => clicks.Add(name);
        return button;
    }

    private ScrollArea AddArea(float contentHeight)
    {
        var view = Box(Root, 300, 300);
        var content = Box(view, 300, contentHeight);
        // With anchors and pivot at the top, the content's anchored y equals the distance
        // scrolled.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
        return Solid(view, new ScrollArea { Content = content });
    }
}
