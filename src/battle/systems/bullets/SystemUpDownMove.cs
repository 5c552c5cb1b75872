/*
 * Runs a job over the carriers in each logic step, which reports landings through a queue, then
 * drains that queue to create the bullets. A landing packs two facts into one vector: x and y are
 * the place, z is the carried skill's id. A z of 0 releases the thunder strike, while any other z
 * leads through the carrier's skill row to the row of its payload.
 */
namespace Wallkeepers.Battle;

/// <summary>Lets carriers fall from above the view and releases their payloads where they land.</summary>
public sealed class SystemUpDownMove : SystemBattleBase
{
    /// <summary>What a thunderbolt leaves where it lands, and for how many frames.</summary>
    private const int ThunderStrike = 101200, ThunderStrikeFrames = 4;

    /// <summary>Landings: x, y, and the carried skill's id as z.</summary>
    private readonly EntityQueue<Vector3> nativeQueue = new();

    private Query carriers = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        carriers = Declare().With<UpDownData>().With<BulletData>().With<Placement>();
    }

    protected override void LogicUpdate()
    {
        carriers.RunParallel(new UpDownMoveJob(BattleTempData.GameFrameCount, GameConstGlobal.TimeScale, nativeQueue.Writer));
        while (nativeQueue.TryDequeue(out var landing))
        {
            // Z held an id, not a depth, so it is cleared before the vector serves as a position.
            var position = landing with { Z = 0f };
            if (landing.Z == 0f)
                ReleaseThunder(position);
            else
                ReleasePayload((int)landing.Z, position);
        }
    }

    private void ReleaseThunder(Vector3 position)
    {
        if (SkillRows.Find(ThunderStrike) is not { } row)
            return;
        var attribute = World.GetSystem<SystemEjector>()?.GetSkillAttribute(SystemEjector.ThunderGeneral);
        ECSTools.CreateNewBullet(World, position, Vector3.Zero, row, attribute, ThunderStrikeFrames);
    }

    private void ReleasePayload(int skillID, Vector3 position)
    {
        // Needs both rows, the carrier's and the one its RS names; if either is missing, the
        // landing releases nothing.
        if (SkillRows.Find(skillID) is not { } carrier || SkillRows.Find(carrier.RS) is not { } payload)
            return;
        payload.ShakeCamera();
        if (carrier.GID == Skill.WallOwner)
        {
            ECSTools.CreateSimpleLineMoveBullet(World, position, Vector3.Zero, payload, payload.OwnHitEffects());
            return;
        }
        // Looked up with the carrier's id, not the payload's, although the bullet is built from
        // the payload's row.
        var attribute = AttributeUtility.Instance.TryGetSkill(skillID);
        ECSTools.CreateNewBullet(World, position, Vector3.Zero, payload, attribute, payload.Lifetime);
    }
}
