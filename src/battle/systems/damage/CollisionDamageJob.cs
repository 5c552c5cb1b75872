namespace Wallkeepers.Battle;

/// <summary>Deals the repeated damage of the bullets that stay inside an enemy.</summary>
internal struct CollisionDamageJob(int curFrame, int timeScale, BulletDamage damage, uint random) : IEntityJob
{
    public void Execute(EntityWorld world, Entity entity)
    {
        // Drops the bonuses that have run out, which frees their places in a limited stack.
        TimeHurtBuffer.Calculate(world.Buffer<TimeHurtBuffer>(entity), curFrame);

        var contacts = world.Buffer<CollisionDamageBuffer>(entity);
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            ref var contact = ref contacts[i];
            if (!contact.Vaild)
                continue;

            if (!world.Exists(contact.Bullet))
            {
                (contact.Bullet, contact.Vaild) = (Entity.None, false);
            }
            else if (contact.Check(timeScale))
            {
                contact.Timer = 0;
                damage.Deal(world.Get<BulletData>(contact.Bullet), entity, ref world.Get<EnemyData>(entity), ref random, out _);
            }
        }
    }
}
