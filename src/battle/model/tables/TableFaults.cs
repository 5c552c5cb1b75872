using System.Collections;
using System.Reflection;

namespace Wallkeepers.Battle;

/// <summary>
/// The values of the tables that the battle cannot play with: a bullet that can never hit, an enemy that never reaches the
/// wall, a spawn too large for a frame. The content check and the simulator both refuse tables for them.
/// </summary>
public static class TableFaults
{
    /// <summary>
    /// A spawn makes all its enemies in one logic step, and they stay on the field together. With ten thousand of them a
    /// step took about 10 ms here, still inside a frame of the 60 a second; a hundred thousand take minutes a frame.
    /// </summary>
    public const int MostEnemiesPerSpawn = 10_000;

    private const int DamageCategories = 6;
    private const string SkillTable = "skill";

    /// <summary>These skill kinds fly their general's bullets at the base skill's <see cref="Skill.MoveSpeed"/>.</summary>
    private static readonly SkillKind[] FlyingKinds = [SkillKind.Arrow, SkillKind.Thunder, SkillKind.Tornado];

    /// <summary>These skill kinds hit with the very bullets of the base skill, so these need its collider.</summary>
    private static readonly SkillKind[] HittingKinds = [SkillKind.Arrow, SkillKind.Tornado];

    /// <summary>Every fault of the loaded tables, table by table in row order.</summary>
    public static IEnumerable<TableFault> All()
    {
        foreach (ConfigTable table in GameConfigManager.Tables)
        {
            var rows = (IEnumerable<ConfigBase>)typeof(GameConfigManager).GetMethod(nameof(GameConfigManager.Rows))!
                .MakeGenericMethod(table.RowType).Invoke(null, null)!;
            foreach (ConfigBase row in rows)
            {
                foreach (var (field, problem) in Of(row))
                    yield return new TableFault(table.Name, row.Id, field, problem);
            }
        }
        foreach (General general in GameConfigManager.Rows<General>())
        {
            foreach (TableFault fault in OfBaseSkill(general))
                yield return fault;
        }
    }

    /// <summary>The faults of one row by itself, without what the generals ask of their skills.</summary>
    public static IEnumerable<(string Field, string Problem)> Of(ConfigBase row) => Missing(row).Concat(row switch
    {
        Skill skill when FaultOf(skill) is { } fault => [fault],
        Enemy enemy => OfEnemy(enemy),
        EnemySpawner spawn => OfSpawn(spawn),
        MapLevel level => OfLevel(level),
        _ => [],
    });

    /// <summary>The first fault of a skill row by itself. The battle asks it of each row that it fires, so it allocates nothing.
    /// </summary>
    public static (string Field, string Problem)? FaultOf(Skill row) => row switch
    {
        { ColliderInfo: [_] or [not ECSTools.Collider_Sphere, _] } => (nameof(row.ColliderInfo), "it lacks a size"),
        { ColliderInfo: [_, <= 0, ..] or [not ECSTools.Collider_Sphere, _, <= 0, ..] } =>
            (nameof(row.ColliderInfo), "a collider of no size can hit nothing"),
        { ColliderInfo.Count: > 0, Lifetime: <= 0 } => (nameof(row.Lifetime), "a bullet that lives no frame can hit nothing"),
        { ColliderInfo.Count: > 0, ScaleRate: <= 0 } or { ScaleRate: < 0 } =>
            (nameof(row.ScaleRate), "a size factor is above 0, or 0 for a row without a collider"),
        { SubCount: < 0 } => (nameof(row.SubCount), "a release cannot have fewer than no waves"),
        { MoveSpeed: < 0 } => (nameof(row.MoveSpeed), "a speed cannot be below 0"),
        { AttractInfo: [_] } => (nameof(row.AttractInfo), "it lacks a strength"),
        { SK: [_] } => (nameof(row.SK), "it lacks a duration"),
        { Causality: < 0 or >= DamageCategories } =>
            (nameof(row.Causality), $"it is not between 0 and {DamageCategories - 1}"),
        { MoveType: MoveTypes.Wiper, ColliderInfo.Count: < 2 } => (nameof(row.ColliderInfo), "a blade needs a length"),
        { MoveType: MoveTypes.Dart, ColliderInfo.Count: < 3 } => (nameof(row.ColliderInfo), "a spike needs a height"),
        _ => null,
    };

    private static IEnumerable<(string Field, string Problem)> OfEnemy(Enemy enemy)
    {
        if (enemy.OrgSpeed <= 0)
            yield return (nameof(enemy.OrgSpeed), "an enemy that does not walk down never reaches the wall");
    }

    private static IEnumerable<(string Field, string Problem)> OfSpawn(EnemySpawner spawn)
    {
        if (spawn.N is < 0 or > MostEnemiesPerSpawn)
        {
            yield return (nameof(spawn.N),
                FormattableString.Invariant($"a spawn makes from 0 to {MostEnemiesPerSpawn:N0} enemies, all in one frame"));
        }
    }

    private static IEnumerable<(string Field, string Problem)> OfLevel(MapLevel level)
    {
        if (level.LB is < 0 or > 100)
            yield return (nameof(level.LB), "the wall's least health is a percent, from 0 to 100");
    }

    /// <summary>
    /// What a general's skill kind asks of the skill row that it fires; the same row may fly for one kind of general and
    /// stand for another.
    /// </summary>
    private static IEnumerable<TableFault> OfBaseSkill(General general)
    {
        var kind = (SkillKind)general.P1;
        if (!GameConfigManager.TryGetConfig(general.Skill, out SkillRandom? offer) || offer.Skill is not [var skillID, ..]
            || !GameConfigManager.TryGetConfig(skillID, out Skill? skill))
            yield break;
        string who = $"general {general.Id}";
        if (FlyingKinds.Contains(kind) && skill.MoveSpeed == 0)
            yield return new(SkillTable, skillID, nameof(skill.MoveSpeed), $"{who} flies its bullets, which stand still at 0");
        if (HittingKinds.Contains(kind) && skill.ColliderInfo.Count == 0)
        {
            yield return new(SkillTable, skillID, nameof(skill.ColliderInfo),
                $"{who} hits with its bullets, which hit nothing without a collider");
        }
    }

    /// <summary>A list that is null reads as empty, but a null row of a nested list would stop the battle.</summary>
    private static IEnumerable<(string Field, string Problem)> Missing(ConfigBase row)
    {
        foreach (FieldInfo field in row.GetType().GetFields())
        {
            if (field.GetValue(row) is IList list && list.Cast<object?>().Any(item => item is null))
                yield return (field.Name, "a row of it is null");
        }
    }
}
