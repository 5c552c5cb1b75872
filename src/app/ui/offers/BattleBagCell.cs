using Engine.UI;

namespace Wallkeepers.App;

/// <summary>One cell of a bag grid, coloured by whether the piece held over it may be put down.</summary>
public sealed class BattleBagCell(Transform transform)
{
    private const int Idle = -1;
    private const int Hovered = 0;

    private static readonly Color red = new(0.835f, 0.36f, 0.36f);
    private static readonly Color green = new(0.627f, 0.827f, 0.509f);
    private static readonly Color gray = new(0.635f, 0.635f, 0.635f);
    private static readonly Color orange = new(0.901f, 0.674f, 0.486f);
    private static readonly Color alpha = new(1, 1, 1, 0.3f);

    private RawImage rawImage = null!, rawI_line = null!;

    public int Index { get; set; }

    public int Row { get; set; }

    public int Col { get; set; }

    public bool Used { get; set; }

    public void Initialize()
    {
        (rawImage, rawI_line) = (transform.Require<RawImage>("raw_bg"), transform.Require<RawImage>("raw_line"));
        rawI_line.SceneObject.Active = false;
    }

    /// <param name="b">Whether the piece fits.</param>
    /// <param name="cell">Whether the piece is a new cell, which colours the outline and not the ground.</param>
    public void ChangColor(int state, bool b, bool cell)
    {
        if (cell)
            rawI_line.Color = b ? green : Color.White;
        else if (state is Idle or Hovered)
            rawImage.Color = state == Idle ? orange : b ? green : Used ? red : gray;
    }

    public void ShowNormal(bool b) =>
        (transform.SceneObject.Active, rawImage.Color, rawI_line.SceneObject.Active) = (b, orange, false);

    /// <summary>Shows the cell as a faint outline: a place where one could be added.</summary>
    public void ShowXuXian(bool b)
    {
        if (b)
            (rawImage.Color, rawI_line.SceneObject.Active) = (alpha, true);
    }
}
