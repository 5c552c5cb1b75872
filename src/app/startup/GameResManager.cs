using Wallkeepers.Battle;

namespace Wallkeepers.App;

/// <summary>
/// What start-up loads for the whole run: the common templates, the common atlas and the battle's tuning values.
/// </summary>
public sealed class GameResManager : Singleton<GameResManager>
{
    public const string Label = "commonres";
    public const string AtlasAddress = "Atlas_common";

    private const string DatabaseAddress = "BattleDatabase";
    private const string FallbackFontAddress = "fallback.ttf";

    private readonly TemplateCache tempCache = new();
    private AssetHandle<SpriteAtlas>? spriteAtlas;

    /// <summary>Whether everything is in place.</summary>
    public bool Completed { get; private set; }

    /// <summary>Why loading stopped short; null otherwise. <see cref="Preload"/> tries again.</summary>
    public string? Error { get; private set; }

    /// <inheritdoc cref="TemplateCache.Find"/>
    public static Template? GetCacheObject(string name) => Instance.tempCache.Find(name);

    /// <summary>Loads everything anew. It ends in <see cref="Completed"/> or <see cref="Error"/>.</summary>
    public void Preload()
    {
        Completed = false;
        Error = null;
        Then(tempCache.Fill(Label), LoadAtlas);
    }

    /// <summary>Null while the atlas is not loaded, and for a name that it lacks.</summary>
    public Sprite? GetSprite(string name) => spriteAtlas?.Result?.Find(name);

    public void Clear() => tempCache.Clear();

    public void LoadWXFont()
    {
        AssetHandle<TextAsset> font = AssetCatalog.Load<TextAsset>(FallbackFontAddress);
        font.Completed += () => WXFont.wxFont = font.Result;
    }

    private void LoadAtlas()
    {
        spriteAtlas?.Release();
        spriteAtlas = AssetCatalog.Load<SpriteAtlas>(AtlasAddress);
        Then(spriteAtlas, LoadBattleDatabase);
    }

    private void LoadBattleDatabase()
    {
        AssetHandle<BattleDatabase> database = AssetCatalog.Load<BattleDatabase>(DatabaseAddress);
        Then(database, () =>
        {
            GameConstGlobal.Apply(database.Result!.battleConstConfig);
            database.Release();
            Completed = true;
        });
    }

    private void Then(AssetHandle load, Action next) => load.Completed += () =>
    {
        Error = load.Error;
        if (load.Succeeded)
            next();
        else
            load.Release();
    };
}
