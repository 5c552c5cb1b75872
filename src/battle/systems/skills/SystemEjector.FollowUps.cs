/*
 * Carries out the skill requests waiting in nativeQueue and keeps runes on their enemies.
 * CheckNewSkill empties the queue, looks up the row of each request and hands it to FollowUp,
 * which picks one way of creating bullets. Runes need a second step: CreateRune stores bullet,
 * enemy and fire as a RuneData on an entity of its own, and UpdateRune moves them along until
 * bullet or enemy is gone.
 */
namespace Wallkeepers.Battle;

public sealed partial class SystemEjector
{
    /// <summary>The general whose bolts and follow-up skills all fall from the sky.</summary>
    public const int ThunderGeneral = 10012;

    private const int ChainLightning = 100302;
    private const int ForkedLightning = 106001;
    private const int FallingFire = 100901;
    private const int SubLasers = 101102;
    private const int ClingingCharm = 101402;

    /// <summary>A search line above every enemy, even those that have only just been spawned.</summary>
    private const float AnyHeight = 20f;

    private readonly EntityQueue<NewSkillData> nativeQueue = new();

    /// <summary>Every enemy, those that have died in this step included.</summary>
    private Query entityQuery = null!;

    private Query runes = null!;

    /// <summary>A follow-up that no word has registered still strikes, with its row's own values.</summary>
    private static SkillAttribute AttributeOf(Skill row) =>
        AttributeUtility.Instance.TryGetSkill(row.Id) ?? ECSTools.PlainAttribute(row);

    private Vector3 PositionOf(Entity entity) => World.Get<Placement>(entity).Position;

    private Entity CreateBullet(Skill row, Vector3 position, Vector3 direction = default) =>
        ECSTools.CreateNewBullet(World, position, direction, row, AttributeOf(row));

    private void CheckNewSkill()
    {
        while (nativeQueue.TryDequeue(out var request))
        {
            // A request whose row is not found is dropped.
            if (SkillRows.Find(request.SkillID) is { } row)
                FollowUp(row, request);
        }
    }

    private void FollowUp(Skill row, in NewSkillData request)
    {
        // The first match wins, so the order is a ranking: fixed ids, then the wall's rows, then
        // the general, and only then the move type. An InPlace row requested for ThunderGeneral
        // thus falls from the sky. A row that fits no case creates nothing.
        switch (row)
        {
            case { Id: ChainLightning or ForkedLightning }:
                CreateLightning(row, request.Pos);
                break;
            case { Id: FallingFire }:
                CreateFallingStrike(row);
                break;
            case { Id: SubLasers }:
                ScheduleSubLasers(row);
                break;
            case { Id: ClingingCharm }:
                CreateClingingBullet(row, request.Target);
                break;
            case { GID: Skill.WallOwner }:
                GenWallSkill(row, request.Pos);
                break;
            case { } when request.HeroID == ThunderGeneral:
                CreateFallingStrike(row);
                break;
            case { MoveType: MoveTypes.InPlace }:
                CreateBullet(row, request.Pos);
                break;
            case { MoveType: MoveTypes.Fan }:
                var attribute = AttributeOf(row);
                ECSTools.CreateLineMoveBullet(World, request.Pos, Vector3.UnitY, attribute.bulletCount, row, attribute);
                break;
            case { MoveType: MoveTypes.Rune } when World.Exists(request.Target):
                CreateRune(row, request.Pos, request.Target);
                break;
        }
    }

    private void GenWallSkill(Skill row, Vector3 position)
    {
        // Wall rows do not reach the move types in FollowUp, so one that is not InPlace creates
        // nothing. The bullet gets neither a direction nor hit effects.
        if (row.MoveType == MoveTypes.InPlace)
            ECSTools.CreateSimpleLineMoveBullet(World, position, Vector3.Zero, row, hitEffects: null);
    }

    private void CreateFallingStrike(Skill row)
    {
        // The place comes from this search; the request's own Pos and Target are not used. The
        // bullet starts above the point found and carries its height as TartetY.
        FindTarget.FindLessYPos(entityQuery, AnyHeight, out var target);
        var carrier = CreateBullet(row, UpDownData.StartAbove(target));
        World.Set(carrier, new UpDownData { MoveSpeed = AttributeOf(row).speed, TartetY = target.Y, SkillID = row.Id });
    }

    private void CreateClingingBullet(Skill row, Entity target)
    {
        // The enemy may be gone by the time its request leaves the queue, and there would be no
        // position to read.
        if (World.Exists(target))
            World.Set(CreateBullet(row, PositionOf(target)), new FollowTargetData { Target = target });
    }

    private void CreateRune(Skill row, Vector3 position, Entity target)
    {
        // A request that names only a target, as T13 makes, has Pos at its default; UpdateRune
        // then brings the bullet to the enemy.
        var bullet = CreateBullet(row, position);
        var fire = EffectManager.ShowVFX(EnemyManager.Instance.GetTrans(target.Index), EffectType.T10);
        World.Set(World.Create(), new RuneData(bullet, target, fire));
    }

    private void UpdateRune()
    {
        foreach (var entity in runes)
        {
            var rune = World.Get<RuneData>(entity);
            if (World.Exists(rune.P2) && World.Exists(rune.P3))
            {
                var position = PositionOf(rune.P3);
                World.Get<Placement>(rune.P2).Position = position;
                // A boss has no sprite that would carry the fire along.
                if (rune.P4.IsAlive())
                    rune.P4.Transform.Position = position;
                continue;
            }
            // Only the link and the fire are cleared up. A bullet that outlives its enemy stays,
            // but is no longer moved from here.
            World.Destroy(entity);
            EffectManager.CollectVFX(rune.P4);
        }
    }

    /// <summary>A bullet that sticks to an enemy.</summary>
    /// <param name="P2">The bullet.</param>
    /// <param name="P3">The enemy.</param>
    /// <param name="P4">The fire on the enemy's figure.</param>
    private sealed record RuneData(Entity P2, Entity P3, SpecialEffectObject? P4);
}
