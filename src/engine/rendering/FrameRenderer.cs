using Engine.UI;

namespace Engine;

/// <summary>Draws a frame: the world, the render passes, then the interface.</summary>
public static class FrameRenderer
{
    private static readonly DrawList list = new();
    private static readonly List<IRenderPass> passes = [];

    static FrameRenderer() => Application.OnShutdown(() =>
    {
        passes.Clear();
        list.Clear();
    });

    /// <summary>Runs a pass in every frame from now on. Adding one twice has no further effect.</summary>
    public static void AddPass(IRenderPass pass)
    {
        if (!passes.Contains(pass))
            passes.Add(pass);
    }

    public static void Render()
    {
        list.Clear();
        if (Camera.Main is { } camera)
            DrawWorld(camera);
        Canvas.DrawAll(list);
        Application.Host.Graphics.Present(list);
    }

    private static void DrawWorld(Camera camera)
    {
        list.Background = camera.Background;
        list.PushClip(camera.ScreenArea);
        RenderQueue.Draw(list, camera.WorldToScreen);
        foreach (var pass in passes)
            pass.Execute(list, camera);
        list.PopClip();
    }
}
