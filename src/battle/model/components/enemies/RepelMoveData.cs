namespace Wallkeepers.Battle;

/// <summary>A knock-back in progress.</summary>
public struct RepelMoveData
{
    public Vector3 MoveDir;

    /// <summary>Units a second.</summary>
    public float MoveSpeed;

    /// <summary>The last frame of the knock-back.</summary>
    public int Duration;
}
