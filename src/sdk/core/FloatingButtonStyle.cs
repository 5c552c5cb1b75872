namespace Mirvane;

public enum FloatingButtonStyle
{
    DARK_1,
    DARK_2,
    WHITE_1,
    WHITE_2,
}
