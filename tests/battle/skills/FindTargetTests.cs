/*
 * Checks the target search on a bare entity world, with no battle running. The constructor builds
 * the query and seeds the random stream, and xunit makes a new instance for each test, so no test
 * sees another's enemies or draws. The order in which a test makes its enemies matters, since ties
 * and random picks go by it.
 */
namespace Wallkeepers.Tests;

public sealed class FindTargetTests : EngineTest
{
    private readonly EntityWorld world = new("Test");
    private readonly Query enemies;

    public FindTargetTests()
    {
        enemies = world.Query().LiveEnemies();
        // This stream's first draws are 77 and 39 in a hundred.
        RandomUtils.Init(12345);
    }

    [Fact]
    public void The_lowest_is_the_first_of_equals_strictly_below_the_line()
    {
        Entity high = Enemy(0, 3), first = Enemy(1, 1), second = Enemy(-1, 1);
        world.Add<DestroyEntityTag>(Enemy(0, -1));

        Assert.Equal(first, FindTarget.FindNearestYEntity(enemies, 4));
        Assert.Equal(Entity.None, FindTarget.FindNearestYEntity(enemies, 1));
        Assert.True(FindTarget.FindViewNearestYNoInclueEntity(enemies, first, out _, out var other));
        Assert.Equal(second, other);
        Assert.Equal(high, FindTarget.FindNearestEntity(enemies, new Vector3(0, 2.5f, 0), 5));
    }

    [Fact]
    public void A_random_pick_draws_once_among_the_candidates_only()
    {
        // Three of the five lie below 5. A draw of 77 in a hundred gives 2.31 and so the third of
        // them, and 39 gives 1.17, the second; drawn among all five, 77 would give the fourth, at
        // height 9.
        Entity[] all = [Enemy(0, 0), Enemy(0, 9), Enemy(0, 1), Enemy(0, 9), Enemy(0, 2)];

        Assert.Equal(all[4], FindTarget.FindLessYEntity(enemies, 5));
        Assert.Equal(all[2], FindTarget.FindLessYEntity(enemies, 5));
    }

    [Fact]
    public void An_empty_search_draws_only_when_it_must_give_a_point()
    {
        // Exactly at the limit of 5 and above the view, so the searches below find nothing.
        Enemy(0, 5);
        uint before = RandomUtils.Seed;

        Assert.Equal(Entity.None, FindTarget.FindLessYEntity(enemies, 5));
        Assert.False(FindTarget.FindViewNearestY(enemies, out _));
        Assert.Equal(before, RandomUtils.Seed);
        Assert.False(FindTarget.FindLessYPos(enemies, 5, out _));
        // The point given in place of an enemy costs two steps of the generator.
        Assert.Equal(Xorshift.Step(Xorshift.Step(before)), RandomUtils.Seed);
    }

    [Fact]
    public void The_view_window_leaves_out_its_edges()
    {
        Entity[] _ = [Enemy(2.2f, 0), Enemy(1, 1), Enemy(0, 4.06f), Enemy(-2, 4)];
        List<Vector3> found = [];

        for (int c = 0; c <= 3; c++)
            FindTarget.FindViewPos(enemies, found, c);

        Assert.Equal([new Vector3(1, 1, 0), new Vector3(-2, 4, 0)], found);
    }

    private Entity Enemy(float x, float y)
    {
        var enemy = world.Create();
        world.Add<EnemyData>(enemy);
        world.Set(enemy, new Placement(new Vector3(x, y, 0)));
        return enemy;
    }
}
