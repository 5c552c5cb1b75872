using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The scripts' way into and out of battles, with a few calls for texts, dates, the level list and figures.</summary>
public static class GameInterface
{
    private const int SecondsPerDay = 24 * 60 * 60;
    private const int DaysPerWeek = 7;

    /// <summary>
    /// Enters a battle, or with <paramref name="rebattle"/> the interrupted one. When it cannot start, the reason is logged,
    /// <paramref name="onDone"/> is not called and the menus stay as they are.
    /// </summary>
    /// <returns>False when the description was refused.</returns>
    public static bool GoToFight(string? datas, bool rebattle, Action? onDone)
    {
        bool isLoading = BattleSession.Enter(datas ?? "", rebattle, onDone);
        if (isLoading)
        {
            UIManager.Instance.SetMask(true);
            SDKUtils.Instance.ShowAccountButton(false);
        }
        return isLoading;
    }

    /// <param name="battle_over">Accepted and not used.</param>
    public static void GoHome(Action? onFadeIn, bool battle_over) => BattleSession.Leave(() =>
    {
        SDKUtils.Instance.ShowAccountButton(true);
        onFadeIn?.Invoke();
    });

    /// <summary>Stages a fight against another player.</summary>
    /// <returns>False when the description was refused; the reason is logged, and the menus stay as they are.</returns>
    public static bool GoPVP(string? data)
    {
        UIManager.Instance.SetMask(false);
        if (!PVPManager.Instance.Startup(data ?? ""))
            return false;
        HUDManager.Instance.Init();
        SDKUtils.Instance.ShowAccountButton(false);
        return true;
    }

    /// <summary>Starts the mini-game test from a battle's description. It is not recorded, so it cannot be resumed.</summary>
    /// <returns>False when the description was refused.</returns>
    public static bool MgTest(string? data)
    {
        UIManager.Instance.SetMask(false);
        if (!BattleTempData.CreateBattleTempData(data ?? "", isNewBattle: true))
            return false;
        MgTestManager.Instance.Startup();
        return true;
    }

    public static bool IsBattleRecord() => RecordUtility.IsBattling();

    public static void ResetBattleRecord() => RecordUtility.ClearBattling();

    public static void SetPlayerID(int playerID) => RecordUtility.Initialize(playerID);

    public static void QuitOrReload() => Application.Quit();

    public static string GetText(int key) => LocalizationManager.GetText(key);

    public static string UTSecond2MS(int seconds) => Utility.Second2MS(seconds);

    /// <summary>Now, like every time here in milliseconds since 1970 UTC.</summary>
    public static long GetMillisTimes() => Clock.Now.ToUnixTimeMilliseconds();

    /// <summary>Today's local midnight.</summary>
    public static long GetDayMillisTimes() => GetDay2MillisTimes(0);

    /// <summary>The local midnight of the day that many days from now.</summary>
    public static long GetDay2MillisTimes(double day)
    {
        var midnight = Clock.Now.DateTime.AddDays(day).Date;
        return new DateTimeOffset(midnight, Application.Host.TimeZone.GetUtcOffset(midnight)).ToUnixTimeMilliseconds();
    }

    /// <summary>The coming Sunday, which may be today.</summary>
    public static long GetSundayTimes() => GetDay2MillisTimes(DaysUntilSunday());

    /// <summary>The day before the coming Sunday.</summary>
    public static long GetSaturdayTimes() => GetDay2MillisTimes(DaysUntilSunday() - 1);

    public static int TimestampToDays(long seconds) => (int)(seconds / SecondsPerDay);

    public static void initScrollView(Transform trans, string datas) => trans.SceneObject.Require<ScrollView>().initUI(datas);

    public static void scroll_jumpto(Transform trans, int index) => trans.SceneObject.Require<ScrollView>().JumpTo(index);

    /// <param name="callback">Accepted and not called.</param>
    public static void playSkeletonAnim(Transform? trans, string ani, bool loop, Action? callback) =>
        trans?.Get<SkeletonImage>()?.Player.Play(ani, loop);

    public static void ChangeSkeletonSkin(Transform? trans, string skinName) => FigureIn(trans)?.SetSkin(skinName);

    public static void ChangeSkeletonSkinAndPlayAnimation(Transform? trans, string skinName, string animationName, bool loop)
    {
        ChangeSkeletonSkin(trans, skinName);
        FigureIn(trans)?.Play(animationName, loop);
    }

    private static SkeletonPlayer? FigureIn(Transform? trans) => trans?.SceneObject.GetInChildren<SkeletonImage>()?.Player;

    private static int DaysUntilSunday() => (DaysPerWeek - (int)Clock.Now.DayOfWeek) % DaysPerWeek;
}
