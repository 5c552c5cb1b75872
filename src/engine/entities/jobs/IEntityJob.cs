namespace Engine.Entities;

/// <summary>Work done for each entity of a <see cref="Query"/>. Jobs are structs, so running one allocates nothing.</summary>
public interface IEntityJob
{
    void Execute(EntityWorld world, Entity entity);
}
