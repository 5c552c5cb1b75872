/*
 * Turns a spawner row and an enemy's config into the data of a live enemy, scaled by the battle's
 * rates and the tower's modifiers. Attach builds the record first, and filling the resistance
 * buffer is part of that step, because the record keeps their highest health threshold. The other
 * buffers follow. The rates come from static battle state, so that must be set up before an enemy
 * spawns.
 */
namespace Wallkeepers.Battle;

public partial struct EnemyData
{
    private const float BossScale = 2.5f;
    /// <summary>
    /// KXBufferUtility.Calc tests P1 &gt;= hp, so 100 passes at each health percent up to full.
    /// </summary>
    private const int AtAnyHealth = 100;
    private const int RegenerationFrames = 135;

    /// <summary>In the damage-count modes an enemy's attack is set per this much of the lord's health.</summary>
    private const int HealthPerAttackUnit = 1000;

    private static BattleTempData Battle => BattleTempData.battleTempData;

    /// <summary>Gives a freshly spawned enemy its data and buffers.</summary>
    public static void Attach(EntityWorld world, Entity entity, EnemySpawner enemySpawner, Enemy enemyConfig, bool bFormation)
    {
        bool boss = enemyConfig.Type == Enemy.TypeBoss;
        long health = HealthOf(enemySpawner);
        // The initializer also has side effects: it advances the shared serial number and adds the
        // KXBuffer. A p10 of 20 makes a speed of 2 into 2.4. AttackDis has the wall's Y added, so
        // it is a height and not a distance.
        world.Set(entity, new EnemyData
        {
            eid = GameConstGlobal.uuid++,
            Id = enemyConfig.Id,
            MoveSpeed = TowerUtility.p10 >= 1 ? enemyConfig.OrgSpeed * (TowerUtility.p10 * 0.01f + 1f) : enemyConfig.OrgSpeed,
            Slowdown = Battle.SkillGlobalAttribute.Slowdown,
            HpMax = health,
            HpValue = health,
            HpP = 100,
            OrgAtk = AttackOf(enemySpawner, boss),
            IsBoss = boss,
            Wave = enemySpawner.W,
            MoveDir = new Vector3(0f, -1f, 0f),
            Scaled = boss ? BossScale : 1f,
            Exp = enemySpawner.ED,
            AttackDis = enemyConfig.AttackDis + GameConstGlobal.Wall_Y,
            SkillID = enemyConfig.SkillID,
            KX = enemyConfig.KX.Count > 0 || enemyConfig.KB.Count > 0,
            KB = AddResistances(world.AddBuffer<KXBuffer>(entity), enemyConfig),
            JY = enemyConfig.JY,
            HTY = NoPushBack,
            Formation = bFormation,
            RevoltRepel = enemyConfig.RevoltRepel,
            AddRevoltRepel = enemyConfig.AddRevoltRepel,
            AttackInterval = enemyConfig.AttackCD,
            RunPicIndex = 1,
            MaxPicIndex = enemyConfig.AF,
        });
        world.Add<MoveToPlayerTag>(entity);
        AddEmptyBuffers(world, entity);
        AddOpeningDash(world.AddBuffer<SubSpeedBuffer>(entity), enemySpawner);
        AddWeaknesses(world.AddBuffer<RestraintBuffer>(entity), enemyConfig);
        AddRegeneration(world, entity);
    }

    /// <summary>
    /// Converts to a whole number before the second factor applies: HpRate 1.5 and OH 200 give 300,
    /// and with p4 at 0 a weakenRate of 0.25 leaves 225.
    /// </summary>
    private static long HealthOf(EnemySpawner row) =>
        MathUtils.ToLong(MathUtils.ToInt(Battle.HpRate * row.OH) * (TowerUtility.p4 - Battle.weakenRate + 1f));

    /// <summary>
    /// When damage is counted, the row's OA is ignored and the division drops the remainder: a
    /// lord's health of 5999 counts as 5 units, and one under 1000 as 0.
    /// </summary>
    private static int AttackOf(EnemySpawner row, bool boss) => Battle.CountsDamage
        ? Battle.HP / HealthPerAttackUnit * (boss ? GameConstGlobal.HeartBattleAtk1 : GameConstGlobal.HeartBattleAtk2)
        : MathUtils.ToInt(Battle.AtkRate * row.OA);

    /// <summary>Returns the highest health threshold among them. A tower floor's resistances replace the enemy's own.</summary>
    private static int AddResistances(EntityBuffer<KXBuffer> resistances, Enemy config)
    {
        var floor = Battle.IsTower ? Battle.towerConfig : null;
        // A floor whose KX is null falls back to the enemy's own list, while an empty one gives no
        // resistances.
        foreach (var row in floor?.KX ?? config.KX)
        {
            if (HasColumns(row, 2, config))
                resistances.Add(new KXBuffer { P1 = AtAnyHealth, P2 = row.array[0], P3 = row.array[1] });
        }
        // On a tower floor the enemy's KB rows are left out too, so there is no threshold to
        // report.
        if (floor is not null)
            return 0;

        int threshold = 0;
        foreach (var row in config.KB)
        {
            if (!HasColumns(row, 3, config))
                continue;
            resistances.Add(new KXBuffer { P1 = row.array[0], P2 = row.array[1], P3 = row.array[2] });
            // Rows with thresholds 30 and 50 return 50; a skipped row does not count.
            threshold = Math.Max(threshold, row.array[0]);
        }
        return threshold;
    }

    /// <summary>
    /// These start without entries. RecoverHpBuffer is not among them, as an enemy has it from
    /// spawning only if it regenerates.
    /// </summary>
    private static void AddEmptyBuffers(EntityWorld world, Entity entity)
    {
        world.AddBuffer<DamageBuffer>(entity);
        world.AddBuffer<SecondDamageBuffer>(entity);
        world.AddBuffer<TimerDamageBuffer>(entity);
        world.AddBuffer<CollisionDamageBuffer>(entity);
        world.AddBuffer<DeadEffectBuffer>(entity);
        world.AddBuffer<TimeHurtBuffer>(entity);
    }

    private static void AddOpeningDash(EntityBuffer<SubSpeedBuffer> slowings, EnemySpawner row)
    {
        // A negative slowing hastens: [2, 60] at frame 1000 stores -200, which DoSubSpeedResult
        // counts up to and including frame 1060. A null or shorter list means no dash.
        if (row.S2 is [var amount, var frames, ..])
            slowings.Add(new SubSpeedBuffer { Value = -100 * amount, EndFrame = BattleTempData.GameFrameCount + frames });
    }

    private static void AddWeaknesses(EntityBuffer<RestraintBuffer> weaknesses, Enemy config)
    {
        foreach (var row in config.Restraint)
        {
            if (HasColumns(row, 2, config))
                weaknesses.Add(new RestraintBuffer { Type = row.array[0], Value = row.array[1] });
        }
    }

    private static void AddRegeneration(EntityWorld world, Entity entity)
    {
        // A p7 below 1 adds neither an entry nor the buffer.
        if (TowerUtility.p7 < 1)
            return;
        var heal = new RecoverHpBuffer { CD = RegenerationFrames, Type = (int)RecoverHpType.Value, Value = TowerUtility.p7 };
        world.AddBuffer<RecoverHpBuffer>(entity).Add(heal);
    }

    /// <summary>
    /// Guards the indexing in the callers: a short row is logged and skipped instead of throwing,
    /// and surplus numbers are ignored.
    /// </summary>
    private static bool HasColumns(Repeat<int> row, int columns, Enemy config)
    {
        if (row.array.Length < columns)
            Log.Error($"A resistance or weakness of enemy {config.Id} has fewer than {columns} numbers and is skipped.");
        return row.array.Length >= columns;
    }
}
