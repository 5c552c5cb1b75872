using System.Globalization;

namespace Wallkeepers.Battle;

/// <summary>The three buffs that strengthen the enemies on every floor of one tower battle.</summary>
public static class TowerUtility
{
    /// <summary>Buff kinds that the hit path and the damage checks look up in the player's <see cref="TowerBuffer"/>.</summary>
    public const int T1 = 1, T2 = 2, T5 = 5, T6 = 6, T12 = 12;

    private const int KindHealth = 4, KindRegeneration = 7, KindArmour = 8, KindDodge = 9, KindSpeed = 10;
    private const int BuffsPerBattle = 3;

    private static readonly int[] Candidates = [90001, 90002, 90004, 90005, 90006, 90007, 90008, 90009, 90010, 90012];

    /// <summary><see cref="Words"/> ids of this battle's buffs, in drawn order.</summary>
    public static readonly List<int> wordIDs = [];

    /// <summary>The floor's buffs and enemies are to be shown in the battle flow's next step.</summary>
    public static bool ShowUI;

    /// <summary>Fraction added to the enemies' health.</summary>
    public static float p4;

    /// <summary>Health percent below which an enemy becomes invincible, once.</summary>
    public static int p5;

    /// <summary>Health percent below which an enemy speeds up, once.</summary>
    public static int p6;

    /// <summary>Percent of its maximum health that an enemy regains every 135 frames.</summary>
    public static int p7;

    /// <summary>Percent taken off the damage that an enemy takes in a step.</summary>
    public static int p8;

    /// <summary>Percent chance that an enemy dodges all the damage of a step.</summary>
    public static int p9;

    /// <summary>Percent added to the enemies' walking speed.</summary>
    public static int p10;

    private static uint random;

    static TowerUtility() => Application.OnShutdown(Clear);

    public static void Initialize(uint seed, bool isNew)
    {
        random = Xorshift.Step(seed);
        ShowUI = isNew;
    }

    /// <summary>Draws and stores the buffs of a new battle, or reads back those of a resumed one.</summary>
    public static void GenBuffer(bool isNew)
    {
        ClearBuffs();
        if (isNew)
            DrawBuffs();
        else
            ReadBuffs();
    }

    /// <summary>Leaves nothing of the tower for a battle of another kind.</summary>
    public static void Clear()
    {
        ClearBuffs();
        ShowUI = false;
    }

    /// <summary>Puts the chosen buffs into force.</summary>
    public static void AddBuffer(EntityBuffer<TowerBuffer> buffer)
    {
        foreach (int id in wordIDs)
        {
            if (GameConfigManager.GetConfig<Words>(id) is not { } buff)
                continue;
            SetStrength(buff.SubType, buff.Attrib1);
            buffer.Add(
                new TowerBuffer { Type = buff.SubType, P1 = buff.Attrib1, P2 = buff.Attrib2, P3 = buff.Attrib3, P4 = buff.P4 });
        }
    }

    /// <summary>The first parameter of the buff of kind <paramref name="t"/>; 0 when there is none.</summary>
    public static int CheckBuffer(EntityBuffer<TowerBuffer> buffer, int t) =>
        CheckBuffer(buffer, t, out TowerBuffer buff) ? buff.P1 : 0;

    public static bool CheckBuffer(EntityBuffer<TowerBuffer> buffer, int t, out TowerBuffer towerBuffer)
    {
        foreach (TowerBuffer buff in buffer)
        {
            if (buff.Type != t)
                continue;
            towerBuffer = buff;
            return true;
        }
        towerBuffer = default;
        return false;
    }

    private static void ClearBuffs()
    {
        p4 = p5 = p6 = p7 = p8 = p9 = p10 = 0;
        wordIDs.Clear();
    }

    private static void DrawBuffs()
    {
        List<int> left = [.. Candidates];
        for (int i = 0; i < BuffsPerBattle; i++)
        {
            int index = Xorshift.NextInt(ref random, 0, left.Count);
            wordIDs.Add(left[index]);
            left.RemoveAt(index);
        }
        RecordUtility.Write(RecordUtility.TowerK, wordIDs.ListToString());
    }

    private static void ReadBuffs()
    {
        foreach (string part in RecordUtility.Read(RecordUtility.TowerK).Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, CultureInfo.InvariantCulture, out int id))
                wordIDs.Add(id);
            else
                Log.Warning($"The stored tower buff \"{part}\" is no id, and is left out.");
        }
    }

    private static void SetStrength(int kind, int strength)
    {
        switch (kind)
        {
            case KindHealth: p4 = strength * 0.01f; break;
            case T5: p5 = strength; break;
            case T6: p6 = strength; break;
            case KindRegeneration: p7 = strength; break;
            case KindArmour: p8 = strength; break;
            case KindDodge: p9 = strength; break;
            case KindSpeed: p10 = strength; break;
        }
    }
}
