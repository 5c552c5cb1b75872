namespace Wallkeepers.Battle;

/// <summary>A battle event that is due in a later frame.</summary>
public struct DelayCallbackData
{
    public int EndFrame;
    public DelayType DelayType;
}
