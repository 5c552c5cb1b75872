namespace Engine.UI;

/// <summary>
/// A cell of a <see cref="RecyclingList{TItem, TContext}"/>. It shows one item after another as the list scrolls.
/// </summary>
public abstract class ListCell<TItem, TContext> : Element
{
    /// <summary>The item shown, or -1 while the cell is idle.</summary>
    public int Index { get; private set; } = -1;

    /// <summary>What all cells of the list share.</summary>
    public TContext Context { get; private set; } = default!;

    public abstract void UpdateContent(TItem item);

    /// <summary>Tells a carousel's cell how far along the carousel it is, from 0 to 1.</summary>
    public virtual void UpdatePosition(float position)
    {
    }

    internal static ListCell<TItem, TContext> Make(SceneObject template, Transform parent, TContext context) =>
        template.Copy(parent).Require<ListCell<TItem, TContext>>().Join(context);

    internal ListCell<TItem, TContext> Join(TContext context)
    {
        Context = context;
        Initialize();
        return this;
    }

    internal void Show(int index, TItem item)
    {
        Index = index;
        SceneObject.Active = true;
        UpdateContent(item);
    }

    internal void Hide()
    {
        Index = -1;
        SceneObject.Active = false;
    }

    /// <summary>Once for each cell, when its context is known.</summary>
    protected virtual void Initialize()
    {
    }
}
