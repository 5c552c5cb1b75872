namespace Wallkeepers.Battle;

public static class HealthDataFunc
{
    /// <summary>Heals up to the maximum or hurts down to zero.</summary>
    public static void UpValue(ref HealthData healthData, int val)
    {
        int changed = healthData.Value + val;
        healthData.Value = val <= 0 ? Math.Max(changed, 0) : Math.Min(changed, healthData.NowMax);
    }

    /// <summary>The wall's health in whole percent, rounded down.</summary>
    public static int HealthPercent(ref HealthData healthData) =>
        healthData.NowMax == 0 ? 0 : MathUtils.ToInt((float)healthData.Value / healthData.NowMax * 100f);
}
