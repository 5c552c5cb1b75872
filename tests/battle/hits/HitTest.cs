/*
 * Provides the enemies, bullets and shortcuts that the hit tests share, on top of a battle that
 * the deriving class starts. Dummy and Drop put motionless entities on the field, Hurt queues
 * damage, and Lost reads the outcome once the battle has ticked. They act on the running battle,
 * so Start has to come first.
 */
namespace Wallkeepers.Tests;

/// <summary>A battle in which enemies and bullets stay where the test puts them.</summary>
public abstract class HitTest : BattleTest
{
    protected const int FullHealth = 10_000;

    /// <summary>Deals 100 to every enemy that it enters.</summary>
    protected static readonly BulletData Plain = new()
    {
        GeneralID = TestTables.IdleLord,
        Lifetime = int.MaxValue,
        Vaild = true,
        HitHurt = true,
        ATK = 100,
        RATE = 1,
        ThroughCount = -1,
    };

    protected static GlobalAttribute Bonuses => Battle.SkillGlobalAttribute;

    /// <summary>
    /// Returned by reference, so that assigning to a field changes the wall's component itself.
    /// </summary>
    protected static ref PlayerData Player => ref World.Get<PlayerData>(Wall);

    protected IEnumerable<int> ShownNumbers => Shell.Numbers.Select(shown => shown.Number);

    protected static Entity Dummy(float x = 0, float y = 2, int health = FullHealth)
    {
        var enemy = SpawnEnemy(x, y, health);
        // Stops the enemy's own walk, while a formation or a push-back can still shift it.
        DataOf(enemy).MoveSpeed = 0;
        return enemy;
    }

    /// <summary>Puts a bullet of radius 0.1 on the field, without any movement.</summary>
    protected static Entity Drop(BulletData data, float x = 0, float y = 2, params HitEffectBuffer[] effects)
    {
        var bullet = ECSTools.CreateBulletEntity(World, new Skill { ColliderInfo = [1, 0.1f] }, 1);
        ECSTools.AttachCommonData(World, bullet, EntityType.PlayerBullet, new Vector3(x, y, 0));
        // HitEffects is derived from the effects given here and overrides the caller's value. The
        // copy made by "with" leaves the shared Plain as it is.
        World.Set(bullet, data with { HitEffects = effects.Length > 0 });
        foreach (var effect in effects)
            World.AddBuffer<HitEffectBuffer>(bullet).Add(effect);
        return bullet;
    }

    /// <summary>
    /// The ID repeats the number of the type, so two effects of one type share an ID.
    /// </summary>
    protected static HitEffectBuffer Effect(EffectType type, int p1 = 100, int p2 = 0, int p3 = 0) =>
        new() { ID = (int)type, Type = type, P1 = p1, P2 = p2, P3 = p3 };

    protected static void Hurt(Entity entity, params int[] amounts)
    {
        // One entry per amount, because shields are spent entry by entry.
        foreach (var amount in amounts)
            World.Buffer<DamageBuffer>(entity).Add(new DamageBuffer { Value = amount });
    }

    protected static long Lost(Entity enemy) => DataOf(enemy).HpMax - DataOf(enemy).HpValue;

    protected static void MoveTo(Entity entity, float x, float y) => World.Get<Placement>(entity).Position = new Vector3(x, y, 0);

    /// <summary>Takes the place of the ejector's queue, to show which follow-up skills are asked for.</summary>
    protected static EntityQueue<NewSkillData> CatchFollowUps()
    {
        var caught = new EntityQueue<NewSkillData>();
        // Requests go to the caught queue from here on, so call this before the step that should
        // make them.
        World.Single<NewSkillDataQueue>().NewSkillDataParallelWriter = caught.Writer;
        return caught;
    }

    /// <summary>
    /// Empties the queue, so a second call returns nothing new.
    /// </summary>
    protected static List<T> Drain<T>(EntityQueue<T> queue)
    {
        var items = new List<T>();
        while (queue.TryDequeue(out var item))
            items.Add(item);
        return items;
    }
}
