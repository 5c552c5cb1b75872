using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Loads a texture into the raw image beside it, which is transparent meanwhile.</summary>
public sealed class AddSetTexture : Component
{
    /// <summary>The texture's address; empty for none.</summary>
    public string key = "";

    /// <summary>Leave the image's colour alone.</summary>
    public bool not_alpha;

    /// <summary>Leave the colour alone while loading, and make it opaque white afterwards.</summary>
    public bool rest_alpha;

    protected override void OnReady()
    {
        var image = SceneObject.Require<RawImage>();
        var m_my_color = image.Color;
        if (!rest_alpha && !not_alpha)
            image.Alpha = 0;
        if (key == "")
            return;
        AssetLoader.Load<Texture>(key, uiCache: true, onCompleted: texture =>
        {
            image.Texture = texture;
            image.Color = rest_alpha ? Color.White : not_alpha ? image.Color : m_my_color;
        });
    }
}
