/*
 * Builds the player entity from the battle's snapshot, in an order that the later steps of Convert
 * depend on. Components come first, because the effect words write into them; the words and the
 * default general come next, because they shape the attributes that AddDefault reads. The systems
 * receive the entity before any offer is taken, since taking one calls SystemEjector. Starting
 * generals are placed before the recorded offers are replayed.
 */
namespace Wallkeepers.Battle;

/// <summary>
/// Makes the player entity, which stands for the wall, and so switches the battle on. In the battle scene its object comes
/// after the <see cref="BattleHandler"/>'s, which creates the systems.
/// </summary>
public sealed class PlayerAuthoring : Component
{
    private static BattleTempData Battle => BattleTempData.battleTempData;

    public static void Convert(Entity entity, EntityWorld world)
    {
        AddComponents(entity, world, Battle.tempDataB);
        InitGlobalBuffer(entity, world);
        InitPlayerHp(entity, world, Battle.tempDataB);
        HandToSystems(entity, world);
        ChooseBufferManager.Instance.AddDefault();
        ReplayOffers(Battle.tempDataB.skillIDs);
        InitTowerBuffer(entity, world);
    }

    protected override void OnCreated()
    {
        EntityWorld world = CustomBootStrap.World;
        Convert(world.Create(), world);
    }

    private static void AddComponents(Entity entity, EntityWorld world, TempDataB snapshot)
    {
        world.Set(entity, new PlayerData
        {
            KillNum = snapshot.killNum,
            InitialChooseCount = snapshot.initialChooseCount,
            TowerCount = snapshot.towerCount,
        });
        world.Add<DeadAddInvincibleTime>(entity);
        world.Add<ResurrectionsData>(entity);
        world.Set(entity, new CentralRandomData { Value = Xorshift.Step(snapshot.seed2) });
        world.AddBuffer<DamageBuffer>(entity);
        world.AddBuffer<ExtraDamageBuffer>(entity);
    }

    private static void InitGlobalBuffer(Entity entity, EntityWorld world)
    {
        world.AddBuffer<HTBuffer>(entity);
        var effects = new PlayerEffects(world, entity, Battle);
        // Words from gWords go before the lords' own, which matters where only the first of a kind
        // counts, as for revivals. An id without a row is skipped.
        foreach (int id in Battle.gWords.Concat(Battle.LordWords))
        {
            if (GameConfigManager.GetConfig<Words>(id) is { } words)
                effects.Apply(words);
        }
        if (Battle.DefaultGeneralID != 0)
            Battle.SkillGlobalAttribute.AddInitialGeneral(damageBonus: 0, Battle.DefaultGeneralID);
        // Read back from the component, not from the snapshot, because a word may just have raised
        // it: a snapshot count of 2 and a word worth 1 give 3 in a new battle.
        Battle.chooseMaxNum = world.Get<PlayerData>(entity).InitialChooseCount;
    }

    private static void InitPlayerHp(Entity entity, EntityWorld world, TempDataB snapshot)
    {
        world.Set(entity, new HealthData { Value = snapshot.hpValue, NowMax = snapshot.hpNowMax, MinHp = snapshot.hpMin });
        world.AddBuffer<AddHpBuffer>(entity);
    }

    private static void HandToSystems(Entity entity, EntityWorld world)
    {
        HandTo<SystemBlast>();
        HandTo<SystemEjector>();
        HandTo<SystemDamageCheck>();
        HandTo<SystemDelayCallback>();
        HandTo<SystemEnemySpawner>();
        HandTo<SystemBattle>();
        HandTo<SystemEnemy>();
        HandTo<TriggerEventResultSystem>();
        HandTo<SystemBullet>();
        HandTo<SystemEnemyMovement>();
        HandTo<SystemBattleUI>();
        HandTo<SystemWeapon>();
        HandTo<SystemEnemyBullet>();
        HandTo<SystemWall>();
        HandTo<SystemChangeHp>();

        void HandTo<T>() where T : SystemBattleBase => world.GetSystem<T>()!.SetPlayer(entity);
    }

    /// <summary>Takes the offers of a resumed battle again, which also records them again.</summary>
    private static void ReplayOffers(List<int> taken)
    {
        // TempB appends each taken id to this same list, so the loop runs over a copy and the list
        // is emptied first. Without the emptying, three recorded ids would become six.
        int[] offers = [.. taken];
        taken.Clear();
        foreach (int offer in offers)
            ChooseBufferManager.Instance.TempB(offer);
    }

    private static void InitTowerBuffer(Entity entity, EntityWorld world)
    {
        // The buffer is added in every battle, but filled only in the tower.
        EntityBuffer<TowerBuffer> buffs = world.AddBuffer<TowerBuffer>(entity);
        if (Battle.IsTower)
            TowerUtility.AddBuffer(buffs);
    }
}
