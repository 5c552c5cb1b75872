namespace Wallkeepers.Battle;

/// <summary>Contact damage that a bullet keeps dealing to the enemy that carries the entry.</summary>
public struct CollisionDamageBuffer : ITimer
{
    /// <summary>The entry is in use.</summary>
    public bool Vaild;

    public Entity Bullet;

    public int CD { get; set; }
    public int Timer { get; set; }

    public bool Check(int timeScale) => TimerRules.Accumulate(ref this, timeScale);

    /// <summary>Registers a bullet in the first free entry, whose timer runs on, or in a new one.</summary>
    public static void Add(EntityBuffer<CollisionDamageBuffer> buffer, Entity bullet, int cd)
    {
        foreach (ref var entry in buffer)
        {
            if (entry.Vaild)
                continue;
            entry.CD = cd;
            entry.Vaild = true;
            entry.Bullet = bullet;
            return;
        }
        buffer.Add(new CollisionDamageBuffer { CD = cd, Vaild = true, Bullet = bullet });
    }

    /// <summary>Frees the bullet's entry, if it has one.</summary>
    public static void Disable(EntityBuffer<CollisionDamageBuffer> buffer, Entity bullet)
    {
        foreach (ref var entry in buffer)
        {
            if (entry.Bullet != bullet)
                continue;
            entry.Vaild = false;
            entry.Bullet = Entity.None;
            return;
        }
    }
}
