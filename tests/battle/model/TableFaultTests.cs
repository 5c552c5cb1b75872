/*
 * Checks that TableFaults names the field that makes a config row unusable and stays silent about
 * rows a battle can run with. Two tests build a single row in memory, chosen by a text label, and
 * hand it straight to TableFaults. The other two put a row into TestTables and must call Load
 * before TableFaults.All can find it. An expected field of null means that no fault may be
 * reported, and SingleOrDefault throws when a row yields more than one fault, so each bad row must
 * be blamed on exactly one field.
 */
namespace Wallkeepers.Tests;

/// <summary>Rows that the battle cannot use: the battle skips them and the lint names them, each by its field.</summary>
public sealed class TableFaultTests
{
    [Theory]
    [InlineData("sound", null)]
    [InlineData("box", null)]
    [InlineData("no collider and no size factor", null)]
    [InlineData("sphere without a size", "ColliderInfo")]
    [InlineData("box without a height", "ColliderInfo")]
    [InlineData("sphere of no size", "ColliderInfo")]
    [InlineData("box of no height", "ColliderInfo")]
    [InlineData("no lifetime", "Lifetime")]
    [InlineData("no collider and no lifetime", null)]
    [InlineData("no size factor", "ScaleRate")]
    [InlineData("a size factor below 0", "ScaleRate")]
    [InlineData("no waves", null)]
    [InlineData("fewer than no waves", "SubCount")]
    [InlineData("a speed below 0", "MoveSpeed")]
    [InlineData("attraction without strength", "AttractInfo")]
    [InlineData("a shake without duration", "SK")]
    [InlineData("damage category 5", null)]
    [InlineData("damage category 6", "Causality")]
    [InlineData("damage category -1", "Causality")]
    [InlineData("a blade with a length", null)]
    [InlineData("a blade without a length", "ColliderInfo")]
    [InlineData("a spike without a height", "ColliderInfo")]
    public void A_skill_row_that_no_bullet_can_be_made_from_is_named_by_its_field(string row, string? field)
    {
        var skill = TestTables.Arrow(7000, TestTables.IdleLord);
        // The label "sound" has no case, so the arrow row passes through unchanged and proves that
        // the base row brings no fault of its own into the other cases.
        switch (row)
        {
            case "box": skill.ColliderInfo = [ECSTools.Collider_Box, 1, 1]; break;
            // A size factor of 0 is accepted once there is no collider to scale; with the arrow's
            // own collider the same 0 is reported as ScaleRate.
            case "no collider and no size factor": (skill.ColliderInfo, skill.ScaleRate) = ([], 0); break;
            case "sphere without a size": skill.ColliderInfo = [ECSTools.Collider_Sphere]; break;
            case "box without a height": skill.ColliderInfo = [ECSTools.Collider_Box, 1]; break;
            case "sphere of no size": skill.ColliderInfo = [ECSTools.Collider_Sphere, 0, 0]; break;
            case "box of no height": skill.ColliderInfo = [ECSTools.Collider_Box, 1, 0]; break;
            case "no lifetime": skill.Lifetime = 0; break;
            // Lifetime follows the same pattern: 0 is a fault with the arrow's collider but not
            // without one.
            case "no collider and no lifetime": (skill.ColliderInfo, skill.Lifetime) = ([], 0); break;
            case "no size factor": skill.ScaleRate = 0; break;
            // Below 0 the size factor is a fault even though the collider is gone, which separates
            // this case from the accepted 0.
            case "a size factor below 0": (skill.ColliderInfo, skill.ScaleRate) = ([], -1); break;
            case "no waves": skill.SubCount = 0; break;
            case "fewer than no waves": skill.SubCount = -1; break;
            case "a speed below 0": skill.MoveSpeed = -1; break;
            case "attraction without strength": skill.AttractInfo = [2]; break;
            case "a shake without duration": skill.SK = [1]; break;
            // The values 5 and 6 lie on either side of the upper limit of Causality, and -1 lies
            // just under the lower one.
            case "damage category 5": skill.Causality = 5; break;
            case "damage category 6": skill.Causality = 6; break;
            case "damage category -1": skill.Causality = -1; break;
            // The same two numbers are enough for a Wiper and too few for a Dart, and a Wiper may
            // not have the empty collider that a plain arrow row may have. The check therefore has
            // to look at MoveType as well as at ColliderInfo.
            case "a blade with a length": (skill.MoveType, skill.ColliderInfo) = (MoveTypes.Wiper, [1, 0.5f]); break;
            case "a blade without a length": (skill.MoveType, skill.ColliderInfo) = (MoveTypes.Wiper, []); break;
            case "a spike without a height": (skill.MoveType, skill.ColliderInfo) = (MoveTypes.Dart, [1, 0.5f]); break;
        }

        // FaultOf and Of must agree on the field, so both entry points are asked about the same
        // row.
        Assert.Equal(field, TableFaults.FaultOf(skill)?.Field);
        Assert.Equal(field, TableFaults.Of(skill).Select(fault => fault.Field).SingleOrDefault());
    }

    [Theory]
    [InlineData("an enemy that walks", null)]
    [InlineData("an enemy that stands", "OrgSpeed")]
    [InlineData("an enemy with a null resistance", "KX")]
    [InlineData("a spawn of none", null)]
    [InlineData("a spawn of the most", null)]
    [InlineData("a spawn of fewer than none", "N")]
    [InlineData("a spawn of one more than the most", "N")]
    [InlineData("a floor of the whole wall", null)]
    [InlineData("a floor of none", null)]
    [InlineData("a floor above the whole wall", "LB")]
    [InlineData("a floor below none", "LB")]
    public void A_row_that_would_stop_or_stall_a_battle_is_named_by_its_field(string row, string? field)
    {
        // The limits are tested from both sides: N from 0 to MostEnemiesPerSpawn and LB from 0 to
        // 100 pass, and one step beyond is named. The last arm serves "a floor below none", and
        // would also catch a mistyped label.
        ConfigBase config = row switch
        {
            "an enemy that walks" => new Enemy { OrgSpeed = 0.1f },
            "an enemy that stands" => new Enemy(),
            "an enemy with a null resistance" => new Enemy { OrgSpeed = 0.1f, KX = [null!] },
            "a spawn of none" => new EnemySpawner(),
            "a spawn of the most" => new EnemySpawner { N = TableFaults.MostEnemiesPerSpawn },
            "a spawn of fewer than none" => new EnemySpawner { N = -1 },
            "a spawn of one more than the most" => new EnemySpawner { N = TableFaults.MostEnemiesPerSpawn + 1 },
            "a floor of the whole wall" => new MapLevel { LB = 100 },
            "a floor above the whole wall" => new MapLevel { LB = 101 },
            "a floor of none" => new MapLevel { LB = 0 },
            _ => new MapLevel { LB = -1 },
        };

        Assert.Equal(field, TableFaults.Of(config).Select(fault => fault.Field).SingleOrDefault());
    }

    [Fact]
    public void A_faulty_row_of_the_loaded_tables_is_named_by_its_file_row_and_field()
    {
        var tables = new TestTables();
        var skill = TestTables.Arrow(7000, TestTables.IdleLord);
        skill.MoveSpeed = -1;
        tables.Add(skill);
        tables.Load();

        // The filter on row 7000 keeps the test independent of faults that other loaded rows may
        // have.
        var fault = Assert.Single(TableFaults.All(), fault => fault.Row == 7000);
        Assert.Equal(("tables/skill.json", "row 7000, MoveSpeed"), (fault.File, fault.Where));
    }

    /// <summary>
    /// A row that is acceptable by itself can still be unusable for the general who owns it. An
    /// arrow row with neither collider nor size factor passes the first test above, yet is named
    /// here because All also weighs the general's kind of skill.
    /// </summary>
    [Theory]
    [InlineData(SkillKind.Arrow, "speed", "MoveSpeed")]
    [InlineData(SkillKind.Thunder, "speed", "MoveSpeed")]
    [InlineData(SkillKind.Tornado, "speed", "MoveSpeed")]
    [InlineData(SkillKind.Combat, "speed", null)]
    [InlineData(SkillKind.Arrow, "collider", "ColliderInfo")]
    [InlineData(SkillKind.Tornado, "collider", "ColliderInfo")]
    [InlineData(SkillKind.Thunder, "collider", null)]
    public void A_generals_skill_row_is_named_when_his_kind_of_skill_cannot_fly_or_hit_with_it(
        SkillKind kind, string lacks, string? field)
    {
        const int General = 10099;
        var tables = new TestTables();
        var skill = tables.AddGeneral(General, skillKind: (int)kind);
        // A speed of 0 is used here because a negative one would be a fault for a lone row too.
        // Likewise the size factor is cleared together with the collider, so that ScaleRate cannot
        // be blamed.
        if (lacks == "speed")
            skill.MoveSpeed = 0;
        else
            (skill.ColliderInfo, skill.ScaleRate) = ([], 0);
        tables.Load();

        Assert.Equal(field, TableFaults.All().SingleOrDefault(fault => fault.Row == skill.Id)?.Field);
    }
}
