/*
 * Runs the battle simulator from a description and a small set of tables, and checks its result,
 * its trace and its refusals. The constructor fills both; a test alters them, calls PackTables,
 * and then runs SimCommand through Sim, which writes the description out anew for each run. So
 * table changes must come before PackTables, or go in through --tables, while the description may
 * change between runs. Result demands success and parses the one line printed; AssertRefused
 * demands a single error. Two tests also drive BattleRunner directly on a HeadlessGame.
 */
using System.Text.Json.Nodes;
using Wallkeepers.Battle;
using Wallkeepers.Config;
using Wallkeepers.Playtest;
using static Wallkeepers.Tests.TestTables;

namespace Wallkeepers.Tests;

public sealed class SimTests : EngineTest
{
    private const int Level = 100001;
    private const int Archer = 10003;

    private readonly TestTables tables = new();
    /// <summary>
    /// Kept because one test below rewrites this row and needs its Id for the expected message.
    /// </summary>
    private readonly EnemySpawner firstWave;
    private readonly TempDataA description = new() { levelId = Level, seed = 77, token = "abc", lords = [Lord(ArrowLord)] };

    public SimTests()
    {
        // Together with the next wave this makes seven enemies, three at frame 10 and four at
        // frame 300. The kill counts of 7 and the 7 * 100 health used below rest on these numbers.
        firstWave = tables.AddWave(Level, wave: 1, frame: 10, count: 3, attack: 50, experience: 10);
        tables.AddWave(Level, wave: 2, frame: 300, count: 4, attack: 50, experience: 400);
        tables.AddGeneral(Archer);
        tables.AddGeneral(Archer + 1);
        description.genInfo = [new TempGeneral { id = Archer }, new TempGeneral { id = Archer + 1 }];
        // Serves the tower case, whose description asks for towerLevel 1; its RandomEnemy points
        // back to the same level.
        tables.Add(new ClimbTower { Id = 1, HpAdd = 100, AtkAdd = 100, RandomEnemy = [new([Level, 1])] });
        // The faulty gWords case names 90001 as its valid word, so that row has to exist.
        for (int buff = 90001; buff <= 90012; buff++)
            tables.Add(new Words { Id = buff });
    }

    private string TraceFile => Temp.Combine("trace.jsonl");

    [Theory]
    [InlineData(BattleType.Normal, false)]
    [InlineData(BattleType.Difficulty, false)]
    [InlineData(BattleType.Challenge, false)]
    [InlineData(BattleType.Tower, true)]
    public void AFairDescriptionWinsAndAWeakOneLoses(BattleType type, bool aLossCountsAsAWin)
    {
        (description.battleType, description.towerLevel) = ((int)type, 1);
        PackTables();

        JsonNode won = Result();
        // Takes effect although the tables are already packed, because Sim writes the description
        // again for the next run.
        description.lords[0].atk = 1;
        JsonNode lost = Result("--speed", "2");

        // A battleResult of 1 is a win and 2 a loss. isWin is a separate answer: the tower case
        // below ends with 2 and still reports true.
        Assert.Equal("100 7 1 true", Values(won, "p", "kill_num", "battleResult", "isWin"));
        Assert.Equal($"100001 abc 1 {(int)type}", Values(won, "levelID", "token", "towerLevel", "battleType"));
        Assert.InRange((int)won["t"]!, 7, 15);
        // From the health of the seven enemies, 100 each, to twice that.
        Assert.InRange((long)won["damage"]!, 700, 1400);
        Assert.Equal((2, 0, aLossCountsAsAWin), ((int)lost["battleResult"]!, (int)lost["p"]!, (bool)lost["isWin"]!));
    }

    [Theory]
    [InlineData(BattleType.HeartBattle)]
    [InlineData(BattleType.Swordsman)]
    public void ADamageCountRunsUntilTheWallFallsAndCountsAsAWin(BattleType type)
    {
        description.battleType = (int)type;
        PackTables();

        JsonNode result = Result();

        // No kills and a battleResult of 2, since the battle ends with the wall's fall, yet isWin
        // is true.
        Assert.Equal($"0 0 2 true {(int)type}", Values(result, "p", "kill_num", "battleResult", "isWin", "battleType"));
        Assert.True((long)result["damage"]! > 7 * 100, "The enemies take more than their health and live on.");
    }

    [Fact]
    public void AFallenLordIsReplacedByOneWhoWins()
    {
        // The idle lord comes first, so a battleResult of 1 has to be earned by the second in the
        // list.
        description.lords = [Lord(IdleLord), Lord(ArrowLord)];
        description.lords[1].heroHP = 100_000;
        PackTables();

        JsonNode result = Result();

        Assert.Equal((1, 49), ((int)result["battleResult"]!, (int)result["p"]!));
    }

    [Fact]
    public void TheTraceHasEveryFrameAndEveryPick()
    {
        PackTables();

        Result("--picks", "2", "--trace", TraceFile);

        JsonNode[] lines = [.. File.ReadLines(TraceFile).Select(line => JsonNode.Parse(line)!)];
        // The trace mixes two kinds of line: frames, and offers of skills with the pick made.
        // Asking a JSON object for a member it lacks gives null, which tells them apart.
        JsonNode[] frames = [.. lines.Where(line => line["frame"] != null)];
        // Compares the whole text, so the names and order of the members are held fixed as well as
        // their values.
        Assert.Equal("""{"frame":1,"wave":1,"wallHp":1000,"level":1,"kills":0,"damage":0,"bullets":0,"enemies":[]}""",
            frames[0].ToJsonString());
        Assert.Equal(Enumerable.Range(1, frames.Length), frames.Select(frame => (int)frame["frame"]!));
        // Index 11 is frame 12, two frames after the first wave's spawn at frame 10; index 2 is
        // the last of its three enemies.
        Assert.Equal(["eid", "id", "x", "y", "hp"], frames[11]["enemies"]![2]!.AsObject().Select(member => member.Key));
        JsonNode[] offers = [.. lines.Except(frames)];
        // The list given to --picks covers the first offer, and the second falls back to pick 1.
        Assert.Equal([2, 1], offers.Select(offer => (int)offer["picked"]!));
        // The second entry was taken the first time, so the first is what remains, and zeros fill
        // the empty places.
        Assert.Equal($"[{offers[0]["offers"]![0]},0,0]", offers[1]["offers"]!.ToJsonString());
    }

    [Fact]
    public void ACrowdedBattleIsTheSameOnOneThreadAndOnEight()
    {
        // Health of 300 and an attack of 1 keep a large crowd alive and the wall standing for the
        // 120 frames played.
        tables.AddWave(Level, wave: 1, frame: 1, count: 2500, health: 300, attack: 1);
        tables.AddWave(Level, wave: 1, frame: 1, count: 20).S = Formations.SpawnShapeCircle;
        // This is the table's own row, not a copy, so the changes below reach PackTables.
        Skill arrow = tables.Get<Skill>(SkillOf(ArrowLord));
        (arrow.Count, arrow.Interval, arrow.ThroughCount, arrow.Distance, arrow.RepelSpeed, arrow.RepelTime) =
            (30, 2, 20, 20, 1, 5);
        // heroCit is a chance per ten thousand, so 5000 makes hits depend on random draws. The
        // traces can agree only if those draws do not depend on the timing of threads.
        description.lords[0].heroCit = description.lords[0].heroCrit = 5000;
        PackTables();

        byte[] single = TraceOn("1");

        Assert.True(single.AsSpan().SequenceEqual(TraceOn("8")));
        // Reads the run on eight threads, the last to write the file. The bounds show that the
        // battle was neither idle nor emptied of its crowd.
        Assert.InRange((int)JsonNode.Parse(File.ReadLines(TraceFile).Last())!["kills"]!, 1, 2000);

        byte[] TraceOn(string threads)
        {
            // The run is meant to stop at the frame limit, so it goes through Sim; Result would
            // insist on exit code 0.
            Assert.Equal(SimCommand.FrameLimit, Sim("--threads", threads, "--max-frames", "120", "--trace", TraceFile).ExitCode);
            return File.ReadAllBytes(TraceFile);
        }
    }

    [Fact]
    public void AKilledBattleResumesWithItsRecordsWaveKillsWallHealthAndOffers()
    {
        // Lies between the second wave at frame 300 and the third, added below at frame 2000, so
        // the battle is still under way when it is cut off.
        const int KilledAfter = 1000;
        tables.AddWave(Level, wave: 3, frame: 2000, count: 2, attack: 50);
        PackTables();
        // What a game killed after that frame leaves in its record.
        TempDataB record;
        // The block ends the game before Result starts the simulator's own. The record is read
        // inside it, while that game is still running.
        using (var game = new HeadlessGame(PackFolder))
        {
            new BattleRunner(game).Play(
                new BattlePlan(RecordJson.Write(description)) { MaxFrames = KilledAfter, EndsAsKilled = true });
            record = RecordJson.Read<TempDataB>(RecordUtility.Read(RecordUtility.TempK));
        }

        Result("--resume-after", $"{KilledAfter}", "--trace", TraceFile);

        JsonNode[] lines = [.. File.ReadLines(TraceFile).Select(line => JsonNode.Parse(line)!)];
        // The resumed battle counts on from the record, so this frame number occurs twice in the
        // trace: first in the battle that was cut off, then at the resumption. The second search
        // starts after the first match to find the latter.
        int resumed = Array.FindIndex(lines, line => (int?)line["frame"] == record.frameCount + 1);
        resumed = Array.FindIndex(lines, resumed + 1, line => (int?)line["frame"] == record.frameCount + 1);
        // The line before the resumption must belong to frame 1000, which shows that the first
        // battle ran up to the cut.
        Assert.Equal(KilledAfter, (int)lines[..resumed].Last(line => line["frame"] != null)["frame"]!);
        Assert.Equal(
            $"{record.wave} {record.killNum} {record.hpValue} {record.battleLevel}",
            Values(lines[resumed], "wave", "kills", "wallHp", "level"));
        // Three kills are the whole first wave, so the record dates from the start of the second
        // and not from frame 1000.
        Assert.True(record is { wave: 2, killNum: 3, battleLevel: 2, skillIDs.Count: 1 }, "The record is of the second wave.");
        // The offers taken before the record was made are in it, and are not offered again.
        int[] taken = [.. lines[..resumed].TakeWhile(line => (int?)line["frame"] != record.frameCount + 1)
            .Where(line => line["offers"] != null).Select(offer => (int)offer["offers"]![(int)offer["picked"]! - 1]!)];
        // The picks in the trace count from 1, hence the subtraction above. The slice throws if
        // fewer were taken than the record holds.
        Assert.Equal(record.skillIDs, taken[..record.skillIDs.Count]);
        // An offer stands before the frame it belongs to, so the level is read from the next frame
        // line. One at the record's level or below would repeat a choice already made.
        Assert.All(
            Enumerable.Range(resumed, lines.Length - resumed).Where(index => lines[index]["offers"] != null),
            offer => Assert.True((int)lines[offer..].First(line => line["frame"] != null)["level"]! > record.battleLevel));
    }

    [Fact]
    public void ExtraTablesReplaceRowsAndABadOneIsOneError()
    {
        PackTables();
        // Comes from a set of tables of its own, so it is not among the packed ones. The Id of 9
        // makes it an added row, not a replacement, and the kills become 3 + 4 + 5 = 12.
        EnemySpawner extra = new TestTables().AddWave(Level, wave: 2, frame: 300, count: 5);
        extra.Id = 9;
        // The leading line checks that a table file may carry a comment, which strict JSON
        // forbids.
        Temp.Write("extra/enemyspawner.json", $"// One more wave.\n[{RecordJson.Write(extra)}]");
        Temp.Write("extra/maplevel.json", """[{ "Id": 100001, "JX": 1, "MD": 99 }]""");
        description.luckyDays = 99;
        // With the packed tables alone an atk of 1 loses, as the first test shows, so twelve kills
        // need what the replaced level row and luckyDays bring.
        description.lords[0].atk = 1;
        Assert.Equal(12, (int)Result("--tables", Temp.Combine("extra"))["kill_num"]!);

        // Count is a number, so a list cannot be read into it. The earlier extra files are still
        // in the folder, and the error must name this one.
        Temp.Write("extra/skill.json", """[{ "Id": 1, "Count": [] }]""");
        AssertRefused("skill.json", Sim("--tables", Temp.Combine("extra")));
    }

    [Fact]
    public void ABadDescriptionIsOneError()
    {
        description.levelId = 5;
        PackTables();

        AssertRefused("no level 5", Sim());
        // Besides the line the command prints, the fault must be logged once.
        Assert.Single(TakeErrors());
    }

    // Each would play on: without what it names, with a lord whose hits overflow, or with picks that never run out.
    [Theory]
    [InlineData("lord", "there is no lord 777")]
    [InlineData("lord's words", "there is no word of lord 10015 777")]
    [InlineData("gWords", "there is no word in gWords 777")]
    [InlineData("wallSkillIDs", "there is no wall skill 777")]
    [InlineData("holy skill", "there is no holy weapon skill 777")]
    [InlineData("defaultGeneralID", "there is no default general 777")]
    [InlineData("general", "there is no general 777")]
    [InlineData("star", "the star of general 10003 is -7, outside 0 to ")]
    [InlineData("atk", "lord 10015's atk is 2147483647, outside 0 to 21,474,836.")]
    [InlineData("heroCit", "lord 10015's heroCit, a chance per ten thousand, is 10001, outside 0 to 10,000.")]
    [InlineData("initialChooseCount", "initialChooseCount, a number of picks, is 2147483647, outside 0 to ")]
    [InlineData("luckyScore", "luckyScore is -1, outside 0 to 2,147,483,647.")]
    [InlineData("towerLevel", "towerLevel, a tower floor, is -3, outside 0 to 2,147,483,647.")]
    public void ADescriptionThatNamesNothingOrCannotEndIsOneError(string fault, string problem)
    {
        const int Unknown = 777;
        switch (fault)
        {
            case "lord": description.lords[0].id = Unknown; break;
            case "lord's words": description.lords[0].words = [Unknown]; break;
            // Pairs a known word with the unknown one, so the message must name the second.
            case "gWords": description.gWords = [90001, Unknown]; break;
            case "wallSkillIDs": description.wallSkillIDs = [Unknown]; break;
            case "holy skill": description.holys = [new TempHoly { holyID = 1, skillID = Unknown }]; break;
            case "defaultGeneralID": description.defaultGeneralID = Unknown; break;
            case "general": description.genInfo.Add(new TempGeneral { id = Unknown }); break;
            case "star": description.genInfo[0].star = -7; break;
            // The limit in the message, 21,474,836, is int.MaxValue / 100 rounded down: a hundred
            // times as much still fits in an int.
            case "atk": description.lords[0].atk = int.MaxValue; break;
            // One past the limit, where 10,000 is certainty.
            case "heroCit": description.lords[0].heroCit = 10_001; break;
            case "initialChooseCount": description.initialChooseCount = int.MaxValue; break;
            case "luckyScore": description.luckyScore = -1; break;
            case "towerLevel": description.towerLevel = -3; break;
        }
        PackTables();

        AssertRefused(problem, Sim());
        Assert.Single(TakeErrors());
    }

    // Each would be taken silently: the generals would never hit, or the battle would never end, or take minutes a frame.
    [Theory]
    [InlineData("enemy", "OrgSpeed", "0", "enemy.json: row 2001, OrgSpeed: an enemy that does not walk down")]
    [InlineData("enemy", "OrgSpeed", "-1", "enemy.json: row 2001, OrgSpeed: an enemy that does not walk down")]
    [InlineData("skill", "ColliderInfo", "null", "skill.json: row 100150, ColliderInfo: general 10015 hits with its")]
    [InlineData("skill", "MoveSpeed", "0", "skill.json: row 100150, MoveSpeed: general 10015 flies its bullets")]
    [InlineData("skill", "Lifetime", "0", "skill.json: row 100150, Lifetime: a bullet that lives no frame can hit nothing")]
    [InlineData("skill", "ScaleRate", "-1", "skill.json: row 100150, ScaleRate: a size factor is above 0")]
    [InlineData("skill", "SubCount", "-1", "skill.json: row 100150, SubCount: a release cannot have fewer than no waves")]
    [InlineData("enemyspawner", "N", "100000", "enemyspawner.json: row {wave}, N: a spawn makes from 0 to 10,000 enemies")]
    public void ATableValueThatNoBattleCanPlayWithIsOneError(string table, string field, string value, string problem)
    {
        // Packs the sound rows first; the faulty one reaches the simulator later through --tables,
        // where its matching Id replaces the packed row.
        PackTables();
        ConfigBase row = table switch
        {
            "enemy" => tables.Get<Enemy>(PlainEnemy),
            "skill" => tables.Get<Skill>(SkillOf(ArrowLord)),
            _ => firstWave,
        };
        // Goes through JSON to change one field by name and leave the other fields as they were.
        JsonNode changed = JsonNode.Parse(RecordJson.Write((object)row))!;
        // The value is parsed as JSON, so "null" ends up as a real null and not as a text.
        changed[field] = JsonNode.Parse(value);
        Temp.Write($"bad/{table}.json", $"[{changed.ToJsonString()}]");

        // The wave's Id is known only at run time and attributes take constants, so the expected
        // text carries a placeholder.
        string expected = $"tables/{problem.Replace("{wave}", $"{firstWave.Id}")}";
        // The frame limit lets the test fail soon, instead of running on, if the value is accepted
        // after all.
        AssertRefused(expected, Sim("--tables", Temp.Combine("bad"), "--max-frames", "100"));
    }

    /// <summary>
    /// The empty case yields no arguments and so lacks the battle file. The others name one and
    /// then go wrong in an option: a value out of range, a missing value or an unknown name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a.json --speed 3")]
    [InlineData("a.json --picks 1,4")]
    [InlineData("a.json --threads")]
    [InlineData("a.json --fast 1")]
    [InlineData("a.json --resume-after 0")]
    public void BadArgumentsAreRefused(string arguments) =>
        Assert.Throws<UsageException>(() => SimOptions.Parse(arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries)));

    [Fact]
    public void OneRunnerPlaysBattleAfterBattleAlikeAndKeepsNothingOfThem()
    {
        PackTables();
        using var game = new HeadlessGame(PackFolder);
        var runner = new BattleRunner(game);
        var plan = new BattlePlan(RecordJson.Write(description));

        var first = Play();
        // Stops at frame 330, shortly after the second wave's spawn at 300, so a battle is left
        // unfinished for the next line to resume.
        Assert.Equal(BattleEnding.FrameLimit, runner.Play(plan with { Speed = 2, MaxFrames = 330 }).Ending);
        string resumed = runner.Play(plan with { Resume = true }).Result!;

        // Compares the trace, the handles and the components together. A handle or object left
        // over from the two battles in between would raise a count, and leftover state could
        // change the trace.
        Assert.Equal(first, Play());
        // The first wave's three kills are carried over from the record, and seven is the whole
        // battle.
        Assert.InRange((int)JsonNode.Parse(resumed)!["kill_num"]!, 3, 7);

        (string Trace, int Handles, int Objects) Play()
        {
            // The inner using closes the trace before it is read back, so that its last lines are
            // in the file.
            using (var trace = new BattleTrace(File.Create(TraceFile)))
                runner.Play(plan with { AfterStep = trace.WriteFrame });
            return (File.ReadAllText(TraceFile), AssetCatalog.HandleCount, Scenes.All<Component>().Count());
        }
    }

    protected override bool IsTolerated(LogEntry fault) => TestStage.IsMissingSound(fault);

    /// <summary>
    /// A member the result lacks becomes an empty text between two spaces, so it shows up in the
    /// comparison.
    /// </summary>
    private static string Values(JsonNode result, params string[] keys) => string.Join(' ', keys.Select(key => result[key]));

    private static void AssertRefused(string problem, (int ExitCode, string Output, string Errors) run)
    {
        // A refusal prints nothing as a result, and its explanation has to fit on one line.
        Assert.Equal((SimCommand.BadInput, ""), (run.ExitCode, run.Output));
        Assert.Contains(problem, Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>Packs the stage and the tables, and leaves the engine for the simulator to start.</summary>
    private void PackTables()
    {
        // Takes the tables as they stand now; rows changed afterwards do not reach the pack.
        UseContent([.. TestStage.Sources, .. tables.Texts().Select(table => ($"tables/{table.Name}.json", table.Json))]);
        Application.Shutdown();
    }

    private (int ExitCode, string Output, string Errors) Sim(params string[] options)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        string battle = Temp.Write("battle.json", RecordJson.Write(description));
        int exitCode = SimCommand.Simulate(SimOptions.Parse([battle, .. options]), output, errors, PackFolder);
        return (exitCode, output.ToString(), errors.ToString());
    }

    private JsonNode Result(params string[] options)
    {
        var (exitCode, output, errors) = Sim(options);
        // Gives the error output as the failure's message, so a refused battle explains itself.
        Assert.True(exitCode == 0, errors);
        return JsonNode.Parse(Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)))!;
    }
}
