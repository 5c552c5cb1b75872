namespace Wallkeepers.Battle;

/// <summary>An effect that runs when the enemy or bullet that carries it ends.</summary>
public struct DeadEffectBuffer
{
    /// <summary>Id of the word that granted it.</summary>
    public int ID;

    public EffectType Type;

    /// <summary>Its parameters, whose meaning depends on the type.</summary>
    public int P1, P2, P3;

    /// <summary>On an enemy, an entry with 0 here lasts one step; any other stays.</summary>
    public int P4;

    /// <summary>Puts a bullet's kill effect on an enemy. A lasting effect is not put on twice.</summary>
    public static void Add(EntityBuffer<DeadEffectBuffer> buffer, ref KillEffectBuffer entry)
    {
        if (entry.P4 != 0 && Contains(buffer, entry.ID))
            return;
        buffer.Add(new DeadEffectBuffer
        {
            ID = entry.ID,
            Type = entry.Type,
            P1 = entry.P1,
            P2 = entry.P2,
            P3 = entry.P3,
            P4 = entry.P4,
        });
    }

    private static bool Contains(EntityBuffer<DeadEffectBuffer> buffer, int id)
    {
        foreach (ref readonly var entry in buffer)
        {
            if (entry.ID == id)
                return true;
        }
        return false;
    }
}
