/*
 * Hands the replies that the wall gathered in a step to one enemy, matched by eid: a
 * counter-attack becomes an entry in its damage buffer, a push-back the height that its next move
 * jumps to.
 */
namespace Wallkeepers.Battle;

/// <summary>Gives an enemy the wall's replies to it: of each kind only the step's first.</summary>
internal readonly struct CheckCounterattackJob(List<param3> nativeList) : IEntityJob
{
    private const int CounterDamageType = 1;

    public void Execute(EntityWorld world, Entity entity)
    {
        ref var enemy = ref world.Get<EnemyData>(entity);
        if (FirstReply(enemy.eid, param3.Counterattack) is { } damage)
            world.Buffer<DamageBuffer>(entity).Add(new DamageBuffer { Value = damage, Type = CounterDamageType });
        if (FirstReply(enemy.eid, param3.PushBack) is { } distance)
            WallDefence.PushBack(ref enemy, world.Get<Placement>(entity).Position.Y, distance);
    }

    private int? FirstReply(int eid, int kind)
    {
        // List order decides: with (7, 30, 1) before (7, 45, 1), enemy 7 takes 30.
        foreach (var reply in nativeList)
        {
            if (reply.p1 == eid && reply.p3 == kind)
                return reply.p2;
        }

        return null;
    }
}
