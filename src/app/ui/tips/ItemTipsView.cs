using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The one tooltip for items and stones. It is made at start-up and only moved on and off the screen.</summary>
public sealed class ItemTipsView : LuaViewBase
{
    /// <summary>Joins a name and its text with the language's own punctuation.</summary>
    private const int NamedTextFormat = 16;

    private const float TextMargin = 20;
    private const float StoneHeight = 130;
    private const float StoneClearance = 100;
    private const float GapToTarget = 30;
    private const float FarthestSideways = 80;

    /// <summary>From this height in the view up, the tip hangs below its target.</summary>
    private const float HighTarget = 480;

    private Transform Tra_root = null!;
    private Transform Tra_item = null!;
    private Transform Tra_stone = null!;
    private Text Txt_desc = null!;

    public static ItemTipsView? Instance { get; private set; }

    public static void Init() =>
        GameResManager.GetCacheObject(nameof(ItemTipsView))?.Instantiate(UIManager.Instance.Trans_Float)
            .Require<ItemTipsView>().OnHide();

    /// <param name="name">The text id of the item's name.</param>
    /// <param name="des">The text id of its description, in which "#n#" breaks a line.</param>
    public static void Show(int name, int des, Transform transform)
    {
        if (Instance is not { } view)
            return;
        view.ShowPart(isStone: false, null);
        string named = string.Format(LocalizationManager.GetText(NamedTextFormat),
            LocalizationManager.GetText(name), LocalizationManager.GetText(des));
        view.Txt_desc.Value = named.Replace("#n#", "\n");
        Layout.Rebuild(view.Txt_desc.Transform);
        float height = view.Txt_desc.PreferredHeight + TextMargin;
        LuaUtils.SetSizeY(view.Tra_root, height);
        view.SetFollowPos(transform, height);
    }

    /// <summary>The view's script draws the stone that the table describes.</summary>
    public static void Show(LuaTable table, Transform transform)
    {
        if (Instance is not { } view)
            return;
        LuaUtils.SetSizeY(view.Tra_root, StoneHeight);
        view.ShowPart(isStone: true, table);
        view.SetFollowPos(transform, StoneClearance);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        Hidden = true;
        Instance = this;
        Tra_root = Transform.Require("tra_root");
        Tra_item = Tra_root.Require("Tra_item");
        Tra_stone = Tra_root.Require("Tra_stone");
        Txt_desc = Tra_item.Require<Text>("txt_desc");
    }

    protected override void OnDisposed() => Instance = null;

    private void ShowPart(bool isStone, LuaTable? data)
    {
        Tra_item.SceneObject.Active = !isStone;
        Tra_stone.SceneObject.Active = isStone;
        OnShow(data);
    }

    private void SetFollowPos(Transform target, float h)
    {
        var p = LuaUtils.Screen2UI(target.Position.AsVector2(), Transform);
        float offset = GapToTarget + (h / 2);
        LuaUtils.SetLocalPos(Tra_root, Math.Clamp(p.X, -FarthestSideways, FarthestSideways),
            p.Y >= HighTarget ? p.Y - offset : p.Y + offset);
    }
}
