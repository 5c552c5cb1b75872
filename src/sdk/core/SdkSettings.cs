using System.Text.Json.Serialization;

namespace Mirvane;

/// <summary>The SDK's settings asset, packaged with the build.</summary>
public sealed class SdkSettings : DataAsset
{
    private const string AssetName = "MirvaneSDKSettings";

    private static SdkSettings? s_instance;

    public List<WebViewSizeRule> zoomRules = [];

    /// <summary>Indexed by <see cref="FloatingButtonStyle"/>.</summary>
    public List<Sprite> floatingButtonSprites = [];

    [JsonInclude]
    private SdkRuntimeMode _runtimeMode = SdkRuntimeMode.Production;

    [JsonInclude]
    private string _endpointUrl = "";

    static SdkSettings() => Application.OnShutdown(() => s_instance = null);

    /// <summary>Null in a build that lacks the asset.</summary>
    public static SdkSettings? Instance => s_instance ??= Packaged.Load<SdkSettings>(AssetName);

    public string GetEndpointUrl() => _runtimeMode == SdkRuntimeMode.Sandbox ? _endpointUrl : "";

    public SdkRuntimeMode GetRuntimeMode() => _runtimeMode;

    public float GetWebViewZoom() =>
        zoomRules.Find(rule => rule.minWidth < Screen.Width && Screen.Width <= rule.maxWidth)?.zoom ?? 1;

    public Sprite? GetFloatingButtonSprite(FloatingButtonStyle style)
    {
        int count = floatingButtonSprites.Count;
        if (count == 0)
        {
            Log.Error("Sprite list 'floatingButtonSprites' is null or empty. Please assign sprites in the inspector.");
            return null;
        }

        if ((uint)style < count)
            return floatingButtonSprites[(int)style];

        Log.Error($"Index out of range: style={style} (value={(int)style}), but floatingButtonSprites.Count = {count}. "
            + "Returning default sprite (index 0).");
        return floatingButtonSprites[0];
    }
}

/// <summary>The web view's zoom for screens wider than <see cref="minWidth"/> and up to <see cref="maxWidth"/> pixels.</summary>
public sealed class WebViewSizeRule
{
    public int minWidth;
    public int maxWidth = 1920;
    public float zoom = 1;
}
