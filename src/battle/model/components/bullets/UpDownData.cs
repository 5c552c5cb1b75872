namespace Wallkeepers.Battle;

/// <summary>Makes a bullet a carrier, which falls from above the view and releases a payload where it lands.</summary>
public struct UpDownData
{
    /// <summary>Units a second.</summary>
    public float MoveSpeed;

    /// <summary>Height at which it lands.</summary>
    public float TartetY;

    /// <summary>The skill whose payload it carries; 0 for a thunderbolt.</summary>
    public int SkillID;

    /// <summary>The point just above the view from which a carrier falls onto the target.</summary>
    public static Vector3 StartAbove(Vector3 target) => new(target.X, GameConstGlobal.ViewBorder_NotY, 0f);
}
