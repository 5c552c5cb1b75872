namespace Engine.UI;

/// <summary>A component that knows how much room its content needs.</summary>
public interface IContentSize
{
    float PreferredWidth { get; }

    /// <summary>At the rectangle's present width.</summary>
    float PreferredHeight { get; }
}

/// <summary>
/// Sizes and places rectangles by their layout components. Every canvas is laid out once a frame, before drawing.
/// </summary>
public static class Layout
{
    /// <summary>Lays out a tree now, for code that must measure it. The root itself need not be active.</summary>
    public static void Rebuild(Transform root)
    {
        var group = root.Get<LayoutGroup>() is { Enabled: true } found ? found : null;
        group?.SizeChildren();
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (Canvas.Includes(root.Children[i]))
                Rebuild(root.Children[i]);
        }
        if (root.Get<FitToContent>() is { Enabled: true } fit)
            fit.Apply();
        group?.PlaceChildren();
    }
}
