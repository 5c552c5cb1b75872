namespace Engine.UI;

/// <summary>
/// The root of a layer of interface. It covers the screen, and the world position of everything on it is its screen point.
/// A canvas within another is a layer of its own, drawn and hit in its own order.
/// </summary>
public sealed class Canvas : Element
{
    private static readonly List<Canvas> running = [];

    static Canvas() => Application.OnShutdown(running.Clear);

    /// <summary>Higher canvases are drawn later; among equals, the one enabled last.</summary>
    public int SortOrder { get; init; }

    /// <summary>The running canvases from back to front.</summary>
    internal static IReadOnlyList<Canvas> Layers => running;

    internal static void LayOutAll()
    {
        for (int i = 0; i < running.Count; i++)
            Layout.Rebuild(running[i].Transform);
    }

    internal static void DrawAll(DrawList list)
    {
        GlyphCache.BeginFrame();
        foreach (var canvas in running)
            Draw(canvas.Transform, Look.Plain, list);
    }

    /// <summary>Whether a child is drawn and hit with its parent's canvas.</summary>
    internal static bool Includes(Transform child) => child.SceneObject.Active && child.Get<Canvas>() is null;

    protected override void OnCreated() => CoverScreen();

    protected override void OnEnabled()
    {
        CoverScreen();
        running.Insert(running.FindLastIndex(other => other.SortOrder <= SortOrder) + 1, this);
    }

    protected override void OnDisabled() => running.Remove(this);

    private static void Draw(Transform node, Look look, DrawList list)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILookFilter filter && components[i].Enabled)
                look = filter.Apply(look);
        }
        if (look.Tint.A <= 0)
            return;

        var toScreen = node.LocalToWorld * look.Warp;
        if (node.Get<Graphic>() is { Enabled: true } graphic)
            graphic.Paint(list, look, toScreen);

        var mask = Mask.On(node);
        if (mask is not null)
            list.PushClip(mask.ScreenArea(toScreen));
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (Includes(node.Children[i]))
                Draw(node.Children[i], look, list);
        }
        if (mask is not null)
            list.PopClip();
    }

    private void CoverScreen()
    {
        Rect.AnchorMin = Rect.AnchorMax = Rect.Pivot = new Vector2(0.5f);
        Rect.Size = Screen.Size;
        Rect.Position = new Vector3(Screen.Size / 2, 0);
    }
}
