namespace Wallkeepers.Foundation;

/// <summary>
/// One renderer's own tint, sheet cell and draw order. Once the renderer is destroyed, nothing is set any more.
/// </summary>
public sealed class RendererPB
{
    private readonly PropertyBlock props = new();
    private readonly Renderer render;

    public RendererPB(Renderer ren)
    {
        render = ren;
        ren.Properties = props;
    }

    /// <summary>Sets the colour that is added to the picture.</summary>
    public void SetMPBTwinkleColor(Color color)
    {
        if (render.IsAlive())
            props.Set(ShaderProperty.Flash, color);
    }

    /// <summary>Covers the picture with a flat colour, by a share from 0 to 1.</summary>
    public void SetMPBColor(Color color, float phase)
    {
        if (!render.IsAlive())
            return;
        props.Set(ShaderProperty.Fill, color);
        props.Set(ShaderProperty.FillPhase, phase);
    }

    /// <summary>Selects a sheet's cell: its width, height, left and bottom, as shares of the sheet.</summary>
    public void SetMPBMainTex(Vector4 vector4)
    {
        if (render.IsAlive())
            props.Set(ShaderProperty.Cell, vector4);
    }

    public void SetSortingOrder(int sortingOrder)
    {
        if (render.IsAlive())
            render.SortingOrder = sortingOrder;
    }
}
