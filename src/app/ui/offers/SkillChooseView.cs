namespace Wallkeepers.App;

/// <summary>The three offers of a level-up or a free pick, over the paused battle. Cards count from 1.</summary>
public sealed partial class SkillChooseView : BattleViewBase
{
    private const int CardsInMultipleChoice = 2;
    private const int ChooseTwoText = 443;
    private const float OpeningSeconds = 0.2f;
    private const float AutoChoiceSeconds = 1.2f;

    /// <summary>The row of marks that counts the multiple choices; each of its tags has a child "Image".</summary>
    public Transform Tra_times = null!;
    public Transform[] Tra_tags = [];

    /// <summary>The cards selected in a multiple choice, in order.</summary>
    private readonly List<int> chooseIndex = [];
    private Transform root = null!;
    private ItemSkillChoose[] items = [];
    private bool isMultiple;

    /// <summary>Whether this is a free pick at the battle's start.</summary>
    private bool isDefault;

    /// <summary>The state of the generator behind auto-fight's choices.</summary>
    private uint random;

    private static int[] OfferedCards =>
        [.. Enumerable.Range(1, ChooseBufferManager.OfferCount).Where(card => OfferOn(card).Id != 0)];

    private bool TakesTwo => isMultiple && isDefault;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        isDefault = data is true;
        if (!InitChooseInfo())
            return;
        root.LocalScale = Vector3.Zero;
        root.TweenScale(1, OpeningSeconds).SetUnscaled();
        root.Require("Btn_ok").SetActive(TakesTwo);
        SetRefreshCount();
        SetTimes();
        if (Battle.IsAutoFight)
            Tweens.After(AutoChoiceSeconds, AutoChoose).SetUnscaled().SetTarget(root);
    }

    protected override void OnCreated()
    {
        root = Transform.Require("Tra_Root");
        FindRefreshButton();
        OnClick("Tra_Root/Btn_ok", OnClicked_OK);
        items = [.. Enumerable.Range(1, ChooseBufferManager.OfferCount)
            .Select(card => root.Require<ItemSkillChoose>($"Tra_item{card}"))];
        foreach (var (index, item) in items.Index())
            item.SetIndex(index + 1, ChooseEjector);
        if (Battle != null)
            (isMultiple, random) = (Battle.IsSkillMultipleChoice, Xorshift.Step(Battle.Seed));
    }

    private static (int Id, int HeroID) OfferOn(int card) =>
        (ChooseBufferManager.TempChooseData[card - 1][0], ChooseBufferManager.TempChooseData[card - 1][1]);

    /// <returns>False when nothing is offered: there would be nothing to press, so the battle has been resumed.</returns>
    private bool InitChooseInfo()
    {
        chooseIndex.Clear();
        foreach (var (index, item) in items.Index())
            item.SetData(OfferOn(index + 1).Id, select: true);
        if (OfferedCards.Length > 0)
            return true;
        Take([]);
        return false;
    }

    private void SetTimes()
    {
        Tra_times.SetActive(isMultiple);
        foreach (var (index, tag) in Tra_tags.Index())
        {
            tag.SetActive(index < Battle.chooseMaxNum);
            tag.Require("Image").SetActive(index == Battle.chooseNowNum);
        }
    }

    private void ChooseEjector(int index)
    {
        if (!TakesTwo)
        {
            Take([index]);
            return;
        }
        if (!chooseIndex.Remove(index) && chooseIndex.Count < CardsInMultipleChoice)
            chooseIndex.Add(index);
        items[index - 1].SetChoose(chooseIndex.Contains(index));
    }

    private void OnClicked_OK()
    {
        if (Battle.IsAutoFight)
            return;
        if (chooseIndex.Count == Math.Min(CardsInMultipleChoice, OfferedCards.Length))
            Take([.. chooseIndex]);
        else
            UIManager.Instance.ShowTextTips(LocalizationManager.GetText(ChooseTwoText));
    }

    /// <summary>Of a multiple choice a random card is left out; otherwise an upgrade goes before a new general.</summary>
    private void AutoChoose()
    {
        int[] cards = OfferedCards;
        int Draw() => cards[Xorshift.NextInt(ref random, 0, cards.Length)];

        if (TakesTwo)
            Take(cards.Length <= CardsInMultipleChoice ? cards : [.. cards.Except([Draw()])]);
        else
            Take([Array.Find(
                cards, card => ChooseBufferManager.IsUpLevel(OfferOn(card).HeroID)) is not 0 and var upgrade ? upgrade : Draw()]);
    }

    private void Take(int[] cards)
    {
        if (TakesTwo)
            Battle.chooseNowNum++;
        foreach (int card in cards)
            ChooseBufferManager.Instance.DoChoose(card);
        WorldManager.Instance.Resume();
        CloseMe();
    }

    /// <summary>The view stays cached for the next level-up.</summary>
    private void CloseMe()
    {
        Tweens.Kill(root);
        foreach (var item in items)
            Tweens.Kill(item.Transform);
        root.LocalScale = Vector3.Zero;
        OnHide();
    }
}
