namespace Wallkeepers.Foundation;

/// <summary>Gives interface shaders a clock that runs on while the game is paused.</summary>
public sealed class GlobalUITime : Component
{
    public static readonly int UITimeID = ShaderProperty.Id("_UITime");

    protected override void OnFrame() => PropertyBlock.Global.Set(UITimeID, Clock.UnscaledTime);
}
