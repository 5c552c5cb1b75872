namespace Wallkeepers.Battle;

/// <summary>Takes the step's damage off the wall, after its shields, its last stand and its dodge.</summary>
internal static class WallDamage
{
    /// <returns>The number to show: 0 for a hit that was warded off, none when there was no hit to speak of.</returns>
    public static int? Apply(EntityWorld world, Entity wall, uint random, int curFrame)
    {
        var pending = world.Buffer<DamageBuffer>(wall);
        ref var health = ref world.Get<HealthData>(wall);
        if (pending.Count == 0 || health.Value <= health.MinHp)
        {
            pending.Clear();
            return null;
        }

        ref var player = ref world.Get<PlayerData>(wall);
        for (; player.NoHurtCount > 0 && pending.Count > 0; player.NoHurtCount--)
            pending.RemoveAt(pending.Count - 1);
        var playerDamage = ECSTools.CalcDamage(pending);
        pending.Clear();

        ref var lastStand = ref world.Get<DeadAddInvincibleTime>(wall);
        if (health.Value - playerDamage <= 0 && lastStand.Value >= 1)
        {
            player.InvincibleTime = curFrame + lastStand.Value;
            lastStand.Value = 0;
            return 0;
        }

        if (Chance.Roll(ref random, player.InjuryFreeP))
            return 0;

        health.Value = Math.Max(0, health.Value - playerDamage);
        return playerDamage;
    }
}
