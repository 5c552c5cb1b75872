using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A level in the level list. Its look follows from its place in the list alone.</summary>
public sealed class Cell : ListCell<ItemData?, Context>, IClickHandler
{
    private const string ScrollAnimation = "scroll";

    public Poser? animator;
    public Text? levelName;

    /// <summary>Shown over a closed level. Its child "lockTips " (with the blank) carries the reason.</summary>
    public SceneObject? obj_lock;
    public Button? tips_btn;
    public SceneObject? finish;

    /// <summary>The mark of a special mode.</summary>
    public SceneObject? jy_obj;

    private float currentPosition;

    public override void UpdateContent(ItemData? item)
    {
        levelName?.Value = item?.level_name ?? "";
        obj_lock?.Transform.Find("lockTips ").TrySetText(item?.m_lockTips ?? "");
        obj_lock?.Active = item is not { is_open: true };
        jy_obj?.Active = item is { IsSpecial: true };
        finish?.Active = item is { IsFinished: true };
        // An item carries no pictures: those are up to the cell's script, if it has one.
        SceneObject.Get<LuaComponent>()?.OnShow(Index);
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        if (animator is { IsRunning: true })
            animator.Pose(ScrollAnimation, position);
    }

    public void OnClick(PointerEvent pointer) => Context.OnCellClicked?.Invoke(Index);

    protected override void Initialize()
    {
        tips_btn?.Clicked += () => Context.OnTipsTouch?.Invoke(Index);
        jy_obj?.Active = false;
    }

    protected override void OnEnabled() => UpdatePosition(currentPosition);
}
