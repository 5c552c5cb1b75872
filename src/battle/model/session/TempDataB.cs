namespace Wallkeepers.Battle;

/// <summary>
/// The battle's running counters, and the snapshot from which an interrupted battle resumes. The field names are the keys of
/// the stored JSON. Health, kills, random states and clocks live elsewhere and are copied in only when a snapshot is taken.
/// </summary>
public sealed class TempDataB
{
    /// <summary>The wave in which the snapshot was taken.</summary>
    public int wave;

    /// <summary>Which of the description's lords is in play.</summary>
    public int lordIndex;

    /// <summary>Tower floors cleared in this battle.</summary>
    public int counter;

    /// <summary>The current tower floor.</summary>
    public int towerLevel;

    public int battleLevel = 1;

    /// <summary>Experience gathered towards the next battle level.</summary>
    public float currentExp;

    /// <summary>Experience that the next battle level takes.</summary>
    public float nextExp = 30;

    /// <summary>State of the stream that the battle systems share.</summary>
    public uint seed1;

    /// <summary>State of the player's stream.</summary>
    public uint seed2;

    /// <summary>State of the offers' stream.</summary>
    public uint seed3;

    /// <summary>The wall's health floor.</summary>
    public int hpMin;

    /// <summary>The wall's health.</summary>
    public int hpValue;

    /// <summary>The wall's maximum health.</summary>
    public int hpNowMax;

    public int killNum;

    /// <summary>Free picks still to be made.</summary>
    public int initialChooseCount;

    /// <summary>The wall's <see cref="PlayerData.TowerCount"/>.</summary>
    public int towerCount;

    /// <summary>Revivals used.</summary>
    public int relifeCount;

    /// <summary>Total damage dealt.</summary>
    public long damage;

    /// <summary>Asks the clock to take a snapshot of the current wave.</summary>
    public bool cacheRecord = true;

    /// <summary>Asks the clock to store the snapshot of wave <see cref="waveRecord"/>.</summary>
    public bool writeRecord = true;

    /// <summary>The battle's frame counter.</summary>
    public int frameCount;

    /// <summary>The wave schedule's clock.</summary>
    public int spawnerTimer;

    /// <summary>The wave from which a resumed battle starts: every enemy of the waves before it is gone.</summary>
    public int waveRecord = 1;

    /// <summary>Slots of the wall mines that still stand.</summary>
    public List<int> mines = [0, 1, 2, 3, 4];

    /// <summary>The offers taken, in order.</summary>
    public List<int> skillIDs = [];

    /// <summary>Damage dealt, by general id.</summary>
    public SerializableDictionary<int, long> damageDict = [];

    /// <summary>Battle frame at which each general joined, by general id.</summary>
    public SerializableDictionary<int, int> generalDict = [];

    public static TempDataB ForNewBattle(TempDataA description, MapLevel level)
    {
        TempLord lord = description.lords[0];
        return new TempDataB
        {
            towerLevel = description.towerLevel,
            seed1 = description.seed,
            seed2 = description.seed,
            seed3 = description.seed,
            hpMin = lord.heroHP * level.LB / 100,
            hpValue = lord.heroHP,
            hpNowMax = lord.heroHP,
            initialChooseCount = description.initialChooseCount,
            generalDict = { [lord.id] = 0 },
        };
    }
}
