namespace Wallkeepers.App;

/// <summary>The canvas that a view is shown on.</summary>
public enum UI_Type
{
    Main = 1,
    Pop = 2,
    Floating = 3,
}

/// <summary>A screen that <see cref="UIManager"/> shows. A hidden view stays active, parked off the screen.</summary>
public abstract class AbstractView : Component
{
    private static readonly Vector3 _outSidePos = new(5000, 5000, 0);

    public UI_Type UIType { get; set; } = UI_Type.Main;

    /// <summary>Whether the manager has ever hidden this view in place of destroying it.</summary>
    public bool Hidden { get; set; }

    /// <summary>Closing without force only hides the view.</summary>
    public bool DonotDestroy { get; set; }

    public virtual void OnCloseClick()
    {
        if (Hidden)
            OnHide();
        else
            UIManager.Instance.CloseView(SceneObject.Name, isForce: false);
    }

    public virtual void OnPhoneReturnClick() => OnCloseClick();

    public virtual void BringToFront() => Transform.SiblingIndex = int.MaxValue;

    public virtual void BringToMiddle() => Transform.SiblingIndex = 0;

    public virtual void BringToPop() => Transform.SetParent(UIManager.Instance.Trans_Pop, keepWorld: true);

    public virtual void BeforeShow() { }

    public virtual void OnShow(object? data) => Transform.LocalPosition = Vector3.Zero;

    /// <summary>At the end of the pop-in, for a view that has one.</summary>
    public virtual void AfterShow() { }

    public virtual void OnHide()
    {
        StopRoutines();
        Transform.LocalPosition = _outSidePos;
    }

    public virtual void OnClose() => StopRoutines();

    /// <summary>Brings a hidden view back as it was.</summary>
    public virtual void Show() => Transform.LocalPosition = Vector3.Zero;

    /// <summary>A click on the child "_bg", where there is one, closes the view.</summary>
    protected override void OnCreated() => Transform.Find("_bg")?.Get<UI_Button>()?.AddListener(OnCloseClick);

    /// <summary>Sets the listener of the button that the template must have at that path.</summary>
    protected void OnClick(string path, Action listener) => Transform.Require<UI_Button>(path).AddListener(listener);
}
