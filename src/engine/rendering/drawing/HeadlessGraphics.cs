using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>A device without a screen: it keeps the last frame for inspection, and knows which copies a screen would hold.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    // Weak, as a screen's device holds its copies: a texture that the game drops without releasing it is not kept alive.
    private readonly ConditionalWeakTable<Texture, object> prepared = [];

    public DrawList LastFrame { get; private set; } = new();

    public void Prepare(Texture texture) => prepared.AddOrUpdate(texture, texture);

    public void Release(Texture texture) => prepared.Remove(texture);

    /// <summary>Whether a device with a screen would hold a copy of the texture: it was prepared and not released since.</summary>
    public bool Holds(Texture texture) => prepared.TryGetValue(texture, out _);

    public void Present(DrawList frame) => LastFrame = frame;
}
