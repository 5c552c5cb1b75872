namespace Wallkeepers.Battle;

/// <summary>Damage over time on an enemy: a number of ticks, one a second.</summary>
public struct TimerDamageBuffer : ITimer
{
    private const int FramesPerTick = 45;

    /// <summary>Id of the word that caused it.</summary>
    public int ID;

    /// <summary>Damage of one tick.</summary>
    public int Damage;

    /// <summary>Ticks left.</summary>
    public int Count;

    /// <summary>The status that it belongs to.</summary>
    public EffectType p1;

    /// <summary>A parameter of that status.</summary>
    public int p2;

    public int CD { get; set; }
    public int Timer { get; set; }

    public bool Check(int timeScale) => TimerRules.Accumulate(ref this, timeScale);

    /// <summary>Starts the ticks of a source, in hundredths of a point each, or renews them at their first strength.</summary>
    public static void Add(EntityWorld world, Entity entity, int id, int count, int damage, EffectType p1, int p2)
    {
        var buffer = world.Buffer<TimerDamageBuffer>(entity);
        foreach (ref var entry in buffer)
        {
            if (entry.ID != id)
                continue;
            entry.Count = count;
            entry.Timer = 0;
            return;
        }
        buffer.Add(new TimerDamageBuffer { CD = FramesPerTick, ID = id, Damage = A(damage), Count = count, p1 = p1, p2 = p2 });
    }

    /// <summary>Hundredths as whole points, rounded up.</summary>
    public static int A(int n)
    {
        int whole = n / 100;
        return whole * 100 < n ? whole + 1 : whole;
    }
}
