namespace Engine;

/// <summary>Drawing of a game's own that lies over the world and under the interface.</summary>
public interface IRenderPass
{
    void Execute(DrawList list, Camera camera);
}
