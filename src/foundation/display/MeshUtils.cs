namespace Wallkeepers.Foundation;

public static class MeshUtils
{
    private static Mesh? mesh1;
    private static Mesh? mesh2;

    /// <summary>The shared unit square about the origin.</summary>
    /// <param name="flipx">Whether its picture is mirrored.</param>
    public static Mesh Quad(bool flipx) => flipx ? mesh1 ??= CreateQuad(leftU: 1f) : mesh2 ??= CreateQuad(leftU: 0f);

    private static Mesh CreateQuad(float leftU) => new()
    {
        Positions = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)],
        Triangles = [0, 3, 1, 3, 0, 2],
        Uvs = [new(leftU, 0f), new(1f - leftU, 0f), new(leftU, 1f), new(1f - leftU, 1f)],
    };
}
