namespace Engine;

/// <summary>Recorded draws of meshes. It refers to the meshes, so changes to them show without recording again.</summary>
public sealed class DrawCommands
{
    private readonly List<(Mesh Mesh, Matrix3x2 ToWorld, Material Material)> draws = [];

    public int Count => draws.Count;

    public void DrawMesh(Mesh mesh, Matrix3x2 toWorld, Material material) => draws.Add((mesh, toWorld, material));

    public void Clear() => draws.Clear();

    public void Execute(DrawList list, Camera camera)
    {
        var worldToScreen = camera.WorldToScreen;
        foreach (var (mesh, toWorld, material) in draws)
            material.Shader.Draw(list, mesh, material, null, toWorld * worldToScreen);
    }
}
