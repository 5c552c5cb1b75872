namespace Mirvane.Runtime;

/// <summary>The older names of <see cref="FloatingButtonStyle"/>, with the same numbers.</summary>
public enum MirvaneSDKButtonIcon
{
    MIRVANE_ICON_DARK_1,
    MIRVANE_ICON_DARK_2,
    MIRVANE_ICON_WHITE_1,
    MIRVANE_ICON_WHITE_2,
}
