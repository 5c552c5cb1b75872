namespace Engine;

/// <summary>A way of drawing that renderers share: a shader, its textures and its values.</summary>
public sealed class Material
{
    private readonly Dictionary<int, Texture?> textures = [];

    public static Material Default { get; } = new() { Name = "Default" };

    /// <summary>Draws in shades of grey.</summary>
    public static Material Grey { get; } = CreateGrey();

    public string Name { get; init; } = "";

    public Shader Shader { get; init; } = Shader.Standard;

    public BlendMode Blend { get; set; }

    public PropertyBlock Values { get; } = new();

    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTexture);
        set => SetTexture(ShaderProperty.MainTexture, value);
    }

    public Texture? GetTexture(int id) => textures.GetValueOrDefault(id);

    public void SetTexture(int id, Texture? texture) => textures[id] = texture;

    /// <summary>The value in force: a renderer's own, else the material's, else the global one.</summary>
    public Vector4? Find(int id, PropertyBlock? own = null) => own?.Find(id) ?? Values.Find(id) ?? PropertyBlock.Global.Find(id);

    /// <param name="blend">Additive makes the drawing additive whatever the material says.</param>
    public Shade ShadeOf(Color tint, PropertyBlock? own = null, BlendMode blend = BlendMode.Normal)
    {
        return new Shade(
            tint,
            blend == BlendMode.Additive ? blend : Blend,
            grey: Value(ShaderProperty.Grey).X,
            flash: PropertyBlock.AsColor(Value(ShaderProperty.Flash)),
            fill: PropertyBlock.AsColor(Value(ShaderProperty.Fill)),
            fillPhase: Value(ShaderProperty.FillPhase).X);

        Vector4 Value(int id) => Find(id, own).GetValueOrDefault();
    }

    /// <summary>The cell of a sheet that shows, as a share of the sheet; all of it when none was chosen.</summary>
    public Rect CellOf(PropertyBlock? own = null) =>
        Find(ShaderProperty.Cell, own) is { } cell ? new Rect(cell.Z, cell.W, cell.X, cell.Y) : Texture.WholeUv;

    private static Material CreateGrey()
    {
        var material = new Material { Name = "GrayMat" };
        material.Values.Set(ShaderProperty.Grey, 1);
        return material;
    }
}
