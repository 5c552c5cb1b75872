namespace Engine;

/// <summary>Shader values by <see cref="ShaderProperty"/> id. A value that was never set reads as zero.</summary>
public sealed class PropertyBlock
{
    private Vector4?[] values = [];

    static PropertyBlock() => Application.OnShutdown(() => Global.values = []);

    /// <summary>The values that hold wherever neither a renderer nor its material has its own.</summary>
    public static PropertyBlock Global { get; } = new();

    public void Set(int id, Vector4 value)
    {
        if (id >= values.Length)
            Array.Resize(ref values, id + 1);
        values[id] = value;
    }

    public void Set(int id, Color color) => Set(id, new Vector4(color.R, color.G, color.B, color.A));

    public void Set(int id, float value) => Set(id, new Vector4(value, 0, 0, 0));

    public bool Has(int id) => Find(id).HasValue;

    public Vector4? Find(int id) => id < values.Length ? values[id] : null;

    public Vector4 GetVector(int id) => Find(id).GetValueOrDefault();

    public Color GetColor(int id) => AsColor(GetVector(id));

    public float GetFloat(int id) => GetVector(id).X;

    internal static Color AsColor(Vector4 value) => new(value.X, value.Y, value.Z, value.W);
}
