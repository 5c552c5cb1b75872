namespace Wallkeepers.App;

/// <summary>
/// Draws the quads of a <see cref="HUDMesh"/>: every corner lies at its anchor's place on screen plus its offset in
/// pixels, so numbers keep their size whatever the camera does.
/// </summary>
public sealed class HUDSpriteShader() : Shader("Unlit/HUDSprite")
{
    private const int IndicesPerQuad = 6;

    public static HUDSpriteShader Instance { get; } = new();

    public override void Draw(DrawList list, Mesh mesh, Material material, PropertyBlock? own, in Matrix3x2 toScreen)
    {
        // Until the atlas has arrived there is nothing to show but white boxes.
        if (material.MainTexture is not { } texture)
            return;

        for (int i = 0; i < mesh.Triangles.Length; i += IndicesPerQuad)
        {
            int first = mesh.Triangles[i];
            bool isCollapsed = mesh.Offsets[first] == mesh.Offsets[first + 2];
            if (isCollapsed || mesh.Colors[first].A == 0)
                continue;

            var anchor = Vector2.Transform(mesh.Positions[first].AsVector2(), toScreen);
            var quad = list.AddQuads(texture, 1);
            for (int corner = 0, v = first; corner < quad.Length; corner++, v++)
                quad[corner] = new Vertex(anchor + mesh.Offsets[v], mesh.Uvs[v], new Shade(mesh.Colors[v]));
        }
    }
}
