using System.Diagnostics.CodeAnalysis;
using Engine.UI;

namespace Wallkeepers.Battle;

/// <summary>A speech bubble that puts itself away after a while. Each general owns one; duels share a pool of them.</summary>
public sealed class UI_TalkBubble
{
    private const string BackgroundChild = "Bg";
    private const string TextChild = "Txt_talk";
    private const float ShownSeconds = 2f;
    private const float Padding = 40f;
    private const int PoolSize = 8;

    /// <summary>Every bubble that was ever taken from the pool.</summary>
    private static readonly HashSet<UI_TalkBubble> tempList = [];
    private static QuickPool<UI_TalkBubble>? quickPool_Talk;

    private Transform? Trans_self;
    private int _timerid;

    static UI_TalkBubble() => Application.OnShutdown(Forget);

    /// <summary>Whether the bubble is showing.</summary>
    public bool working { get; private set; }

    /// <summary>Puts a text into a bubble object and fits the background to it.</summary>
    public static void SetInfo(Transform t, int id)
    {
        SwitchChildrenOff(t);
        SetText(t, id);
    }

    /// <summary>Fills the pool for a duel.</summary>
    /// <param name="layer">The interface's pop-up layer.</param>
    public static void PreCreate(Template template, Transform layer)
    {
        TryDispose();
        quickPool_Talk = new QuickPool<UI_TalkBubble>(PoolSize);
        while (quickPool_Talk.Count < PoolSize)
        {
            var bubble = new UI_TalkBubble();
            bubble.Init(template.Instantiate(layer).Transform);
            quickPool_Talk.Push(bubble);
        }
    }

    /// <summary>Takes a bubble from the pool; <see cref="Hide"/> brings it back.</summary>
    public static bool TryGet([NotNullWhen(true)] out UI_TalkBubble? bubble)
    {
        bubble = quickPool_Talk?.Pop();
        if (bubble != null)
            tempList.Add(bubble);
        return bubble != null;
    }

    /// <summary>Disposes the pool with all its bubbles, showing or not.</summary>
    public static void TryDispose()
    {
        while (quickPool_Talk?.Pop() is { } waiting)
            waiting.Dispose();
        foreach (UI_TalkBubble taken in tempList)
            taken.Dispose();
        Forget();
    }

    /// <param name="transform">A copy of the template <see cref="ConstDef.Template_TalkBubble"/>.</param>
    public void Init(Transform transform)
    {
        Trans_self = transform;
        transform.LocalPosition = GameConstGlobal.OutScrennPos;
        SwitchChildrenOff(transform);
    }

    /// <param name="position">A screen point.</param>
    public void Show(int id, Vector3 position)
    {
        if (!Trans_self.IsAlive())
            return;
        // The timer of a line that is still showing would cut this one short, and pool the bubble twice.
        CancelTimer();
        working = true;
        SetText(Trans_self, id);
        Trans_self.Position = position;
        _timerid = TimerScheduler.Instance.SetTimeout(ShownSeconds, Hide);
    }

    public void Hide()
    {
        CancelTimer();
        UpdatePos(GameConstGlobal.OutScrennPos);
        working = false;
        quickPool_Talk?.Push(this);
    }

    public void UpdatePos(Vector3 position)
    {
        if (working && Trans_self.IsAlive())
            Trans_self.Position = position;
    }

    public void Dispose()
    {
        CancelTimer();
        working = false;
        Trans_self?.SceneObject.Destroy();
        Trans_self = null;
    }

    private static void SwitchChildrenOff(Transform bubble)
    {
        bubble.Require(BackgroundChild).SceneObject.Active = false;
        bubble.Require(TextChild).SceneObject.Active = false;
    }

    private static void SetText(Transform bubble, int id)
    {
        Text text = bubble.Require<Text>(TextChild);
        text.Value = LocalizationManager.GetText(id);
        Layout.Rebuild(text.Transform);
        AnchoredRect background = bubble.Require<Image>(BackgroundChild).Rect;
        background.Size = background.Size with { X = text.PreferredWidth + Padding };
    }

    private static void Forget()
    {
        quickPool_Talk = null;
        tempList.Clear();
    }

    private void CancelTimer()
    {
        if (working)
            TimerScheduler.Instance.ClearTimer(_timerid);
    }
}
