/*
 * Joins the object's local-to-world matrix with the camera's for the shader, and draws nothing
 * while Mesh is null.
 */
namespace Engine;

/// <summary>Shows a mesh through its material's shader.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (Mesh is not null)
            Material.Shader.Draw(list, Mesh, Material, Properties, Transform.LocalToWorld * worldToScreen);
    }
}
