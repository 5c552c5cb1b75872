namespace Wallkeepers.Tests;

/// <summary>A shooting range: enemies that stand still and do not die, and a record of what hits them.</summary>
public abstract class SkillTest : BattleTest
{
    /// <summary>The lord's attack, which is also the damage of a hit at a hurt rate of 1.</summary>
    protected const int Attack = 100;

    private const int Unkillable = 1_000_000;

    protected SkillTest() => Tables.Get<Enemy>(TestTables.PlainEnemy).OrgSpeed = 0;

    /// <summary>The effects on the field, whether a skill's own visuals or those on an enemy.</summary>
    protected static IEnumerable<SpecialEffectObject> ShownEffects =>
        Scenes.All<SpecialEffectObject>().Where(effect => effect.SceneObject.IsActiveInScene);

    protected static Entity Dummy(float x, float y) => SpawnEnemy(x, y, Unkillable);

    /// <summary>Makes a row's bullet a short-lived burst that stays where it is made.</summary>
    protected static Skill Burst(Skill row, float radius = 0.4f)
    {
        (row.MoveType, row.MoveSpeed, row.Lifetime, row.ColliderInfo, row.ThroughCount) = (0, 0, 4, [1, radius, 0], 99);
        return row;
    }

    /// <summary>Runs the steps and returns each loss of health, in order.</summary>
    protected List<(int Frame, Entity Enemy, long Damage)> Hits(int steps)
    {
        var hits = new List<(int, Entity, long)>();
        for (int step = 0; step < steps; step++)
        {
            var before = Enemies.Select(enemy => (enemy, DataOf(enemy).HpValue)).ToList();
            Tick();
            hits.AddRange(before.Where(was => DataOf(was.enemy).HpValue < was.HpValue)
                .Select(was => (Frame, was.enemy, was.HpValue - DataOf(was.enemy).HpValue)));
        }
        return hits;
    }

    /// <summary>Runs the steps and returns where each new bullet was first seen.</summary>
    protected List<(int Frame, Vector3 Position)> Shots(int steps)
    {
        var (seen, shots) = (Bullets.ToHashSet(), new List<(int, Vector3)>());
        for (int step = 0; step < steps; step++)
        {
            Tick();
            shots.AddRange(Bullets.Where(seen.Add).Select(bullet => (Frame, PositionOf(bullet))));
        }
        return shots;
    }
}
