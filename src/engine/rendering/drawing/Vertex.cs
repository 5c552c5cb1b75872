using System.Runtime.InteropServices;

namespace Engine;

/// <summary>A corner of a drawn quad. Devices upload vertices as they lie in memory.</summary>
/// <param name="Position">In logical screen pixels from the bottom-left corner.</param>
[StructLayout(LayoutKind.Sequential)]
public record struct Vertex(Vector2 Position, Vector2 Uv, Shade Shade);
