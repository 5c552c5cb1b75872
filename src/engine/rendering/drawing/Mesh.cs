namespace Engine;

/// <summary>
/// Triangles over shared vertices. The mesh refers to its arrays and never copies them, so whoever owns them may
/// rewrite them from frame to frame.
/// </summary>
public sealed class Mesh
{
    public string Name { get; init; } = "";

    public Vector3[] Positions { get; set; } = [];
    public Vector2[] Uvs { get; set; } = [];

    /// <summary>A second pair of coordinates per vertex, for shaders that ask for one.</summary>
    public Vector2[] Offsets { get; set; } = [];

    /// <summary>A tint per vertex; empty for none.</summary>
    public Color32[] Colors { get; set; } = [];

    /// <summary>Three vertex indices for each triangle.</summary>
    public int[] Triangles { get; set; } = [];
}
