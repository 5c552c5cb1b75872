namespace Wallkeepers.Battle;

/// <summary>A slowing of an enemy. Entries stay when they have run out, and are reused.</summary>
public struct SubSpeedBuffer
{
    /// <summary>Percent of the speed taken away; a negative value hastens.</summary>
    public int Value;

    /// <summary>The last frame in which it holds.</summary>
    public int EndFrame;

    public static void Add(EntityBuffer<SubSpeedBuffer> buffer, int val, int curFrame, int duration)
    {
        var slowing = new SubSpeedBuffer { Value = val, EndFrame = curFrame + duration };
        foreach (ref var entry in buffer)
        {
            if (entry.EndFrame >= curFrame)
                continue;
            entry = slowing;
            return;
        }
        buffer.Add(slowing);
    }

    /// <summary>The sum of the slowings that still hold.</summary>
    public static int DoSubSpeedResult(EntityBuffer<SubSpeedBuffer> buffer, int curFrame)
    {
        int sum = 0;
        foreach (ref readonly var entry in buffer)
        {
            if (entry.EndFrame >= curFrame)
                sum += entry.Value;
        }
        return sum;
    }
}
