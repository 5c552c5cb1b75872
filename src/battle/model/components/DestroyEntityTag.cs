namespace Wallkeepers.Battle;

/// <summary>The entity is finished; the clean-up destroys it later in the frame.</summary>
public struct DestroyEntityTag;
