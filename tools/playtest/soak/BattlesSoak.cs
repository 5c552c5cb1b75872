/*
 * Plays random battles twice, on one thread and on several, and demands the same course and
 * result. Run loads the stages and the equipment once, and all cases share one game and one
 * runner. For each case Shuffle rewrites a fresh copy of a stage's description, and the local Play
 * runs it while DigestOfStep folds every step into a running hash. A difference, a missing result
 * or a position that is not finite throws and so fails the case.
 */
using Engine.Entities;
using Wallkeepers.Battle;
using Wallkeepers.Config;
using Wallkeepers.Foundation;
using Wallkeepers.Packer;

namespace Wallkeepers.Playtest;

/// <summary>
/// Battles on every level with any mixture of lords, generals and equipment. Each comes to a result with every position a
/// number, and takes the very same course when played again on another number of threads.
/// </summary>
internal sealed class BattlesSoak : ISoak
{
    private const int Battles = 1000;
    private const int ManyThreads = 4;

    /// <summary>
    /// Gathers the skills and the words of all equipment into two flat lists. table.move appends
    /// behind the current end of the list, and an item that lacks one of the kinds adds nothing to
    /// it.
    /// </summary>
    private const string ListEquipment = """
        local all = { skills = {}, words = {} }
        for _, item in ipairs(Progression.equipment) do
          for kind, list in pairs(all) do table.move(item[kind] or {}, 1, #(item[kind] or {}), #list + 1, list) end
        end
        return all
        """;

    public void Run(SoakRun run)
    {
        using var game = new HeadlessGame();
        var runner = new BattleRunner(game);
        var content = new ContentFolder(Workspace.Content, Tooling.Settings);
        // Kept as JSON so that each case reads its own copy; Shuffle changes the description in
        // place and would otherwise spoil the stage for later cases.
        string[] stages = [.. Stage.All(content).Select(stage => RecordJson.Write(stage.description))];
        using var script = new ProgressionScript(content);
        var equipment = script.Evaluate<Equipment>(ListEquipment);

        run.Cases(Battles, random =>
        {
            var description = RecordJson.Read<TempDataA>(stages[random.Next(stages.Length)]);
            Shuffle(description, equipment, random);
            var plan = new BattlePlan(RecordJson.Write(description)) { Speed = random.Next(1, 3) };
            var style = (PickStyle)random.Next(Enum.GetValues<PickStyle>().Length);
            // Set before the battle is played, so that a failing case can be told by its input.
            run.Input = $"speed {plan.Speed}, {style} picks, {plan.Description}";

            var course = Play(threads: 1);
            // Digests can be compared because both come from this process. HashCode is seeded anew
            // in each process, so they are of no use in a file or between runs.
            if (Play(ManyThreads) != course)
                throw new InvalidOperationException($"The battle takes another course on {ManyThreads} threads.");

            (int Digest, string Result) Play(int threads)
            {
                // Both plays get a new Picker with the same style and seed. Sharing one would let
                // the second battle start with the state the first left behind.
                JobRunner.Threads = threads;
                int digest = 0;
                BattleOutcome outcome = runner.Play(plan with
                {
                    Choose = new Picker(style, description.seed).Choose,
                    AfterStep = () => digest = HashCode.Combine(digest, DigestOfStep()),
                });
                return (digest, outcome.Result ?? throw new InvalidOperationException($"No result: {outcome.Ending}."));
            }
        });
    }

    private static void Shuffle(TempDataA description, Equipment equipment, Random random)
    {
        // Fetched before the lords are replaced below, since the new ones borrow their health and
        // other values from it.
        TempLord usual = description.lords[0];
        // The rows are shuffled before they are grouped, and a lookup keeps that order within a
        // group, so taking the first few lords is a random choice.
        var keepers = GameConfigManager.Rows<General>().OrderBy(_ => random.Next()).ToLookup(row => row.Type, row => row.Id);
        // About three in ten skills are drawn, then split: those of the wall go to the wall, the
        // rest become holys.
        var skills = Some(equipment.skills, 0.3).ToLookup(id => GameConfigManager.GetConfig<Skill>(id)!.GID == Skill.WallOwner);

        // The upper bound is exclusive, so seeds run from 1 to 4294967294 and are never 0.
        description.seed = (uint)random.NextInt64(1, uint.MaxValue);
        description.lords = [.. keepers[General.TypeLord].Take(random.Next(1, 4)).Select(Lord)];
        description.genInfo = [.. Some(keepers[General.TypeHero], 0.7).Select(Owned)];
        description.wallSkillIDs = [.. skills[true]];
        description.holys = [.. skills[false].Select(id => new TempHoly { holyID = id, skillID = id })];
        description.gWords = [.. Some(equipment.words, 0.4)];

        IEnumerable<int> Some(IEnumerable<int> ids, double share) => ids.Where(_ => random.NextDouble() < share);

        TempGeneral Owned(int id) => new() { id = id, star = random.Next(1, 4), level = random.Next(1, 7) };

        // With a usual attack of 100 the new one lies between 1 and 199, as the upper bound is
        // exclusive.
        TempLord Lord(int id) => new()
        {
            id = id,
            atk = random.Next(1, 2 * usual.atk),
            heroHP = usual.heroHP,
            heroCit = random.Next(5000),
            heroCrit = usual.heroCrit,
            relifeHP = usual.relifeHP,
            words = usual.words,
        };
    }

    /// <exception cref="InvalidOperationException">Something is at no finite place.</exception>
    private static int DigestOfStep()
    {
        EntityWorld world = CustomBootStrap.World;
        var digest = new HashCode();
        digest.Add(BattleTempData.battleTempData.tempDataB.damage);
        foreach (Entity entity in world.All<Placement>())
        {
            Vector3 position = world.Get<Placement>(entity).Position;
            // The sum is finite only if both parts are: an infinity or NaN in either carries over,
            // and opposite infinities add up to NaN.
            if (!float.IsFinite(position.X + position.Y))
                throw new InvalidOperationException($"{entity} is at {position} in frame {BattleTempData.GameFrameCount}.");
            // The hash depends on order, so entities stored in another order count as another
            // course even at equal places.
            digest.Add(position);
        }
        return digest.ToHashCode();
    }

    private sealed class Equipment
    {
        public List<int> skills = [], words = [];
    }
}
