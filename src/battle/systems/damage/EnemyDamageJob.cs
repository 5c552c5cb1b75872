/*
 * Settles all the damage queued on one enemy in a single sum, which is reduced, added to the
 * totals and, in a real battle, taken off the health. The tower's buffs come after that, because
 * they are triggered by the new health percentage. The buffer is cleared last, since the damage
 * number still reads the crit and restraint flags of its entries.
 */
namespace Wallkeepers.Battle;

/// <summary>Takes the step's damage off an enemy's health, as far as the tower's buffs allow.</summary>
/// <param name="real">False where damage is only counted.</param>
internal struct EnemyDamageJob(
    int curFrame,
    bool real,
    QueueWriter<ShowDamageData> numbers,
    QueueWriter<int> totals,
    uint random,
    EntityBuffer<TowerBuffer> towerBuffers) : IEntityJob
{
    /// <summary>Least frames between two numbers over an ordinary enemy, to keep a crowd readable.</summary>
    private const int NumberInterval = 5;

    private readonly int invincibleBelow = TowerUtility.p5;
    private readonly int sprintBelow = TowerUtility.p6;
    private readonly int reduction = TowerUtility.p8;
    private readonly int dodgeChance = TowerUtility.p9;

    public void Execute(EntityWorld world, Entity entity)
    {
        var pending = world.Buffer<DamageBuffer>(entity);
        if (pending.Count == 0)
            return;

        // Invincibility only puts damage off: it all lands in the first step after.
        ref var enemy = ref world.Get<EnemyData>(entity);
        // The last frame counts as invincible: with a value of 110, frame 110 still returns here,
        // and frame 111 takes everything that has gathered.
        if (enemy.Invincible >= curFrame)
            return;

        // A dodge voids the whole step's damage, not one hit: the buffer is still cleared below,
        // with no total, number or hit mark.
        if (!Chance.Roll(ref random, dodgeChance))
        {
            var damage = Reduce(ECSTools.CalcDamage(pending));
            // Counted after the reduction but before the health is clamped, so damage beyond the
            // remaining health is included.
            totals.Enqueue(damage);
            if (real)
                EnemyHealth.Set(ref enemy, enemy.HpValue - damage);
            TriggerTowerBuffs(world, entity, ref enemy);
            QueueNumber(world, entity, ref enemy, pending, damage);
            enemy.IsBehit = true;
        }

        pending.Clear();
    }

    /// <summary>
    /// A reduction of 50 gives a factor of 0.5. At 100 or more the product is no longer positive,
    /// and the floor still leaves 1 damage.
    /// </summary>
    private readonly int Reduce(int damage) =>
        Math.Max(1, reduction >= 1 ? MathUtils.CustomCeiling((reduction * -0.01f + 1) * damage) : damage);

    private readonly void TriggerTowerBuffs(EntityWorld world, Entity entity, ref EnemyData enemy)
    {
        // The T5 and T6 flags are set on success, so this method grants each buff once per enemy.
        // A failed check leaves the flag unset and is tried again at the next damage.
        if (!enemy.T5 && enemy.HpP < invincibleBelow && TowerUtility.CheckBuffer(towerBuffers, TowerUtility.T5, out var shield))
        {
            enemy.T5 = true;
            enemy.Invincible = curFrame + shield.P2;
        }

        if (!enemy.T6 && enemy.HpP < sprintBelow && TowerUtility.CheckBuffer(towerBuffers, TowerUtility.T6, out var sprint))
        {
            enemy.T6 = true;
            SubSpeedBuffer.Add(world.Buffer<SubSpeedBuffer>(entity), -sprint.P2, curFrame, sprint.P3);
        }
    }

    private readonly void QueueNumber(
        EntityWorld world, Entity entity, ref EnemyData enemy, EntityBuffer<DamageBuffer> pending, int damage)
    {
        if (!enemy.IsBoss)
        {
            // After a number at frame 100, the next can appear at frame 105. Damage dealt in
            // between is not carried over into that number.
            if (curFrame - enemy.HUDFrame < NumberInterval)
                return;
            enemy.HUDFrame = curFrame;
        }

        var (crit, restraint) = (false, false);
        // One critical or countering entry is enough to mark the whole sum.
        foreach (ref var entry in pending)
            (crit, restraint) = (crit || entry.Crit, restraint || entry.Restraint);
        var position = world.Get<Placement>(entity).Position;
        numbers.Enqueue(new ShowDamageData(crit, restraint && !enemy.IsBoss, damage, position, enemy.IsBoss));
    }
}
