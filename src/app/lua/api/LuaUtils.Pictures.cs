/*
 * Puts sprites, raw images and skeleton animations on interface objects, and passes asset requests
 * on to the loader. The transform overloads find the component and call the overload that takes
 * it, which ignores null. The picture calls differ in the component they look for, so a call meant
 * for another kind of image changes nothing.
 */
using Engine.UI;

namespace Wallkeepers.App;

// Pictures, and the loading of assets.
public static partial class LuaUtils
{
    /// <summary>
    /// Shown when a player's avatar name is null, empty or only spaces.
    /// </summary>
    private const string DefaultAvatar = "avt_1";

    /// <summary>The lowest quality that has an animation: "idle1". Each higher one has the next, up to "idle4".</summary>
    private const int FirstAnimatedQuality = 4;
    /// <summary>
    /// Caps the animation number: quality 4 gives 1, 7 gives 4, and 9 would give 6 but also plays
    /// "idle4".
    /// </summary>
    private const int QualityAnimations = 4;

    /// <summary>
    /// Without an Image on the object the sprite is not even requested, as the right-hand side is
    /// then skipped.
    /// </summary>
    public static void LoadUISprite(Transform? tra, string file) =>
        tra?.Get<Image>()?.Sprite = GameResManager.Instance.GetSprite(file);

    public static void SetSprite(Transform? tra, string file) => SetImage(tra?.Get<UI_Image>(), file);

    public static void SetImage(UI_Image? img, string file) => img?.SetSprite(file);

    public static void SetSpriteGray(Transform? tra, bool gray) => tra?.Get<UI_Image>()?.SetGray(gray);

    public static void LoadUIRawI(Transform? t, string file) => LoadUIRawI(t?.Get<UI_RawImage>(), file);

    public static void LoadUIRawI(UI_RawImage? raw, string file) => raw?.LoadIcon(file);

    public static void LoadUIRawI18nI(Transform? t, string file) => LoadUIRawI18nI(t?.Get<UI_RawImage>(), file);

    public static void LoadUIRawI18nI(UI_RawImage? raw, string file) => raw?.LoadI18nIcon(file);

    public static void LoadAvatar(Transform? t, string? avatar) =>
        LoadUIRawI(t, string.IsNullOrWhiteSpace(avatar) ? DefaultAvatar : avatar);

    /// <summary>
    /// Greys a UI_RawImage; SetSpriteGray does the same for a UI_Image.
    /// </summary>
    public static void SetGray(Transform? t, bool gray) => t?.Get<UI_RawImage>()?.SetGray(gray);

    public static void SetQualityEffect(Transform? t, int quality)
    {
        // Null when the transform or its SkeletonImage is missing; both branches below then do
        // nothing.
        var player = t?.Get<SkeletonImage>()?.Player;
        if (quality < FirstAnimatedQuality)
            player?.Stop();
        else
            player?.Play($"idle{Math.Min(quality - FirstAnimatedQuality + 1, QualityAnimations)}", loop: true);
    }

    public static void LoadTemplate(string file, Action<Template>? onComplete, bool uiCache) =>
        AssetLoader.Load(file, onComplete, uiCache);

    public static void LoadTexture(string file, Action<Texture>? onComplete, bool uiCache) =>
        AssetLoader.Load(file, onComplete, uiCache);

    public static void LoadVideoClip(string file, Action<VideoClip>? onComplete, bool uiCache) =>
        AssetLoader.Load(file, onComplete, uiCache);

    /// <summary>
    /// Null when the cache gives no template for the file, so callers must check the result.
    /// </summary>
    public static SceneObject? CloneComTemplate(string file, Transform? parent) =>
        GameResManager.GetCacheObject(file)?.Instantiate(parent);

    public static void ReleaseHandle(int type) => AssetLoader.ReleaseHandle(type);
}
