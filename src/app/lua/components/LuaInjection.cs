namespace Wallkeepers.App;

/// <summary>A child, or a component of one, that a template hands to its script under a name.</summary>
public sealed class LuaInjection
{
    /// <summary>The key in the script's environment.</summary>
    public string name = "";

    /// <summary>The target's path below the script's object.</summary>
    public string path = "";

    /// <summary>What to take of the target: "Engine.SceneObject", "Engine.Transform" or a component class.</summary>
    public string clas = LuaComponentAdapter.TransformKey;

    /// <summary>The target itself, in place of <see cref="path"/>.</summary>
    public Transform? node;
}
