/*
 * Checks the rows of enemies, spawners, levels, tower floors and dialogue lines for references
 * that lead nowhere. TableRule calls the overload for a row's type once per loaded row and passes
 * a RowCheck bound to that row. Nothing is returned: faults go out through the RowCheck, so one
 * bad field does not keep the next from being checked. The tables must be loaded first, because
 * the row lookups search them.
 */
using Wallkeepers.Config;
using static Wallkeepers.Config.EnemySpawnerExpand;

namespace Wallkeepers.Playtest;

/// <summary>What the levels, their enemies and their dialogues refer to.</summary>
internal static class LevelChecks
{
    /// <summary>The name of a damage category is the text this far above it.</summary>
    private const int CategoryTexts = 800;

    public static void Check(Enemy enemy, RowCheck check)
    {
        check.Texts(nameof(enemy.Name), enemy.Name);
        check.Texts(nameof(enemy.Des), enemy.Des);
        // The first number of each weakness picks the text: 3 asks for text 803. An empty array
        // yields 0 and so asks for text 800.
        check.Texts(nameof(enemy.Restraint), enemy.Restraint.Select(weakness => CategoryTexts + weakness.array.FirstOrDefault()));
        check.Asset<Texture>(nameof(enemy.HeadIcon), $"enemy_{enemy.HeadIcon}");
        check.OptionalRow<Skill>(nameof(enemy.SkillID), enemy.SkillID);
        if (enemy.Type == Enemy.TypeBoss)
            check.Asset<Template>(nameof(enemy.SP), enemy.SP);
    }

    public static void Check(EnemySpawner spawn, RowCheck check)
    {
        check.Rows<MapLevel>(nameof(spawn.Level), spawn.Level);
        check.Rows<Enemy>(nameof(spawn.E), spawn.E);
        // An empty E passes for any T1 other than these two.
        check.That(spawn.E.Count > 0 || spawn.T1 is not (Type_Enemy or Type_Boss), nameof(spawn.E), "names no enemy");
        // With SR 5, a D of 4 is reported and a D of 5 passes.
        check.That(spawn.T1 != Type_Enemy || spawn.D >= spawn.SR, nameof(spawn.D), "the stream ends before its first spawn");
    }

    public static void Check(MapLevel level, RowCheck check)
    {
        check.Asset<Template>(nameof(level.Bg), level.Bg);
        check.Rows<Enemy>(nameof(level.LevelInfo_Enemys), level.LevelInfo_Enemys);
        check.That(GetConfigList(level.Id) != null, nameof(level.Id), "no EnemySpawner row has this level");
    }

    public static void Check(ClimbTower floor, RowCheck check)
    {
        check.That(floor.RandomEnemy.Count > 0, nameof(floor.RandomEnemy), "names no level");
        // Only the first number of a choice is a level id. An empty choice yields 0, which is
        // looked up like any other id.
        check.Rows<MapLevel>(nameof(floor.RandomEnemy), floor.RandomEnemy.Select(choice => choice.array.FirstOrDefault()));
    }

    public static void Check(Dialogue line, RowCheck check)
    {
        check.Texts(nameof(line.Desc), line.Desc);
        check.OptionalRow<Dialogue>(nameof(line.NextID), line.NextID);
        check.OptionalAsset<Template>(nameof(line.Left), line.Left);
        check.OptionalAsset<Template>(nameof(line.Right), line.Right);
    }
}
