namespace Engine;

/// <summary>Where finished frames go.</summary>
public interface IGraphicsDevice
{
    /// <summary>Shows a frame. The list stays as it is until the next frame is drawn.</summary>
    void Present(DrawList frame);
}
