namespace Wallkeepers.Battle;

/// <summary>The ticking damage of a status on an enemy; at most one for each status.</summary>
public struct SecondDamageBuffer
{
    /// <summary>Damage of one tick.</summary>
    public int V;

    /// <summary>Frame of the next tick.</summary>
    public int F;

    /// <summary>The status, as an <see cref="EffectType"/> code.</summary>
    public int T;

    public static void Add(EntityWorld world, Entity entity, int v, int f, int t)
    {
        var buffer = world.Buffer<SecondDamageBuffer>(entity);
        foreach (ref readonly var entry in buffer)
        {
            if (entry.T == t)
                return;
        }
        buffer.Add(new SecondDamageBuffer { V = v, F = f, T = t });
    }
}
