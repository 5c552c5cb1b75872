namespace Wallkeepers.Battle;

/// <summary>A bubble that follows an enemy.</summary>
public sealed class TalkBubbleData(Entity speaker, Transform bubble)
{
    /// <summary>The enemy that speaks.</summary>
    public readonly Entity E = speaker;

    /// <summary>The bubble's object.</summary>
    public readonly Transform T = bubble;

    /// <summary>Logic steps for which it has shown.</summary>
    public int C;
}
