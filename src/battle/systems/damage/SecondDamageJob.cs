/*
 * Works through an enemy's tickers, each of which holds the frame of its next tick, its status and
 * its damage. A due ticker queues its damage for EnemyDamageJob and is set one period ahead, or is
 * removed if its status has ended.
 */
namespace Wallkeepers.Battle;

/// <summary>Ticks the damage that an enemy takes each second for as long as a status lasts.</summary>
internal readonly struct SecondDamageJob(int curFrame) : IEntityJob
{
    /// <summary>Frames in a second of battle time.</summary>
    public const int Period = 45;

    public void Execute(EntityWorld world, Entity entity)
    {
        var tickers = world.Buffer<SecondDamageBuffer>(entity);
        for (var i = tickers.Count - 1; i >= 0; i--)
        {
            ref var ticker = ref tickers[i];
            if (curFrame < ticker.F)
                continue;

            // The end is read afresh at each tick, so a prolonged status prolongs the damage. A
            // tick due exactly on the end frame deals nothing.
            if (curFrame >= EndOf((EffectType)ticker.T, world.Get<EnemyData>(entity)))
            {
                tickers.RemoveAt(i);
                continue;
            }

            world.Buffer<DamageBuffer>(entity).Add(new DamageBuffer { Value = ticker.V });
            ticker.F = curFrame + Period;
        }
    }

    /// <summary>
    /// A status not listed ends at 0, so its ticker is dropped when first due.
    /// </summary>
    private static int EndOf(EffectType status, in EnemyData enemy) => status switch
    {
        EffectType.Freeze => enemy.FreezeFrame,
        EffectType.Blood => enemy.BleedFrame,
        EffectType.Burn => enemy.BurnFrame,
        EffectType.Palsy => enemy.PalsyFrame,
        EffectType.Vertigo => enemy.VertigoFrame,
        _ => 0,
    };
}
