namespace Wallkeepers.Battle;

/// <summary>A timed increase of the damage that an enemy takes.</summary>
public struct TimeHurtBuffer
{
    /// <summary>Id of its source.</summary>
    public int Id;

    /// <summary>The first frame in which it no longer holds.</summary>
    public int P1;

    /// <summary>Extra damage, percent.</summary>
    public int P2;

    /// <summary>Adds an entry unless the source already has <paramref name="cnt"/> of them.</summary>
    public static void Add(EntityBuffer<TimeHurtBuffer> buffer, int id, int cnt, int p1, int p2)
    {
        int stacks = 0;
        foreach (ref readonly var entry in buffer)
        {
            if (entry.Id == id)
                stacks++;
        }
        if (stacks < cnt)
            buffer.Add(new TimeHurtBuffer { Id = id, P1 = p1, P2 = p2 });
    }

    /// <summary>Sums the entries that still hold and drops the others.</summary>
    public static int Calculate(EntityBuffer<TimeHurtBuffer> buffer, int curFrame)
    {
        int sum = 0;
        for (int i = buffer.Count - 1; i >= 0; i--)
        {
            if (curFrame < buffer[i].P1)
                sum += buffer[i].P2;
            else
                buffer.RemoveAt(i);
        }
        return sum;
    }
}
