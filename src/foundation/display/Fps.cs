namespace Wallkeepers.Foundation;

/// <summary>Marks the place in a scene for a frame-rate read-out. It shows nothing itself.</summary>
public sealed class Fps : Component;
