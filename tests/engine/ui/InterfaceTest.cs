using Engine.UI;

namespace Wallkeepers.Tests;

/// <summary>Starts with a canvas and an event system, on which a test puts its own boxes.</summary>
public abstract class InterfaceTest : EngineTest
{
    protected InterfaceTest()
    {
        new SceneObject("Events").Add<EventSystem>();
        Root = Layer(0);
    }

    protected AnchoredRect Root { get; }

    protected DrawList Drawn => Host.Graphics.LastFrame;

    protected static AnchoredRect Layer(int order) =>
        new SceneObject("Canvas", null, new AnchoredRect()).Add(new Canvas { SortOrder = order }).Rect;

    /// <summary>A rectangle placed from the middle of its parent.</summary>
    protected static AnchoredRect Box(Transform parent, float width, float height, float x = 0, float y = 0)
    {
        var rect = new AnchoredRect { SizeDelta = new Vector2(width, height), AnchoredPosition = new Vector2(x, y) };
        _ = new SceneObject("Box", parent, rect);
        return rect;
    }

    /// <summary>Makes the rectangle catch the pointer, and adds the component.</summary>
    protected static T Solid<T>(AnchoredRect rect, T component)
        where T : Component
    {
        rect.SceneObject.Add<Image>();
        return rect.SceneObject.Add(component);
    }
}
