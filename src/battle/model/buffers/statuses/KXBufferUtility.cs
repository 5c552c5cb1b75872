namespace Wallkeepers.Battle;

public static class KXBufferUtility
{
    /// <summary>
    /// The frames that a status of <paramref name="time"/> frames lasts on an enemy at <paramref name="hp"/> percent.
    /// </summary>
    public static int Calc(int type, int hp, int time, EntityBuffer<KXBuffer> buffer)
    {
        int resisted = 0;
        foreach (ref readonly var entry in buffer)
        {
            if (entry.P2 == type && entry.P1 >= hp)
                resisted += entry.P3;
        }
        return resisted switch
        {
            0 => time,
            >= 100 => 0,
            _ => MathUtils.ToInt(MathF.Floor((resisted * -0.01f + 1f) * time)),
        };
    }
}
