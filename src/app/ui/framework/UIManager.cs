namespace Wallkeepers.App;

/// <summary>
/// Owns the canvases and the views on them. A view's name is the address of its template and, for the typed calls, the name
/// of its class.
/// </summary>
public sealed class UIManager : SceneSingleton<UIManager>
{
    private const string TextTipsView = "TextTipsView";

    private readonly Dictionary<string, AbstractView> _viewDict = [];

    /// <summary>The names of the views whose templates are loading.</summary>
    private readonly HashSet<string> _tempList = [];
    private readonly Stack<AbstractView> _viewStack = [];
    private readonly Queue<AbstractView> _tipsQueue = [];

    public Transform Trans_Main { get; private set; } = null!;

    public Transform Trans_Pop { get; private set; } = null!;

    public Transform Trans_Float { get; private set; } = null!;

    /// <summary>The loading mask.</summary>
    public Transform Trans_Mask { get; private set; } = null!;

    public Transform Trans_CanvasMask { get; private set; } = null!;

    /// <summary>Whether <see cref="SetCanvasMask"/> has any effect.</summary>
    public bool NeedCanvasMask { get; set; }

    /// <summary>Shows the cached view, or loads it first. A request for a view that is still loading is dropped.</summary>
    public void ShowView(string viewName, object? data = null, Action? onComplete = null)
    {
        if (_viewDict.TryGetValue(viewName, out var view))
            _Show(view, data, onComplete);
        else if (!_tempList.Add(viewName))
            Log.Info($"{viewName} is loading.");
        else
            AssetLoader.Load<Template>(viewName, template => Create(viewName, template, data, onComplete),
                onFailed: () => _tempList.Remove(viewName));
    }

    public void CloseView(string viewName, bool isForce = false)
    {
        if (!_viewDict.TryGetValue(viewName, out var view))
            return;
        if (view.DonotDestroy && !isForce)
        {
            view.OnHide();
            view.Hidden = true;
            return;
        }
        _viewDict.Remove(viewName);
        view.SceneObject.Destroy();
    }

    public void CloseAll()
    {
        foreach (var view in _viewDict.Values)
            view.SceneObject.Destroy();
        _viewDict.Clear();
    }

    public void OpenView<T>(object? data = null, Action? onShowComplete = null)
        where T : AbstractView => ShowView(typeof(T).Name, data, onShowComplete);

    public void CloseView<T>(bool isForce = false)
        where T : AbstractView => CloseView(typeof(T).Name, isForce);

    public T? GetView<T>()
        where T : AbstractView => _viewDict.GetValueOrDefault(typeof(T).Name) as T;

    /// <summary>Hides a view until <see cref="PopView"/> brings it back.</summary>
    public void PushView(string viewName)
    {
        if (!_viewDict.TryGetValue(viewName, out var view))
            return;
        view.OnHide();
        _viewStack.Push(view);
    }

    public void PopView()
    {
        if (_viewStack.TryPop(out var view) && view.IsAlive())
            view.Show();
    }

    /// <summary>Whether the text tips have loaded, as they have from the end of the start on.</summary>
    public bool CanShowTextTips => _tipsQueue.Count > 0 || GameResManager.GetCacheObject(TextTipsView) != null;

    public void ShowTextTips(string text)
    {
        if (!_tipsQueue.TryDequeue(out var tip))
            tip = GameResManager.GetCacheObject(TextTipsView)?.Instantiate(Trans_Float).Require<AbstractView>();
        tip?.OnShow(text);
    }

    /// <summary>Takes back a text tip whose time is up. The tip's own script calls it.</summary>
    public void CollectTextTips(Transform? t)
    {
        if (t?.Get<AbstractView>() is not { } tip)
            return;
        tip.OnHide();
        _tipsQueue.Enqueue(tip);
    }

    public void ShowItemTipsView(int name, int des, Transform transform) => ItemTipsView.Show(name, des, transform);

    public void ShowStoneTipsView(LuaTable table, Transform transform) => ItemTipsView.Show(table, transform);

    /// <summary>Adds a fresh copy of a template under a parent; the manager does not keep track of it.</summary>
    public void AddView(string viewName, Transform parent, Action<Transform>? onComplete, object? data) =>
        AssetLoader.Load<Template>(viewName, template =>
        {
            if (!parent.IsAlive())
                return;
            var copy = template.Instantiate(parent);
            copy.Get<LuaComponent>()?.OnShow(data);
            onComplete?.Invoke(copy.Transform);
        });

    /// <param name="t">The <see cref="UI_Type"/> of the canvas to put the copy on.</param>
    public SceneObject Instantiate(Template template, int t) => template.Instantiate(CanvasOf((UI_Type)t));

    public void SetMask(bool b) => Trans_Mask.SceneObject.Active = b;

    public void SetCanvasMask(bool b)
    {
        if (NeedCanvasMask)
            Trans_CanvasMask.SceneObject.Active = b;
    }

    public override void UnInit()
    {
        _viewDict.Clear();
        _tempList.Clear();
        _viewStack.Clear();
        _tipsQueue.Clear();
        base.UnInit();
    }

    protected override void OnRegistered()
    {
        Trans_Main = Transform.Require("MainCanvas");
        Trans_Pop = Transform.Require("PopCanvas");
        Trans_Float = Transform.Require("FloatingCanvas");
        Trans_Mask = Trans_Main.Require("tra_mask");
        Trans_CanvasMask = Transform.Require("MaskCanvas");
        Trans_CanvasMask.SceneObject.Active = false;
    }

    protected override void OnFrame() => SaveNotice.ShowNext(this);

    protected override void OnAppQuit()
    {
        LuaManager.Instance.SetGlobal("isPlaying", false);
        CloseAll();
    }

    private void Create(string viewName, Template template, object? data, Action? onComplete)
    {
        // Whatever the view's code raises, the name must not stay on the list: it could never be shown again.
        _tempList.Remove(viewName);
        if (!template.Root.Has(typeof(AbstractView)))
        {
            Log.Error($"The template \"{viewName}\" is no view.");
            return;
        }
        var view = _viewDict[viewName] = template.Instantiate(Trans_Main).Require<AbstractView>();
        _Show(view, data, onComplete);
    }

    private void _Show(AbstractView view, object? data, Action? onComplete)
    {
        view.Transform.SetParent(CanvasOf(view.UIType), keepWorld: true);
        view.OnShow(data);
        onComplete?.Invoke();
    }

    private Transform CanvasOf(UI_Type type) => type switch
    {
        UI_Type.Floating => Trans_Float,
        UI_Type.Pop => Trans_Pop,
        _ => Trans_Main,
    };
}
