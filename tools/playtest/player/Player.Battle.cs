using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

public sealed partial class Player
{
    private const int LongestBattleFrames = 60 * 60 * 15;
    private const int CardsInMultipleChoice = 2;
    private const string Offers = "SkillChooseView/Tra_Root";

    /// <summary>The buttons that move a waiting battle on, in the order in which they are tried.</summary>
    private static readonly string[] answers =
    [
        "DialogueView/btn_next", "TowerEnemyView/Tra_Root/Btn_ok", "RandomSkillView/Tra_Root/Btn_ok",
        "RandomSkillView/Tra_Root/Btn_skip",
    ];

    private static readonly string[] cards = [$"{Offers}/Tra_item1", $"{Offers}/Tra_item2", $"{Offers}/Tra_item3"];

    /// <summary>Raised before each click with which a fight answers a dialogue or an offer.</summary>
    public event Action? Answering;

    /// <summary>Lets the battle run until something is on the screen, answering whatever else it asks meanwhile.</summary>
    public void FightUntil(string path) => FightUntil(() => CanClick(path), path);

    /// <exception cref="TimeoutException">It did not come about.</exception>
    public void FightUntil(Func<bool> condition, string what)
    {
        for (int frame = 0; !condition(); frame++)
        {
            if (frame == LongestBattleFrames)
                throw new TimeoutException($"Fought in vain for {what}.");
            if (NextAnswer() is { } answer)
                Answer(answer);
            else
                step(1);
        }
    }

    /// <summary>Fights for so many of the battle's frames, and then until no question is open; or to its result.</summary>
    public void FightFor(int frames)
    {
        int end = BattleTempData.GameFrameCount + frames;
        FightUntil(() => (BattleTempData.GameFrameCount >= end && Clock.Scale > 0) || Sees("BattleResultView"), $"frame {end}");
    }

    /// <summary>Clicks a button of the battle's own view as soon as no question covers it.</summary>
    public void ClickInBattle(string button)
    {
        string path = $"BattleView/{button}";
        FightUntil(() => Clock.Scale > 0 && CanClick(path), path);
        Pointer.Click(Find(path)!);
    }

    public void Retreat()
    {
        // A question may come up between the press and the release, and take the click away.
        while (!Sees("BattlePauseView"))
        {
            ClickInBattle("Btn_pause");
            Settle();
        }
        Click("BattlePauseView/Root/Btn_home");
    }

    /// <summary>Plays on to the result, and stops when it can be dismissed.</summary>
    public void FightToTheEnd()
    {
        FightUntil(() => Sees("BattleResultView"), "the result");
        Settle();
        FightUntil("BattleResultView/Root/btn_qr");
    }

    public void GoHome()
    {
        Click("BattleResultView/Root/btn_qr");
        WaitUntil(() => CanClick("HomeView/modes"), "home");
    }

    /// <summary>Of offers the first is taken, or in a multiple choice the first two.</summary>
    private static string? NextAnswer()
    {
        if (!Sees(Offers))
        {
            foreach (string answer in answers)
            {
                if (CanClick(answer))
                    return answer;
            }
            return null;
        }
        var marked = cards.Where(card => Sees($"{card}/Trans_choose")).ToList();
        string[] unmarked = marked.Count < CardsInMultipleChoice ? [.. cards.Except(marked)] : [];
        return unmarked.Append($"{Offers}/Btn_ok").FirstOrDefault(CanClick);
    }

    private void Answer(string path)
    {
        Answering?.Invoke();
        Pointer.Click(Find(path)!);
    }
}
