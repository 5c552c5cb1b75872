namespace Wallkeepers.Battle;

/// <summary>The battle's way to the skill table: only rows that bullets can be made from get through.</summary>
public static class SkillRows
{
    /// <summary>The row, or nothing and an error when it is missing or malformed.</summary>
    public static Skill? Find(int id)
    {
        var row = GameConfigManager.GetConfig<Skill>(id);
        if (row is null || TableFaults.FaultOf(row) is not { } fault)
            return row;
        Log.Error($"Skill {id} is skipped: {fault.Field}: {fault.Problem}.");
        return null;
    }

    /// <summary>The hit effects among the row's own words.</summary>
    public static List<int[]> OwnHitEffects(this Skill row) =>
        [.. WordsOf(row.SE).Where(words => words.EffectType == GameConstGlobal.Effect_Hit).Select(words => words.ToHitEffect())];

    /// <summary>The rows of these ids, without those that are missing.</summary>
    public static IEnumerable<Words> WordsOf(IEnumerable<int> ids) =>
        ids.Select(GameConfigManager.GetConfig<Words>).OfType<Words>();

    public static void ShakeCamera(this Skill row)
    {
        if (row.SK is [var level, var seconds, ..])
            CameraManager.Instance.Shake(level, seconds);
    }
}
