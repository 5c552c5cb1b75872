using Engine.UI;

namespace Wallkeepers.App;

/// <summary>A confirmation with a tick for not being asked the same thing again today.</summary>
public sealed class PopupView : ViewBase
{
    /// <summary>The one kind of question that has a text of its own.</summary>
    public const int PopupWCV = 1;

    private const int WcvText = 442;

    /// <summary>The per-player preference that holds the day on which the question was silenced.</summary>
    private static string key = "TodayNoTips";
    private static Action? callback;

    private bool showTips;

    static PopupView() => Application.OnShutdown(() => callback = null);

    private static bool IsSilenced => PrefsUtility.Instance.GetInt(key) == Utility.TimestampDays();

    /// <summary>Calls back once the player has agreed, or at once when the question is silenced for today.</summary>
    /// <param name="t">The kind of question.</param>
    public static void TryShowView(int t, Action? onCallback)
    {
        key = $"TodayNoTips_{t}";
        if (IsSilenced)
        {
            onCallback?.Invoke();
            return;
        }
        callback = onCallback;
        UIManager.Instance.OpenView<PopupView>(t);
    }

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        SetTick(IsSilenced);
        if (data is PopupWCV)
            Transform.Require<Text>("tra_root/txt_info").Value = LocalizationManager.GetText(WcvText);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        OnClick("tra_root/btn_close", OnCloseClick);
        OnClick("tra_root/btn_no", OnCloseClick);
        OnClick("tra_root/btn_ok", OnClicked_Ok);
        OnClick("tra_root/btn_gou", () => SetTick(showTips));
    }

    private void SetTick(bool ticked)
    {
        showTips = !ticked;
        Transform.Require("tra_root/btn_gou/tra_gou").SetActive(ticked);
    }

    private void OnClicked_Ok()
    {
        PrefsUtility.Instance.SetInt(key, showTips ? 0 : Utility.TimestampDays());
        OnCloseClick();
        Interlocked.Exchange(ref callback, null)?.Invoke();
    }
}
