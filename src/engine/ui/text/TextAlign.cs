namespace Engine.UI;

/// <summary>Where a text sits in its rectangle: three rows of three, in reading order.</summary>
public enum TextAlign
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
