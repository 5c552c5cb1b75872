namespace Wallkeepers.Battle;

/// <summary>The upgrades won for a boss, laid out on the wheel that then reveals them.</summary>
public sealed class BossReward
{
    public const int SlotCount = 8;

    private BossReward()
    {
    }

    /// <summary>The offer shown in each slot of the wheel. Those that were not won only fill it.</summary>
    public int[] Wheel { get; } = new int[SlotCount];

    /// <summary>The slots that were won, in order; empty when there was nothing to win.</summary>
    public List<int> WonSlots { get; } = [];

    /// <summary>Draws the reward and applies it.</summary>
    /// <param name="grade">Which boss reward of the battle it is, from 1. Only the first three give anything.</param>
    public static BossReward Grant(uint grade)
    {
        var reward = new BossReward();
        reward.Win(DrawCount(grade));
        reward.FillWheel();
        return reward;
    }

    private static int DrawCount(uint grade) => (grade, RandomUtils.Range(0, 10000)) switch
    {
        (1, <= 8000) => 1,
        (1, _) or (2, <= 6000) or (3, <= 5000) => 2,
        (2, <= 9000) or (3, <= 8000) => 3,
        (2 or 3, _) => 4,
        _ => 0,
    };

    private void Win(int count)
    {
        List<int> free = [.. Enumerable.Range(0, SlotCount)];
        while (WonSlots.Count < count && ChooseBufferManager.Instance.TempA() is not 0 and int offer)
        {
            int slot = free[RandomUtils.Range(0, free.Count)];
            free.Remove(slot);
            Wheel[slot] = offer;
            WonSlots.Add(slot);
            ChooseBufferManager.Instance.TempB(offer);
        }
    }

    private void FillWheel()
    {
        int lastWon = WonSlots.Count > 0 ? Wheel[WonSlots[^1]] : 0;
        for (int slot = 0; slot < SlotCount; slot++)
        {
            if (Wheel[slot] == 0)
                Wheel[slot] = ChooseBufferManager.Instance.TempA() is not 0 and int offer ? offer : lastWon;
        }
    }
}
