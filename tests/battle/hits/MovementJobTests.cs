/*
 * Runs single movement jobs directly on one entity, without a battle, to check positions,
 * directions and remaining lifetimes. Place creates an entity with a position and the movement
 * data of the job under test, and Execute then advances it by one step. The line and falling jobs
 * cover exactly one unit a step at UnitSpeed and time scale 1, which keeps the expected positions
 * easy to work out. The jobs change the entity's components in the world, so results are read back
 * from there.
 */
namespace Wallkeepers.Tests;

public sealed class MovementJobTests
{
    /// <summary>Covers one unit in a step.</summary>
    private const float UnitSpeed = 1 / 0.0222f;

    private readonly EntityWorld world = new("Test");

    /// <summary>
    /// A bullet moves first, and if it is then past a border it turns and goes 0.2 along its new
    /// direction. From -2.5 it reaches -3.5 and ends at -3.3, still outside. In the corner it
    /// reaches (3.5, 5.7), turns at the side alone and ends at (3.38, 5.86), with the top left for
    /// another step. The wall line reflects a bullet whose Reflected is set, so one coming from
    /// behind passes.
    /// </summary>
    [Theory]
    [InlineData(-2.5f, 0, -1, 0, 1, false, -3.3f, 0, 0)]
    [InlineData(-2.5f, 0, -1, 0, 0, false, -3.5f, 0, 0)]
    [InlineData(0, 4.5f, 0, 1, 2, false, 0, 5.3f, 1)]
    [InlineData(0, -4, 0, 1, 1, false, 0, -3, 1)] // Fired from behind the wall.
    [InlineData(0, -1.5f, 0, -1, 1, true, 0, -2.3f, 0)]
    [InlineData(2.9f, 4.9f, 0.6f, 0.8f, 2, false, 3.38f, 5.86f, 1)] // In a corner the side comes first.
    public void A_straight_bullet_reflects_at_the_borders(
        float x, float y, float dx, float dy, int reflections, bool reflected, float endX, float endY, int left)
    {
        var bullet = Place(x, y, new LineMoveData
        {
            MoveDir = new Vector3(dx, dy, 0),
            MoveSpeed = UnitSpeed,
            ReflectCount = reflections,
            Reflected = reflected,
        });

        new LineMoveJob(t: 5, b: -2, l: -3, r: 3, timeScale: 1).Execute(world, bullet);

        AssertNear(endX, endY, world.Get<Placement>(bullet).Position);
        Assert.Equal(left, world.Get<LineMoveData>(bullet).ReflectCount);
    }

    [Fact]
    public void A_bullet_once_reflected_is_reflected_at_the_wall_line_too()
    {
        var bullet = Place(0, 4.5f, new LineMoveData { MoveDir = Vector3.UnitY, MoveSpeed = UnitSpeed, ReflectCount = 2 });
        var job = new LineMoveJob(t: 5, b: -2, l: -3, r: 3, timeScale: 1);

        job.Execute(world, bullet);
        // Put back just above the wall by hand, to save the steps down. The bounce at the top has
        // set Reflected, which makes the wall line count in the next step.
        world.Get<Placement>(bullet).Position = new Vector3(0, -1.5f, 0);
        job.Execute(world, bullet);

        AssertNear(0, -2.3f, world.Get<Placement>(bullet).Position);
        Assert.Equal((0, Vector3.UnitY), (world.Get<LineMoveData>(bullet).ReflectCount, world.Get<LineMoveData>(bullet).MoveDir));
    }

    [Fact]
    public void A_follower_sits_on_its_target_and_ends_with_it()
    {
        var target = Place(1, 2, default(BossTag));
        var bullet = Place(0, 0, new FollowTargetData { Target = target });
        world.Set(bullet, new BulletData { Lifetime = 99 });

        new FollowTargetMoveJob().Execute(world, bullet);
        world.Destroy(target);
        // With its target gone the follower keeps its last position and has its Lifetime set to 0.
        new FollowTargetMoveJob().Execute(world, bullet);

        AssertNear(1, 2, world.Get<Placement>(bullet).Position);
        Assert.Equal(0, world.Get<BulletData>(bullet).Lifetime);
    }

    [Fact]
    public void A_falling_bullet_lands_once()
    {
        var landings = new EntityQueue<Vector3>();
        var bullet = Place(1, 5, new UpDownData { MoveSpeed = UnitSpeed, TartetY = 1.5f, SkillID = 77 });
        world.Add<BulletData>(bullet);

        // At time scale 2 the bullet falls from 5 to 3 and then to 1, so it passes 1.5 in frame 2.
        // The other three frames must not report a second landing.
        for (var frame = 1; frame <= 5; frame++)
            new UpDownMoveJob(frame, timeScale: 2, landings.Writer).Execute(world, bullet);

        Assert.True(landings.TryDequeue(out var landing));
        AssertNear(1, 1, landing);
        // The landing carries the skill's ID in Z and the height actually reached, 1 and not 1.5.
        // The Lifetime of 3 is the frame after the landing.
        Assert.Equal((77, 0, 3), (landing.Z, landings.Count, world.Get<BulletData>(bullet).Lifetime));
    }

    /// <summary>
    /// The array holds x and y in turn. An enemy at x 3 is on the border and already counts as
    /// outside, which leaves the one at (0, 2) and the direction (0, 1). With no enemies the
    /// tornado turns back, or stays still if it had no heading.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 2, 0 }, 1, 0, 0)] // Waits by a lone enemy.
    [InlineData(new float[] { 0.5f, 0, 0, 4.1f, 3, 0, 0, 2 }, 1, 0, 1)] // Too near, too high, outside, and the one to go for.
    [InlineData(new float[] { }, 1, -1, 0)]
    [InlineData(new float[] { }, 0, 0, 0)]
    public void A_tornado_that_has_arrived_looks_for_its_next_target(float[] enemies, float heading, float dx, float dy)
    {
        var tornado = Place(0, 0, new TornadoMoveData { MoveDir = new Vector3(heading, 0, 0) });
        List<Vector3> positions = [.. enemies.Chunk(2).Select(at => new Vector3(at[0], at[1], 0))];

        new TornadoMoveJob(1, br: 3, bl: -3, positions, new CentralRandomData { Value = 12345 }).Execute(world, tornado);

        AssertNear(dx, dy, world.Get<TornadoMoveData>(tornado).MoveDir);
    }

    // A state s picks candidate (s × count) >> 32, counting candidates only.
    [Theory]
    [InlineData(1, -2)]
    [InlineData(0x80000000, 2)]
    [InlineData(0xFFFFFFFF, 2)]
    public void A_tornado_draws_its_next_target_among_the_candidates(uint state, float x)
    {
        var tornado = Place(0, 0, new TornadoMoveData { MoveDir = Vector3.UnitX });
        // The first position is too high and the third too near, so two candidates remain. State 1
        // gives index 0, and 0x80000000 × 2 >> 32 gives index 1. Counted over all four positions,
        // that state would give index 2, the one too near.
        List<Vector3> positions = [new(0, 4.1f, 0), new(-2, 1, 0), new(0.5f, 0, 0), new(2, 1, 0)];

        new TornadoMoveJob(1, br: 3, bl: -3, positions, new CentralRandomData { Value = state }).Execute(world, tornado);

        AssertNear(x / MathF.Sqrt(5), 1 / MathF.Sqrt(5), world.Get<TornadoMoveData>(tornado).MoveDir);
    }

    /// <summary>
    /// Leaves Z out, because a landing keeps a skill ID there.
    /// </summary>
    private static void AssertNear(float x, float y, Vector3 actual)
    {
        Assert.Equal(x, actual.X, 0.001f);
        Assert.Equal(y, actual.Y, 0.001f);
    }

    private Entity Place<T>(float x, float y, T movement)
    {
        var entity = world.Create();
        world.Set(entity, new Placement(new Vector3(x, y, 0)));
        world.Set(entity, movement);
        return entity;
    }
}
