using static Wallkeepers.Battle.BattleMath;

namespace Wallkeepers.Battle;

/// <summary>The factory through which every bullet of the battle comes into being. Main thread only.</summary>
public static partial class ECSTools
{
    /// <summary>The shapes that a skill row's collider can have.</summary>
    public const float Collider_Sphere = 1, Collider_Box = 2;

    /// <summary>The value of a row's sheet field for which a bullet shows the row's effect itself.</summary>
    private const int PooledEffect = 2;

    public static readonly Vector3 gsEnemyBulletMoveDir = new(0f, -1f, 0f);

    /// <summary>By reflection state: none, then the left, right, bottom and top borders.</summary>
    private static readonly Vector3[] normals = [default, new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, -1f, 0f), new(0f, 1f, 0f)];

    private static readonly Vector3 DefaultPlayerPos = new(0f, -4f, 0f);

    static ECSTools() => Application.OnShutdown(() => PlayerPos = DefaultPlayerPos);

    /// <summary>Where the lord stands.</summary>
    public static Vector3 PlayerPos { get; set; } = DefaultPlayerPos;

    /// <summary>An entity with the row's collider at the given scale, if the row has one.</summary>
    public static Entity CreateBulletEntity(EntityWorld world, Skill row, float scale)
    {
        var bullet = world.Create();
        var shape = row.ColliderInfo;
        var size = Vector3.Zero;
        if (shape.Count > 0)
        {
            const uint enemies = GameConstGlobal.Enemy | GameConstGlobal.ShapeEnemy;
            float width = shape[1] * scale;
            size = shape[0] == Collider_Box ? new Vector3(width, shape[2] * scale, 1f) : new Vector3(2f * width, 2f * width, 1f);
            world.Set(bullet, shape[0] == Collider_Sphere
                ? ColliderUtility.CreateSphereCollider(width, GameConstGlobal.PlayerBullet, enemies, false)
                : ColliderUtility.CreateBoxCollider(width, shape[2] * scale, GameConstGlobal.PlayerBullet, enemies, false));
        }
        world.Set(bullet, new Placement(Vector3.Zero) { Scale = size });
        return bullet;
    }

    /// <summary>Places a bullet or an enemy and lets it take part in hits.</summary>
    public static void AttachCommonData(EntityWorld world, Entity entity, EntityType type, Vector3 position)
    {
        if (world.Has<Placement>(entity))
            world.Get<Placement>(entity).Position = position;
        else
            world.Set(entity, new Placement(position));
        world.Set(entity, new EntityTypeData { entityType = type });
        world.AddBuffer<StatefulTriggerEvent>(entity);
    }

    public static void CreateEnemyBullet(EntityWorld world, Vector3 start, int skillID, int atk, int eid)
    {
        if (GameConfigManager.GetConfig<Skill>(skillID) is not { } row)
            return;
        var bullet = world.Create();
        AttachCommonData(world, bullet, EntityType.None, start);
        LineMoveData.Attach(world, bullet, gsEnemyBulletMoveDir, row.MoveSpeed, reflectCount: 0, rot: true);
        world.Set(bullet, new EnemyBullet { atk = atk, eid = eid });
        if (SkillVisuals.Show(row, start, new Vector3(row.ScaleRate), gsEnemyBulletMoveDir) is { } effect)
            TrailData.Attach(world, bullet, effect, isRot: false, isPos: true);
        else if (!row.VFX.IsNullOrEmpty())
            BattleResManager.Load(row.VFX);
    }

    /// <summary>Mirrors a direction on the border that the reflection state names.</summary>
    public static Vector3 ReflectDir(Vector3 dir, int state) => dir - 2f * Vector3.Dot(dir, normals[state]) * normals[state];

    /// <summary>The sum of the waiting hits, which wraps at 32 bits.</summary>
    public static int CalcDamage(EntityBuffer<DamageBuffer> buffer)
    {
        int sum = 0;
        foreach (ref readonly var hit in buffer)
            sum += hit.Value;
        return sum;
    }

    /// <summary>What every player bullet has, whoever fires it: its body, its visual, and the row's part of its record.</summary>
    private static Entity CreatePlayerBullet(
        EntityWorld world, Vector3 start, Vector3 dir, Skill row, float scale, BulletData data)
    {
        var bullet = CreateBulletEntity(world, row, scale);
        AttachCommonData(world, bullet, EntityType.PlayerBullet, start);
        if (row.Rot)
            world.Get<Placement>(bullet).Angle = MathUtils.GetAngleFromDir(dir);
        world.Set(bullet, data with
        {
            GeneralID = row.GID,
            HitHurt = row.HitHurt,
            RepelTime = row.RepelTime,
            RepelDir = dir,
            StartPos = start,
            HitSound = row.HitSound,
            Vaild = true,
            CollisionCD = row.CollisionCD,
            Causality = row.Causality,
        });

        if (row.Sheet == PooledEffect && SkillVisuals.Show(row, start, new Vector3(scale)) is { } effect)
        {
            if (row.Binding)
                TrailData.Attach(world, bullet, effect, isRot: false, isPos: true);
            if (row.Rot)
                effect.Transform.Angle = world.Get<Placement>(bullet).Angle;
        }
        return bullet;
    }

    private static void AddHitEffects(EntityWorld world, Entity bullet, List<int[]>? rows)
    {
        if (rows is not { Count: > 0 })
            return;
        world.Get<BulletData>(bullet).HitEffects = true;
        var buffer = world.AddBuffer<HitEffectBuffer>(bullet);
        foreach (int[] row in rows)
        {
            var type = (EffectType)row[0];
            buffer.Add(new() { Type = type, P1 = row[1], P2 = row[2], P3 = row[3], ID = row[4], Exclusive = row[5] });
        }
    }

    private static void AddAttraction(EntityWorld world, Entity bullet, Skill row, int addRadius = 0, int addStrength = 0)
    {
        if (row.AttractInfo is not [var radius, var strength, ..])
            return;
        world.Set(bullet, new AttractData { Radius = radius * Factor(addRadius), Value = strength * Factor(addStrength) });
    }

    /// <summary>The direction of one bullet of a fan that is spread evenly about <paramref name="middle"/>.</summary>
    private static Vector3 FanDirection(Vector3 middle, int index, int count, int interval)
    {
        float angle = MathUtils.GetAngleFromDir(middle) - (count - 1) * interval * 0.5f + index * interval;
        return MathUtils.DirFromRadians(MathUtils.Deg2Rad(angle));
    }
}
