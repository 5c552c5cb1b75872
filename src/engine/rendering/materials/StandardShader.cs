/*
 * Adds each mesh triangle to the draw list as a quad, its corners moved to the screen and its uvs
 * mapped into the material's cell.
 */
namespace Engine;

internal sealed class StandardShader() : Shader("Standard")
{
    public override void Draw(DrawList list, Mesh mesh, Material material, PropertyBlock? own, in Matrix3x2 toScreen)
    {
        // A local function cannot capture an in parameter, so VertexAt reads this copy.
        var place = toScreen;
        var texture = material.MainTexture;
        var cell = material.CellOf(own);
        var untinted = material.ShadeOf(Color.White, own);

        int[] corners = mesh.Triangles;
        for (int i = 0; i + 2 < corners.Length; i += 3)
            list.AddTriangle(texture, VertexAt(corners[i]), VertexAt(corners[i + 1]), VertexAt(corners[i + 2]));

        Vertex VertexAt(int index)
        {
            var position = mesh.Positions[index].AsVector2();
            var uv = cell.Min + mesh.Uvs[index] * cell.Size;
            // Once the mesh has any colours, every vertex index used needs one, or this lookup
            // throws.
            var shade = mesh.Colors.Length == 0 ? untinted : material.ShadeOf(mesh.Colors[index].ToColor(), own);
            return new Vertex(Vector2.Transform(position, place), uv, shade);
        }
    }
}
