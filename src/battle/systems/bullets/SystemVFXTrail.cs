/*
 * Copies position and angle from each bullet's placement to the transform of its effect, once per
 * logic step.
 */
namespace Wallkeepers.Battle;

/// <summary>Keeps each bullet's bound effect on the bullet.</summary>
public sealed class SystemVFXTrail : SystemBattleBase
{
    private Query trails = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        trails = Declare().With<TrailData>().With<Placement>();
    }

    protected override void LogicUpdate()
    {
        foreach (var bullet in trails)
        {
            var trail = World.Get<TrailData>(bullet);
            ref readonly var placement = ref World.Get<Placement>(bullet);
            var visual = trail.VfxObject.Transform;
            // A NaN in one coordinate makes the sum NaN, so a single test covers all three. The
            // effect then keeps its last position but still turns.
            if (trail.IsPos && !float.IsNaN(Vector3.Sum(placement.Position)))
                visual.Position = placement.Position;
            visual.Angle = placement.Angle;
        }
    }
}
