/*
 * Assembles an enemy entity from its Enemy row, for the wave schedule's bosses and for queued
 * spawn requests alike. SpawnEnemy attaches the placement, body and data in turn, then hands over
 * by type: ordinary enemies get a figure from EnemyManager, bosses go to SystemBoss, and other
 * types get neither.
 */
namespace Wallkeepers.Battle;

/// <summary>Builds enemies.</summary>
public static class SpawnUtility
{
    private const float FigureScale = 0.3f;
    private const float BodyRadius = 0.15f;

    /// <summary>The height at which enemies enter, just out of sight.</summary>
    public static float EntryY => GameConstGlobal.ViewBorderT + 0.2f;

    /// <param name="shape">The enemy is a member of a formation.</param>
    /// <returns>The enemy; none when its row is missing.</returns>
    public static Entity SpawnEnemy(EntityWorld world, EnemySpawner enemySpawner, int enemyID, Vector3 entityPos, bool shape)
    {
        // Checked before Create, so a missing row leaves no half-built entity behind.
        if (GameConfigManager.GetConfig<Enemy>(enemyID) is not { } config)
            return Entity.None;

        Entity entity = world.Create();
        world.Set(entity, new Placement(entityPos) { Scale = new Vector3(config.Scaled * FigureScale) });
        // With Scaled at 2, the placement's scale is 0.6 and the body's radius 0.3.
        AddBody(world, entity, config.Scaled * BodyRadius, shape);
        // This has to precede StartBoss, which reads HpMax back from EnemyData.
        EnemyData.Attach(world, entity, enemySpawner, config, shape);
        ECSTools.AttachCommonData(world, entity, EntityType.Enemy, entityPos);
        world.Set(entity, new EnemyAnimationData { walkFC = config.WF, FC = config.FC });
        if (config.Type == Enemy.TypeOrdinary)
            ShowFigure(entity, config, entityPos);
        else if (config.Type == Enemy.TypeBoss)
            StartBoss(world, entity, config);
        return entity;
    }

    /// <summary>A formation keeps its shape: its members push single enemies aside and never give way themselves.</summary>
    private static void AddBody(EntityWorld world, Entity entity, float radius, bool inFormation)
    {
        // Neither mask holds the enemy's own layer, so among enemies only mixed pairs, a formation
        // member and a single one, are set to collide.
        uint own = inFormation ? GameConstGlobal.ShapeEnemy : GameConstGlobal.Enemy;
        uint other = inFormation ? GameConstGlobal.Enemy : GameConstGlobal.ShapeEnemy;
        world.Set(entity, ColliderUtility.CreateSphereCollider(
            radius, own, other | GameConstGlobal.PlayerBullet, collision: true));
        world.Set(entity, new Body { IsDynamic = !inFormation });
    }

    private static void ShowFigure(Entity entity, Enemy config, Vector3 position)
    {
        EnemyManager.Instance.Active(config, new EnemyRelationData
        {
            entityIndex = entity.Index,
            enemyID = config.Id,
            pos = position,
            xFlip = position.X > ECSTools.PlayerPos.X,
            CanFlip = true,
        });
    }

    private static void StartBoss(EntityWorld world, Entity entity, Enemy config)
    {
        // Startup is called without a null check, so SystemBoss must be in the world before a boss
        // spawns.
        world.GetSystem<SystemBoss>()!.Startup(entity, config.Id, world.Get<EnemyData>(entity).HpMax);
        world.Add<BossTag>(entity);
    }
}
