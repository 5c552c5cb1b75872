/*
 * Visits canvases, children and parents in the reverse of drawing order, so the first object
 * collected is the front one.
 */
namespace Engine.UI;

/// <summary>Finds the graphics that catch the pointer at a screen point.</summary>
public static class HitTest
{
    private static readonly List<SceneObject> scratch = [];

    /// <summary>Their objects, front to back.</summary>
    public static List<SceneObject> All(Vector2 screenPoint) => Collect(screenPoint, []);

    public static SceneObject? Front(Vector2 screenPoint)
    {
        var front = Collect(screenPoint, scratch).Count > 0 ? scratch[0] : null;
        // Front reuses this list, so emptying it lets the next call start clean and keeps no
        // objects referenced meanwhile.
        scratch.Clear();
        return front;
    }

    private static List<SceneObject> Collect(Vector2 point, List<SceneObject> hits)
    {
        for (int i = Canvas.Layers.Count - 1; i >= 0; i--)
            Collect(Canvas.Layers[i].Transform, point, hits);
        return hits;
    }

    private static void Collect(Transform node, Vector2 point, List<SceneObject> hits)
    {
        // Missing the mask rules out the node and everything below it; without a mask the
        // comparison is null == false, which lets the search go on.
        if (Mask.On(node)?.Covers(point) == false)
            return;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (Canvas.Includes(node.Children[i]))
                Collect(node.Children[i], point, hits);
        }
        if (node.Get<Graphic>() is { Enabled: true, CatchesPointer: true } graphic && graphic.Covers(point, graphic.HitMargin))
            hits.Add(node.SceneObject);
    }
}
