namespace Engine;

/// <summary>Turns a mesh and its material into the quads of a frame.</summary>
public abstract class Shader(string name)
{
    private static readonly Dictionary<string, Shader> byName = [];

    static Shader() => Application.OnShutdown(byName.Clear);

    /// <summary>Draws a mesh where it stands, with its material's cell, flash, fill and grey.</summary>
    public static Shader Standard { get; } = new StandardShader();

    public string Name => name;

    /// <summary>Makes a game's own shader available to <see cref="Find"/>.</summary>
    public static void Register(Shader shader) => byName[shader.Name] = shader;

    public static Shader? Find(string name) => name == Standard.Name ? Standard : byName.GetValueOrDefault(name);

    /// <param name="own">The values of one renderer, which hold over the material's.</param>
    public abstract void Draw(DrawList list, Mesh mesh, Material material, PropertyBlock? own, in Matrix3x2 toScreen);
}
