namespace Wallkeepers.App;

/// <summary>The look of the damage numbers, as the template "HUD_Setting" gives it.</summary>
public sealed class HudAniSetting : Component
{
    /// <summary>Healing.</summary>
    public HudAnimAttibute CommonAnimAttibute = new();

    /// <summary>Critical hits.</summary>
    public HudAnimAttibute CtAnimAttibute = new();

    /// <summary>All other damage.</summary>
    public HudAnimAttibute CtedAnimAttibute = new();

    /// <summary>What a number's size is divided by at <see cref="CameraFarDist"/>.</summary>
    public float m_fNumberScaleMin = 0.8f;

    /// <summary>What a number's size is divided by at <see cref="CameraNearDist"/>.</summary>
    public float m_fNumberScaleMax = 0.8f;

    /// <summary>Distances from the camera, in world units.</summary>
    public float CameraNearDist = 6.5f;
    public float CameraFarDist = 40;
}
