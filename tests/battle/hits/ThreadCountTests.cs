/*
 * Plays the same crowded battle with one thread and with eight and demands identical results. Play
 * sets the thread count, starts a fresh battle, fills it from a fixed random seed and returns
 * enemies, missiles and shown numbers as text. The lists are compared in order, so a change in the
 * order of the results fails the test too.
 */
namespace Wallkeepers.Tests;

public sealed class ThreadCountTests : HitTest
{
    private const int Missile = 900;

    [Fact]
    public void A_crowd_that_goes_to_the_workers_fares_the_same_on_one_thread_and_on_eight()
    {
        Tables.Add(new Skill { Id = Missile, MoveSpeed = 5, ScaleRate = 1, VFX = TestStage.Effect });

        var alone = Play(threads: 1);

        Assert.Equal(alone, Play(threads: 8));
    }

    /// <summary>Dodges roll in the parallel jobs, and damage numbers and missiles leave them through queues.</summary>
    private List<string> Play(int threads)
    {
        // Set before Start, so the whole battle runs with this count.
        JobRunner.Threads = threads;
        Start();
        EnemyManager.Instance.NoTemplate = true;
        (TowerUtility.p9, Player.InvincibleTime) = (30, int.MaxValue);
        Bonuses.YCFJ = [50, 10];
        // The fixed seed gives both runs the same crowd, as long as the draws below keep their
        // order.
        var random = new Random(5);
        for (var i = 0; i < JobRunner.WorkerThreshold + 500; i++)
        {
            var enemy = SpawnEnemy(random.NextSingle() * 5 - 2.5f, random.NextSingle() * 6 - 1, health: 1000);
            if (i % 20 == 0)
                (DataOf(enemy).SkillID, DataOf(enemy).AttackDis) = (Missile, 1);
        }

        for (var i = 0; i < 100; i++)
        {
            var direction = MathUtils.DirFromRadians(random.NextSingle() * 6.28f);
            var bullet = Drop(Plain with { CR = 3000 }, random.NextSingle() * 4 - 2, random.NextSingle() * 4);
            LineMoveData.Attach(World, bullet, direction, 6, 99, true);
        }

        Tick(20);

        // Guards the test itself: a crowd that shrank below the threshold, or a battle without
        // numbers or missiles, would compare too little.
        Assert.InRange(Enemies.Length, JobRunner.WorkerThreshold, int.MaxValue);
        Assert.True(Shell.Numbers.Count > 1000 && World.HasAny<EnemyBullet>());
        return
        [
            .. Enemies.Select(enemy => $"{enemy} {PositionOf(enemy)} {DataOf(enemy).HpValue}"),
            .. World.All<EnemyBullet>().ToArray().Select(missile => $"{missile} {PositionOf(missile)}"),
            .. Shell.Numbers.Select(number => number.ToString()),
        ];
    }
}
