using System.Runtime.InteropServices;

namespace Engine.Entities;

/// <summary>
/// Runs a job in chunks of a fixed size. Neither the chunks nor the order in which their output is merged depends on the
/// number of threads, so neither does the result.
/// </summary>
public sealed class JobRunner
{
    public const int ChunkSize = 128;

    /// <summary>Below this many entities, waking the workers costs more than they save.</summary>
    public const int WorkerThreshold = 16384;

    private readonly List<ChunkOutput> outputs = [];

    static JobRunner() => Application.OnShutdown(() => Threads = Environment.ProcessorCount);

    internal JobRunner()
    {
    }

    /// <summary>The most threads that one job may use.</summary>
    public static int Threads { get; set; } = Environment.ProcessorCount;

    internal void Run<TJob>(EntityWorld world, List<Entity> entities, TJob job) where TJob : struct, IEntityJob
    {
        var chunks = (entities.Count + ChunkSize - 1) / ChunkSize;
        if (Threads > 1 && entities.Count >= WorkerThreshold)
        {
            RunOnWorkers(world, entities, job, chunks);
            return;
        }

        for (var chunk = 0; chunk < chunks; chunk++)
            RunChunk(world, entities, job, chunk);
    }

    private void RunOnWorkers<TJob>(EntityWorld world, List<Entity> entities, TJob job, int chunks)
        where TJob : struct, IEntityJob
    {
        while (outputs.Count < chunks)
            outputs.Add(new ChunkOutput());

        try
        {
            Parallel.For(0, chunks, new ParallelOptions { MaxDegreeOfParallelism = Threads }, chunk =>
            {
                using var capture = outputs[chunk].Capture();
                RunChunk(world, entities, job, chunk);
            });
        }
        finally
        {
            for (var chunk = 0; chunk < chunks; chunk++)
                outputs[chunk].Merge();
        }
    }

    private static void RunChunk<TJob>(EntityWorld world, List<Entity> entities, TJob job, int chunk)
        where TJob : struct, IEntityJob
    {
        var start = chunk * ChunkSize;
        foreach (var entity in CollectionsMarshal.AsSpan(entities).Slice(start, Math.Min(ChunkSize, entities.Count - start)))
            job.Execute(world, entity);
    }
}
