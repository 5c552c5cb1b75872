namespace Engine;

/// <summary>A component that shows something in the world while it is enabled.</summary>
public abstract class Renderer : Component
{
    /// <summary>Higher orders are drawn over lower ones.</summary>
    public int SortingOrder { get; set; }

    public Material Material { get; set; } = Material.Default;

    /// <summary>This renderer's own shader values, which hold over its material's. Changes to the block show at once.</summary>
    public PropertyBlock? Properties { get; set; }

    /// <summary>The renderer's place in the <see cref="RenderQueue"/>.</summary>
    internal int QueueSlot { get; set; } = -1;

    protected internal abstract void Draw(DrawList list, in Matrix3x2 worldToScreen);

    protected Shade ShadeOf(Color tint, BlendMode blend = BlendMode.Normal) => Material.ShadeOf(tint, Properties, blend);

    protected override void OnEnabled() => RenderQueue.Add(this);

    protected override void OnDisabled() => RenderQueue.Remove(this);
}
