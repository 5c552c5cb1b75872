namespace Engine.UI;

/// <summary>Fades an object together with everything below it.</summary>
public sealed class Fade : Component, ILookFilter
{
    public float Alpha { get; set; } = 1;

    public Look Apply(Look look) => look with { Tint = look.Tint.WithAlpha(look.Tint.A * Alpha) };
}
