/*
 * Plays battles on the game's packed content and checks what comes out of them, or what the loaded
 * tables hold. The constructor has the base pack that content and then stops the base's engine, so
 * a test starts from PackFolder alone and opens a HeadlessGame or calls SimCommand on it. A
 * BattleRunner plays a plan to its end, after which the outcome is read from the returned trial or
 * from the static BattleTempData. The base still listens to the log throughout, and throws on
 * dispose if an error was written.
 */
using System.Text.Json.Nodes;
using Wallkeepers.Battle;
using Wallkeepers.Config;
using Wallkeepers.Foundation;
using Wallkeepers.Packer;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>Real battles on the game's own tables. Any error that one logs fails its test.</summary>
public sealed class GameContentTests : EngineTest
{
    /// <summary>
    /// Fixed, so that a battle which fails here fails the same way when it is run again.
    /// </summary>
    private const uint Seed = 0x9E3779B1;
    private const int Pip = 10003;
    private const int CrowdedLevel = 100009;
    /// <summary>
    /// 2700, given as MaxFrames to cap the battles that are played for their skills and not for
    /// their result.
    /// </summary>
    private const int OneBattleMinute = 45 * 60;

    /// <summary>
    /// Reads the sources themselves, for the stage lists and the progression script, while the
    /// battles read the pack.
    /// </summary>
    private readonly ContentFolder sources = new(Workspace.Content, Tooling.Settings);

    public GameContentTests()
    {
        // This starts the engine on the real pack. Only PackFolder is wanted from it, so the
        // engine is stopped again at once.
        UseGameContent();
        Application.Shutdown();
    }

    [Theory]
    [InlineData("fair", BattleState.Win)]
    [InlineData("weak", BattleState.Lose)]
    public void The_first_level_is_won_by_the_fair_example_and_lost_by_the_weak_one(string example, BattleState expected)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var options = SimOptions.Parse([Path.Combine(Workspace.Root, "docs", "examples", $"{example}.json")]);

        int exitCode = SimCommand.Simulate(options, output, errors, PackFolder);

        // Comparing the pair makes a failure show the error text beside the exit code.
        Assert.Equal((0, ""), (exitCode, errors.ToString()));
        Assert.Equal((int)expected, (int)JsonNode.Parse(output.ToString())!["battleResult"]!);
    }

    [Fact]
    public void Every_level_of_every_mode_plays_to_a_result_under_the_lords_in_turn()
    {
        using var game = new HeadlessGame(PackFolder);
        var runner = new BattleRunner(game);
        var lords = GameConfigManager.Rows<General>().Where(row => row.Type == General.TypeLord);
        List<Stage>[] byLord = [.. lords.Select(lord => Stage.All(sources, lord.Id))];

        // Deals the stages out to the lords by turns: with three lords, places 0, 1, 2 and 3 go to
        // lords 0, 1, 2 and 0. This relies on the list of each lord holding the same stages in the
        // same order.
        Stage[] stages = [.. byLord[0].Select((_, place) => byLord[place % byLord.Length][place])];
        // The array plays each stage once, and the checks below can go through the trials again
        // without a new battle.
        Trial[] trials = [.. stages.Select((stage, place) => stage.Play(runner, (uint)(place + 1) * Seed, PickStyle.Auto))];

        // Distinct keeps the order of first appearance, so the stages must also come in the order
        // of the enum's values.
        Assert.Equal(Enum.GetValues<BattleType>(), stages.Select(stage => (BattleType)stage.description.battleType).Distinct());
        Assert.All(trials, trial => Assert.InRange(trial.FirstChoiceSeconds, 0, 15));
        Assert.InRange(trials[0].Seconds, 110, 180);
        // The two lists must match exactly: a general who never dealt damage fails this, and so
        // does damage booked to an id that is no general.
        Assert.Equal(
            GameConfigManager.Rows<General>().Select(general => general.Id).Order(),
            trials.SelectMany(trial => trial.Damage).Where(dealt => dealt.Value > 0)
                .Select(dealt => dealt.Key).Distinct().Order());
    }

    [Fact]
    public void Every_offer_can_be_reached_and_fought_with()
    {
        using var game = new HeadlessGame(PackFolder);
        var runner = new BattleRunner(game);
        HashSet<int> taken = [];

        foreach (General general in GameConfigManager.Rows<General>().Where(general => general.Type == General.TypeHero))
        {
            foreach (int star in (int[])[1, 3])
            {
                TempDataA battle = Unarmed();
                // One of Rumble's offers needs Pip beside him.
                battle.genInfo = [.. new[] { general.Id, Pip }.Distinct().Select(id => new TempGeneral { id = id, star = star })];
                battle.initialChooseCount = 50;
                runner.Play(new BattlePlan(RecordJson.Write(battle)) { Speed = 2, MaxFrames = OneBattleMinute });
                // The state hangs on a static member, so the skills are gathered right after each
                // battle, before the next one is played.
                taken.UnionWith(BattleTempData.battleTempData.tempDataB.skillIDs);
            }
        }

        // An automatic offer counts as taken through the first of its PreSkill, not through its
        // own id. Offers that belong to lords are left out, as only heroes were varied above.
        Assert.Empty(GameConfigManager.Rows<SkillRandom>()
            .Where(offer => !ConfigExpand.IsLord(offer.Belong))
            .Where(offer => !taken.Contains(offer.Type == SkillRandom.TypeAutomatic ? offer.PreSkill[0] : offer.Id))
            .Select(offer => offer.Id));
    }

    [Fact]
    public void Every_wall_skill_and_holy_weapon_does_damage_at_every_rank()
    {
        using var game = new HeadlessGame(PackFolder);
        var runner = new BattleRunner(game);
        using var script = new ProgressionScript(sources);
        var skills = script.Evaluate<List<int>>("""
            local skills = {}
            for _, item in ipairs(Progression.equipment) do
              for _, skill in ipairs(item.skills or {}) do table.insert(skills, skill) end
            end
            return skills
            """);

        // Assert.All passes on an empty list, so a script that found no skills would otherwise go
        // unnoticed.
        Assert.NotEmpty(skills);
        Assert.All(skills, skill =>
        {
            TempDataA battle = Unarmed();
            if (GameConfigManager.GetConfig<Skill>(skill)!.GID == Skill.WallOwner)
                battle.wallSkillIDs = [skill];
            else
                battle.holys = [new TempHoly { holyID = skill, skillID = skill }];
            // Lowered from 40, to keep the lord's own share of the damage small beside the
            // skill's.
            battle.lords[0].atk = 10;
            runner.Play(new BattlePlan(RecordJson.Write(battle)) { Speed = 2, MaxFrames = OneBattleMinute });

            TempDataB state = BattleTempData.battleTempData.tempDataB;
            // What damageDict does not account for must exceed 50. With 440 in the dictionary, a
            // total of 491 passes and 490 does not.
            Assert.True(state.damage > state.damageDict.Values.Sum() + 50, $"Only the lord does damage beside skill {skill}.");
        });
    }

    [Fact]
    public void Every_effect_that_the_battle_handles_is_in_the_words_table()
    {
        int[] countedOutsideBattles =
            [GameConstGlobal.Effect_AtkP, GameConstGlobal.Effect_AtkV, GameConstGlobal.Effect_HpP, GameConstGlobal.Effect_HpV];
        using var game = new HeadlessGame(PackFolder);
        // No runner is made here, so the test loads the tables itself. Null means that there was
        // no error.
        Assert.Null(game.LoadTables());
        Words[] words = [.. GameConfigManager.Rows<Words>().Where(row => row.EffectType != 0)];

        var codes = typeof(GameConstGlobal).GetFields().Where(field => field.Name.StartsWith("Effect_"))
            .Select(field => (int)field.GetRawConstantValue()!);

        // Takes away the codes that have a words row; exactly the four above must remain, in that
        // order. Giving one of them a row fails this as well.
        Assert.Equal(countedOutsideBattles, codes.Except(words.Select(row => row.EffectType)));
        Assert.Empty(Enum.GetValues<EffectType>().Except(words.Select(row => (EffectType)row.SubType)));
    }

    /// <summary>A lone lord on a wall that will not fall.</summary>
    private static TempDataA Unarmed() =>
        new() { levelId = CrowdedLevel, seed = Seed, lords = [new TempLord { id = 10015, atk = 40, heroHP = 1_000_000 }] };
}
