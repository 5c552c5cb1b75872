/*
 * Tests the entity world: entities, their components and buffers, queries, delayed commands,
 * parallel jobs and systems. The tests share one small vocabulary: Spawn makes an entity with a
 * Health, whose number serves as a marker, and Fallen is a tag to filter by. Several of them count
 * on a fresh world handing out indices from 0 upwards, so that an entity's place in a list is also
 * its index. The job and systems at the end exist to count their runs or to interrupt a step.
 */
using Engine.Entities;

namespace Wallkeepers.Tests;

public sealed class EntityWorldTests : EngineTest
{
    private readonly EntityWorld world = new("Test");

    private record struct Health(int Value);

    private struct Fallen;

    [Fact]
    public void A_freed_index_rests_and_its_next_owner_inherits_nothing()
    {
        var first = Spawn(5);
        world.AddBuffer<int>(first).Add(7);
        world.Destroy(first);
        world.Step(0.02f);
        // One step is too short a rest, so this new entity has to get another index.
        Assert.NotEqual(first.Index, world.Create().Index);

        // After this many steps the index is free again, and the next entity made takes it.
        for (var step = 0; step < 1000; step++)
            world.Step(0.02f);
        var heir = world.Create();

        Assert.Equal(first.Index, heir.Index);
        // Zero and not 5: the component starts from its default, though it may lie where the old
        // one was.
        Assert.Equal(0, world.Add<Health>(heir).Value);
        Assert.Equal(0, world.AddBuffer<int>(heir).Count);
        Assert.False(world.Has<Health>(first));
        Assert.Throws<InvalidOperationException>(() => world.Get<Health>(first));
        // The old handle has the heir's index but is not the heir, so destroying it must do
        // nothing to the entity that now lives there.
        world.Destroy(first);
        Assert.True(world.Exists(heir));
        Assert.False(world.Exists(Entity.None));
    }

    [Fact]
    public void A_run_added_to_a_buffer_follows_its_entries_and_grows_it_as_needed()
    {
        var buffer = world.AddBuffer<int>(Spawn(1));
        buffer.Add(1);
        buffer.Add(2);
        buffer.Add(3);

        buffer.AddRange([4, 5, 6, 7, 8, 9, 10, 11, 12]);
        // An empty run must leave the end where it was, so that the 13 comes right after the 12.
        buffer.AddRange([]);
        buffer.Add(13);

        Assert.Equal(Enumerable.Range(1, 13), buffer.AsSpan().ToArray());
    }

    [Fact]
    public void A_reference_to_a_component_outlasts_the_growth_of_the_world()
    {
        var first = Spawn(1);
        // Points into the world's own storage. Were that storage copied elsewhere as it grows, the
        // write below would go to the old place and Get would still give 1.
        ref var health = ref world.Get<Health>(first);
        for (var i = 0; i < 5000; i++)
            Spawn(0);

        health.Value = 9;

        Assert.Equal(9, world.Get<Health>(first).Value);
    }

    [Fact]
    public void A_query_follows_changes_and_keeps_index_order()
    {
        // ToList makes the entities now and in order; a lazy sequence would spawn more each time
        // it was read.
        var all = Enumerable.Range(0, 200).Select(Spawn).ToList();
        var standing = world.Query().With<Health>().Without<Fallen>();
        Assert.Equal(all, standing.Entities.ToArray());

        // The body takes entities out of the very query that is being walked. The walk must still
        // reach them all, or some with a remainder of 1 or 2 would be left in the comparison.
        foreach (var entity in standing)
        {
            if (entity.Index % 3 == 1)
                world.Destroy(entity);
            else if (entity.Index % 3 == 2)
                world.Add<Fallen>(entity);
        }

        Assert.Equal(all.Where(entity => entity.Index % 3 == 0), standing.Entities.ToArray());
        // The entity matches again and must return to its place by index, between 0 and 3, not to
        // the end.
        world.Remove<Fallen>(all[2]);
        Assert.Equal([all[0], all[2], all[3]], standing.Entities[..3].ToArray());
    }

    [Fact]
    public void A_singleton_must_have_exactly_one_holder()
    {
        // Both none and two are errors; only a single holder gives a value.
        Assert.Throws<InvalidOperationException>(() => world.Single<Health>());
        Spawn(3);
        Assert.Equal(3, world.Single<Health>().Value);
        Spawn(4);
        Assert.Throws<InvalidOperationException>(() => world.Single<Health>());
    }

    [Fact]
    public void Commands_wait_for_playback_run_in_order_and_pass_over_the_dead()
    {
        var (kept, lost) = (Spawn(0), Spawn(0));
        var commands = new CommandBuffer();
        commands.Set(kept, new Health(1));
        commands.Destroy(lost);
        // Recorded after the destruction of the same entity, so at playback this and the next
        // command meet a dead one and must be skipped without an exception.
        commands.Set(lost, new Health(2));
        commands.Add<Fallen>(lost);
        commands.Set(kept, new Health(3));
        // Recording alone changes nothing; the value is still the one from Spawn.
        Assert.Equal(0, world.Get<Health>(kept).Value);

        commands.Playback(world);

        Assert.Equal(3, world.Get<Health>(kept).Value);
        Assert.False(world.Exists(lost));
        Assert.False(world.HasAny<Fallen>());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_parallel_job_starts_afresh_in_each_chunk_and_its_output_keeps_entity_order(int threads)
    {
        // Puts the number of entities above the runner's threshold for workers.
        var all = Enumerable.Range(0, JobRunner.WorkerThreshold + 50).Select(Spawn).ToList();
        var (seen, commands) = (new EntityQueue<int>(), new CommandBuffer());
        JobRunner.Threads = threads;

        world.Query().With<Health>().RunParallel(new CountingJob(seen.Writer, commands));
        // The job only records its writes, so the values can be read after this playback.
        commands.Playback(world);

        Assert.Equal(all.Count, seen.Count);
        Assert.All(all, entity =>
        {
            seen.TryDequeue(out var index);
            // The job's count begins at 0 in each chunk, so entity ChunkSize + 3 gets 3. The queue
            // must give indices in entity order, even when the first chunk is the last to finish.
            Assert.Equal((entity.Index, entity.Index % JobRunner.ChunkSize), (index, world.Get<Health>(entity).Value));
        });
    }

    [Fact]
    public void A_system_runs_only_while_enabled_and_one_of_its_queries_matches()
    {
        var system = world.Simulation.Add<CountingSystem>();
        int StepAndCount()
        {
            world.Step(0.02f);
            return system.Runs;
        }

        Assert.Equal(0, StepAndCount());
        Spawn(1);
        Assert.Equal(1, StepAndCount());
        system.Enabled = false;
        // The entity still matches, so only the switch holds the system back and the count stays
        // at 1.
        Assert.Equal(1, StepAndCount());
        (system.Enabled, world.Simulation.Enabled) = (true, false);
        // The system is enabled again here, but its group is not, and that alone must stop it.
        Assert.Equal(1, StepAndCount());
    }

    [Fact]
    public void A_system_that_disposes_its_world_ends_the_step()
    {
        world.Simulation.Add<DisposingSystem>();
        var later = world.Simulation.Add<CountingSystem>();
        // Gives the counting system something to match; without it, its count would be 0 in any
        // case.
        Spawn(1);

        world.Step(0.02f);

        Assert.Equal(0, later.Runs);
    }

    private Entity Spawn(int health)
    {
        var entity = world.Create();
        world.Set(entity, new Health(health));
        return entity;
    }

    private struct CountingJob(QueueWriter<int> seen, CommandBuffer commands) : IEntityJob
    {
        /// <summary>
        /// Belongs to one copy of the struct. The runner gives each chunk a fresh copy, which is
        /// why the numbers restart.
        /// </summary>
        private int count;

        public void Execute(EntityWorld world, Entity entity)
        {
            // Holds the first chunk back, so that on several threads it finishes last.
            if (entity.Index == 0)
                Thread.Sleep(30);
            seen.Enqueue(entity.Index);
            commands.Set(entity, new Health(count++));
        }
    }

    private sealed class CountingSystem : EntitySystem
    {
        public int Runs { get; private set; }

        /// <summary>
        /// Two separate queries, of which one match is enough: the test never makes a Fallen, and
        /// the system runs for Health alone.
        /// </summary>
        protected override void OnCreate()
        {
            Declare().With<Fallen>();
            Declare().With<Health>();
        }

        protected override void OnUpdate() => Runs++;
    }

    /// <summary>
    /// Declares no query and is still expected to run; it has to be added before the system that it
    /// is meant to cut off.
    /// </summary>
    private sealed class DisposingSystem : EntitySystem
    {
        protected override void OnUpdate() => World.Dispose();
    }
}
