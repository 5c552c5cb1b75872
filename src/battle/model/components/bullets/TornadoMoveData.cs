namespace Wallkeepers.Battle;

/// <summary>Roaming from enemy to enemy.</summary>
public struct TornadoMoveData
{
    public Vector3 TargetPos;
    public Vector3 MoveDir;

    /// <summary>Units a second.</summary>
    public float MoveSpeed;
}
