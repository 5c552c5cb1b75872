/*
 * Runs the refresh button: a click redraws at once or after a rewarded advert, and both ways end
 * in FreshChooseInfo, which charges one of two counters on Battle.
 */
using Engine.UI;

namespace Wallkeepers.App;

// Drawing other offers: free as often as the player's talents allow, and then twice for an advert.
public sealed partial class SkillChooseView
{
    private const int AdvertRefreshes = 2;

    private Transform Trans_refresh = null!;

    /// <summary>The mark of a refresh that costs an advert.</summary>
    private Transform Trans_ad = null!;
    private Text Txt_num = null!;

    private static bool HasFreeRefresh => Battle.TalentRefreshCount < Battle.SkillGlobalAttribute.RefreshCount;

    private void FindRefreshButton()
    {
        Trans_refresh = root.Require("refresh");
        Trans_ad = Trans_refresh.Require("icon");
        Txt_num = Trans_refresh.Require<Text>("Txt_num");
        OnClick("Tra_Root/refresh", OnClicked_Refresh);
    }

    private void SetRefreshCount()
    {
        // With 3 free refreshes and 1 used this shows (2/3). Once all 3 are spent it turns to
        // adverts, (2/2) at first, or hides the button if OpenAd is false, as 0 < 0 fails.
        var (used, allowed) = HasFreeRefresh
            ? (Battle.TalentRefreshCount, Battle.SkillGlobalAttribute.RefreshCount)
            : (Battle.ADRefreshCount, GameConstGlobal.OpenAd ? AdvertRefreshes : 0);
        Trans_refresh.SetActive(!isMultiple && used < allowed);
        Trans_ad.SetActive(!HasFreeRefresh);
        Txt_num.Value = $"({allowed - used}/{allowed})";
    }

    private void OnClicked_Refresh()
    {
        // Under NoAd no advert plays, yet the refresh still counts as an advert one.
        if (HasFreeRefresh || GameConstGlobal.NoAd)
            FreshChooseInfo(true);
        else
            SDKUtils.Instance.ShowRewardedAd(FreshChooseInfo);
    }

    /// <param name="b">Whether the refresh has been earned.</param>
    private void FreshChooseInfo(bool b)
    {
        if (!b)
            return;
        LuaManager.Instance.CallLua("WatchAD");
        ChooseBufferManager.Instance.GenChooseData();
        // Tested before the count rises, so the last free refresh is charged as free.
        if (HasFreeRefresh)
            Battle.TalentRefreshCount++;
        else
            Battle.ADRefreshCount++;
        SetRefreshCount();
        // Also drops selected cards, and closes the view if nothing is offered.
        InitChooseInfo();
    }
}
