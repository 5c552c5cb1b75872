namespace Wallkeepers.Battle;

/// <summary>An effect that is on show for a fixed time.</summary>
/// <param name="P">The battle frame at which it is given back.</param>
/// <param name="P2">The effect.</param>
internal readonly record struct VFXBinding(int P, SpecialEffectObject P2);
