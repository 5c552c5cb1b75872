namespace Wallkeepers.Battle;

public static class RestraintUtility
{
    /// <summary>The percent bonus that a damage category has against an enemy; 0 when it does not counter it.</summary>
    public static int Calc(int causality, EntityBuffer<RestraintBuffer> restraintBuffers)
    {
        foreach (RestraintBuffer counter in restraintBuffers)
        {
            if (counter.Type == causality)
                return counter.Value;
        }
        return 0;
    }
}
