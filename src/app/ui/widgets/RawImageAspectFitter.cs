using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Sets a rectangle's height from its width, before its first frame.</summary>
public sealed class RawImageAspectFitter : Element
{
    public float TargetWidth = 648;
    public float TargetHeight = 816;

    protected override void OnReady() => Rect.Size = Rect.Size with { Y = Rect.Size.X / (TargetWidth / TargetHeight) };
}
