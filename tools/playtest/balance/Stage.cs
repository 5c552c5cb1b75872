using System.Text.Json.Nodes;
using Wallkeepers.Battle;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>A level or tower floor, as a player meets it who has come straight along the campaign.</summary>
public sealed class Stage
{
    // The tower opens after the fourth night; it is meant to be climbed beside the campaign, two floors a night.
    private const string ListStages = """
        local stages = {}
        for _, mode in ipairs(Progression.modes) do
          for _, level in ipairs(mode.levels) do
            local progress = { cleared = {}, tower = level.floor or 0 }
            local lastNight = level.floor and mode.after + (level.floor + 1) // 2 or level.after or 0
            for _, night in ipairs(Progression.mode('campaign').levels) do
              if night.id <= lastNight then table.insert(progress.cleared, night.id) end
            end
            local description = Progression.describe(mode.id, level.id, progress, lord, 1)
            table.insert(stages, { mode = mode.id, id = level.id, description = description })
          end
        end
        return stages
        """;

    public string mode = "";

    /// <summary>The level's id, or the floor's number.</summary>
    public int id;

    public TempDataA description = new();

    /// <param name="lord">The lord to play with wherever the player owns that one; the first lord elsewhere.</param>
    public static List<Stage> All(ContentFolder content, int lord = 0)
    {
        using var script = new ProgressionScript(content);
        return script.Evaluate<List<Stage>>($"local lord = {lord}\n{ListStages}");
    }

    /// <summary>Plays the stage once, at the speed that the game starts with.</summary>
    /// <exception cref="ContentException">The battle came to no result.</exception>
    public Trial Play(BattleRunner runner, uint seed, PickStyle style)
    {
        description.seed = seed;
        var picker = new Picker(style, seed);
        int crowd = 0;
        BattleOutcome outcome = runner.Play(new BattlePlan(RecordJson.Write(description))
        {
            Speed = Trial.Speed,
            Choose = picker.Choose,
            AfterStep = () => crowd = Math.Max(crowd, CustomBootStrap.World.All<EnemyData>().Length),
        });
        JsonNode result = JsonNode.Parse(
            outcome.Result ?? throw new ContentException($"{mode} {id}", $"seed {seed}", $"has no result: {outcome.Ending}"))!;

        TempDataB state = BattleTempData.battleTempData.tempDataB;
        bool won = BattleTempData.battleTempData.CountsDamage
            || (int)result["battleResult"]! == (int)BattleState.Win
            || state.towerLevel > description.towerLevel;
        return new Trial(won, (int)result["p"]!, BattleTempData.GameFrameCount, picker.FirstFrame, crowd, new(state.damageDict));
    }
}
