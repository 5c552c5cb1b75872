namespace Engine;

/// <summary>A run of quads that a device draws with one call.</summary>
/// <param name="Texture">Null draws plain white.</param>
/// <param name="Clip">The part of the screen that may be drawn on, in logical pixels.</param>
public record struct DrawBatch(Texture? Texture, Rect Clip, int FirstQuad, int QuadCount);
