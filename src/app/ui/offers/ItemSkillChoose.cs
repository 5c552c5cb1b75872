using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The card of an offer.</summary>
public sealed class ItemSkillChoose : Component
{
    /// <summary>How long a card takes to grow, and how long each waits for the one before it.</summary>
    private const float DealSeconds = 0.15f;

    private Text Txt_title = null!, Txt_des = null!;
    private UI_RawImage Tex_icon = null!;
    private UI_RawImage? bgImage;
    private Transform? Trans_new, Trans_choose;
    private int index;
    private Action<int>? action;

    public static string IconOf(SkillRandom offer) => $"tx_{offer.Belong}";

    /// <param name="callback">Gets the index when the card is clicked.</param>
    public void SetIndex(int index, Action<int> callback) => (this.index, action) = (index, callback);

    /// <summary>Deals the card anew. For the id 0 it stays unseen.</summary>
    /// <param name="select">Whether an offer that brings a general is marked as new.</param>
    public void SetData(int id, bool select)
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        SetChoose(false);
        if (id == 0 || GameConfigManager.GetConfig<SkillRandom>(id) is not { } offer)
            return;
        Txt_title.Value = LocalizationManager.GetText(offer.Name);
        Txt_des.Value = LocalizationManager.GetText(offer.Des);
        Tex_icon.LoadIcon(IconOf(offer));
        bgImage?.LoadIcon($"{offer.Belong}_choose");
        Trans_new?.SetActive(select && offer.Type is SkillRandom.TypeGeneral or SkillRandom.TypeGeneralVariant);
        Transform.TweenScale(1, DealSeconds).SetDelay(index * DealSeconds).SetUnscaled();
    }

    public void SetChoose(bool b) => Trans_choose?.SetActive(b);

    protected override void OnCreated()
    {
        Get<UI_Button>()?.AddListener(OnClick_Choose);
        Txt_title = Transform.Require<Text>(nameof(Txt_title));
        Txt_des = Transform.Require<Text>(nameof(Txt_des));
        Tex_icon = Transform.Require<UI_RawImage>(nameof(Tex_icon));
        bgImage = Transform.Find("bg")?.Get<UI_RawImage>();
        (Trans_new, Trans_choose) = (Transform.Find(nameof(Trans_new)), Transform.Find(nameof(Trans_choose)));
    }

    private void OnClick_Choose()
    {
        if (!BattleTempData.battleTempData.IsAutoFight)
            action?.Invoke(index);
    }
}
