namespace Engine;

/// <summary>A device without a screen: it keeps the last frame for inspection.</summary>
public sealed class HeadlessGraphics : IGraphicsDevice
{
    public DrawList LastFrame { get; private set; } = new();

    public void Prepare(Texture texture)
    {
    }

    public void Release(Texture texture)
    {
    }

    public void Present(DrawList frame) => LastFrame = frame;
}
