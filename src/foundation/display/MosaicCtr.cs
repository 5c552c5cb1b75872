using Engine.UI;

namespace Wallkeepers.Foundation;

/// <summary>Switches off the mosaic over the video on its object.</summary>
public sealed class MosaicCtr : Component
{
    private static readonly int _areaPropID = ShaderProperty.Id("_MosaicArea");

    protected override void OnReady()
    {
        if (SceneObject.Get<RawImage>() is not { } image)
            return;
        if (image.Material?.Name.Contains("Mat_VideoMosaic") == true)
            image.Material = null;
        image.Material?.Values.Set(_areaPropID, Vector4.Zero);
    }
}
