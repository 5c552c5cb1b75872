namespace Wallkeepers.Battle;

/// <summary>
/// A leap: a slowing rise to its apex, then a straight plunge. It moves once a logic step, whatever the battle speed.
/// </summary>
public struct ParabolicMoveData
{
    public const int Rising = 0;
    public const int Falling = 1;

    private const float ApexHeight = 2f;
    private const float RiseSpeedShare = 0.0625f;
    private const float FallSpeedShare = 0.125f;
    private const float RiseDamping = 0.955f;

    /// <summary>Take-off, apex and landing.</summary>
    public Vector3 StartPos, MiddlePos, TargetPos;

    /// <summary><see cref="Rising"/> or <see cref="Falling"/>.</summary>
    public int State;

    /// <summary>Units a step.</summary>
    public float Speed;

    public Vector3 MoveDir;

    public ParabolicMoveData(Vector3 start, Vector3 landing)
    {
        StartPos = start;
        TargetPos = landing;
        MiddlePos = new Vector3(start.X + 2f * (landing.X - start.X) / 3f, MathF.Max(start.Y, landing.Y) + ApexHeight, 0f);
        Head(MiddlePos - StartPos, RiseSpeedShare);
    }

    /// <summary>Slows the rise, and tells whether the leap has just passed its apex and turned into the plunge.</summary>
    public bool Rise(Vector3 position)
    {
        Speed *= RiseDamping;
        if (position.Y <= MiddlePos.Y)
            return false;
        State = Falling;
        Head(TargetPos - MiddlePos, FallSpeedShare);
        return true;
    }

    private void Head(Vector3 leg, float speedShare)
    {
        Speed = leg.Length() * speedShare;
        MoveDir = Directions.Normalize(leg);
    }
}
