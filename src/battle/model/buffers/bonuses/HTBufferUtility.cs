namespace Wallkeepers.Battle;

public static class HTBufferUtility
{
    /// <summary>
    /// The strength of the first push-back whose roll succeeds, or 0. The caller's random state does not advance.
    /// </summary>
    public static int Calc(EntityBuffer<HTBuffer> buffer, CentralRandomData random)
    {
        foreach (ref readonly var entry in buffer)
        {
            if (Xorshift.NextInt(ref random.Value, 0, 100) <= entry.P1)
                return entry.P2;
        }
        return 0;
    }
}
