namespace Engine;

/// <summary>Where finished frames go.</summary>
public interface IGraphicsDevice
{
    /// <summary>Announces a picture that will probably be drawn, so that its first frame need not wait for it.</summary>
    void Prepare(Texture texture);

    /// <summary>Frees the device's copy of a picture that the game has let go of. It is made again if it is drawn after all.</summary>
    void Release(Texture texture);

    /// <summary>Shows a frame. The list stays as it is until the next frame is drawn.</summary>
    void Present(DrawList frame);
}
