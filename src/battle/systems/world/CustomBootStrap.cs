namespace Wallkeepers.Battle;

/// <summary>Creates the entity world, which exists for one battle only.</summary>
public static class CustomBootStrap
{
    public const string WorldName = "Battle World";

    public static EntityWorld World => EntityWorld.Current ?? throw new InvalidOperationException("There is no battle world.");

    /// <summary>Makes an empty battle world the one that the frame loop steps.</summary>
    public static bool Initialize(string defaultWorldName)
    {
        Log.Info("Executing bootstrap");
        var world = new EntityWorld(defaultWorldName);
        world.Simulation.Add<PhysicsSystem>();
        world.Simulation.Add<BattleGroup>();
        EntityWorld.Current = world;
        return true;
    }
}
