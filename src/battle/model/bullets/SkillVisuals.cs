namespace Wallkeepers.Battle;

/// <summary>Loads and shows the pooled effect of a skill row.</summary>
public static class SkillVisuals
{
    public static SpecialEffectObject? Show(Skill row, Vector3 position) =>
        row.VFX.IsNullOrEmpty() ? null : EffectManager.Show(row.VFX, position.X, position.Y, 0f);

    public static SpecialEffectObject? Show(Skill row, Vector3 position, Vector3 scale)
    {
        var effect = Show(row, position);
        effect?.Transform.LocalScale = scale;
        return effect;
    }

    public static SpecialEffectObject? Show(Skill row, Vector3 position, Vector3 scale, Vector3 direction)
    {
        var effect = Show(row, position, scale);
        effect?.Transform.Angle = MathUtils.GetAngleFromDir(direction);
        return effect;
    }

    /// <summary>Loads the row's effect and goes on if the battle is still there. A row without an effect never goes on.</summary>
    public static void Load(EntityWorld world, Skill row, Action onLoaded)
    {
        if (row.VFX.IsNullOrEmpty())
            return;
        BattleResManager.Load(row.VFX, _ =>
        {
            if (!world.IsDisposed)
                onLoaded();
        });
    }
}
