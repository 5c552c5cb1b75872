namespace Wallkeepers.App;

/// <summary>Plugs the damage numbers into the frame, over the world and under the interface.</summary>
public static class HUDRenderPassFeature
{
    private static readonly CustomRenderPass m_ScriptablePass = new();

    public static void Install()
    {
        Shader.Register(HUDSpriteShader.Instance);
        FrameRenderer.AddPass(m_ScriptablePass);
    }

    private sealed class CustomRenderPass : IRenderPass
    {
        public void Execute(DrawList list, Camera camera) => HUDNumberRender.Instance.s_cmdBuffer.Execute(list, camera);
    }
}
