namespace Engine;

/// <summary>Numbers for the names of shader values, so that drawing never looks a name up.</summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> ids = [];

    public static readonly int MainTexture = Id("_MainTex");

    /// <summary>The part of the picture that shows: scale in x and y, offset in z and w.</summary>
    public static readonly int Cell = Id("_MainTex_ST");

    /// <summary>A colour added to the picture.</summary>
    public static readonly int Flash = Id("_TwinkleColor");

    /// <summary>A flat colour that covers the picture by the share <see cref="FillPhase"/>.</summary>
    public static readonly int Fill = Id("_FillColor");
    public static readonly int FillPhase = Id("_FillPhase");

    /// <summary>How far the colours are drained, from 0 to 1.</summary>
    public static readonly int Grey = Id("_Grey");

    public static int Id(string name)
    {
        lock (ids)
        {
            ids.TryAdd(name, ids.Count);
            return ids[name];
        }
    }
}
