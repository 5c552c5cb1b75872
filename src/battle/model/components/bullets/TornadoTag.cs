namespace Wallkeepers.Battle;

/// <summary>The bullet ends when a tornado skill's running time is over.</summary>
public struct TornadoTag;
