using Engine.Entities;
using Engine.Physics;
using Wallkeepers.Battle;
using Wallkeepers.Config;
using Wallkeepers.Foundation;

namespace Wallkeepers.Playtest;

/// <summary>A field that stays full: unkillable enemies all over it, and piercing bullets bouncing off its borders.</summary>
internal static class Crowd
{
    /// <summary>The crowd's own level, enemy and lord, none of which the game's tables have.</summary>
    private const int RowID = 9_999_999;

    private const int Enemies = 1000;
    private const int Bullets = 500;
    private const float BulletRadius = 0.1f;
    private const float BulletSpeed = 6;

    /// <summary>A battle in which nothing spawns and nobody fires. It needs <see cref="AddRows"/>.</summary>
    public static string Description => RecordJson.Write(
        new TempDataA { levelId = RowID, seed = 1, lords = [new TempLord { id = RowID, atk = 100, heroHP = 1000 }] });

    private static Vector3 BottomLeft => new(GameConstGlobal.ViewBorderL, GameConstGlobal.Wall_Y, 0);

    private static Vector3 TopRight => new(GameConstGlobal.ViewBorderR, GameConstGlobal.ViewBorderT, 0);

    public static void AddRows()
    {
        var lord = GameConfigManager.Rows<General>().First(general => general.Type == General.TypeLord);
        Add(new MapLevel { Id = RowID });

        // A last wave that never comes keeps the battle from being won.
        Add(new EnemySpawner { Id = RowID, Level = RowID, T1 = EnemySpawnerExpand.Type_EnemyWarning, W = 2, ST = int.MaxValue });
        Add(new Enemy { Id = RowID, Type = Enemy.TypeOrdinary, OrgSpeed = 0.5f, Scaled = 1, WF = 8, FC = 4, AF = 4 });
        Add(new Skill { Id = RowID, GID = RowID, BaseCD = 45, Distance = -100, BossDistance = -100 });
        Add(new General { Id = RowID, Type = lord.Type, Skeleton = lord.Skeleton, Skill = RowID, P1 = (int)SkillKind.Arrow });
        Add(new SkillRandom { Id = RowID, Type = SkillRandom.TypeGeneral, Skill = [RowID], Belong = RowID });

        static void Add<T>(T row) where T : ConfigBase =>
            GameConfigManager.Overlay<T>(nameof(Crowd), RecordJson.Write(new[] { row }));
    }

    public static void Spawn(EntityWorld world)
    {
        var random = new Random(1);
        var unkillable = new EnemySpawner { W = 1, OH = 1_000_000_000 };
        for (var i = 0; i < Enemies; i++)
            SpawnUtility.SpawnEnemy(world, unkillable, RowID, Anywhere(random), shape: false);
        for (var i = 0; i < Bullets; i++)
            SpawnBullet(world, Anywhere(random), MathUtils.DirFromRadians(random.NextSingle() * MathF.Tau));
    }

    /// <summary>The crowd as it stands in a world that <see cref="Spawn"/> has filled.</summary>
    public static CrowdShape ShapeOf(EntityWorld world)
    {
        var enemy = world.All<EnemyData>()[0];
        return new CrowdShape(
            new Vector2(BottomLeft.X, BottomLeft.Y), new Vector2(TopRight.X, TopRight.Y), Enemies, world.Get<Collider>(enemy).Radius,
            world.Get<EnemyData>(enemy).MoveSpeed, Bullets, BulletRadius, BulletSpeed);
    }

    /// <summary>Sends enemies that reach the wall back to the top, and brings in bullets that slip out at a corner.</summary>
    public static void KeepSpread(EntityWorld world)
    {
        foreach (var enemy in world.All<EnemyData>())
        {
            ref var position = ref world.Get<Placement>(enemy).Position;
            if (position.Y <= BottomLeft.Y)
                position.Y += TopRight.Y - BottomLeft.Y;
        }

        foreach (var bullet in world.All<BulletData>())
        {
            ref var position = ref world.Get<Placement>(bullet).Position;
            position = Vector3.Clamp(position, BottomLeft, TopRight);
        }
    }

    private static void SpawnBullet(EntityWorld world, Vector3 position, Vector3 direction)
    {
        var bullet = ECSTools.CreateBulletEntity(world, new Skill { ColliderInfo = [ECSTools.Collider_Sphere, BulletRadius] }, 1);
        ECSTools.AttachCommonData(world, bullet, EntityType.PlayerBullet, position);
        world.Set(bullet, new BulletData
        {
            GeneralID = RowID,
            Lifetime = int.MaxValue,
            ThroughCount = -1,
            Vaild = true,
            HitHurt = true,
            ATK = 100,
            RATE = 1,
            CR = 1000,
            CD = 5000,
        });
        LineMoveData.Attach(world, bullet, direction, BulletSpeed, int.MaxValue, true);
        world.Get<LineMoveData>(bullet).Reflected = true;
    }

    private static Vector3 Anywhere(Random random) =>
        Vector3.Lerp(BottomLeft, TopRight, new Vector3(random.NextSingle(), random.NextSingle(), 0));
}
