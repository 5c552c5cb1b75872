namespace Wallkeepers.Battle;

/// <summary>
/// The state of the current battle. It outlives the battle scene, so that the result can still be shown from it.
/// </summary>
public sealed partial class BattleTempData
{
    /// <summary>The star and level of a general that the player does not own.</summary>
    public const int NotOwned = -1;

    /// <summary>The current battle; null before the first.</summary>
    public static BattleTempData battleTempData = null!;

    /// <summary>The current battle's description; null before the first.</summary>
    public static TempDataA gTempDataA = null!;

    /// <summary>The battle's clock. Every duration in a battle is counted in its frames, 45 to a second.</summary>
    public static int GameFrameCount;

    /// <summary>The wave schedule's clock, which starts again on each tower floor.</summary>
    public static int SpawnerTimer;

    /// <summary>False when the battle was resumed from a snapshot.</summary>
    public bool IsNewBattle;

    public int LevelID;
    public BattleType BattleType;
    public BattleState BattleState;

    /// <summary>Elapsed battle seconds.</summary>
    public float BattleTime;

    public int MaxWave;

    /// <summary>Kills, filled in when the battle ends.</summary>
    public int kill_num;

    /// <summary>The wall's health in percent, filled in when the battle ends; 0 unless it was won.</summary>
    public int hp_bar;

    public string? Token;
    public uint Seed;

    /// <summary>Factors on the enemies' health and attack, set by the tower floor.</summary>
    public float HpRate = 1, AtkRate = 1;

    /// <summary>Refreshes of the offers so far: those paid by advert, and the free ones.</summary>
    public int ADRefreshCount, TalentRefreshCount;

    /// <summary>Generals on the field, not counting the lord.</summary>
    public int GeneralCount;

    public int DefaultGeneralID;

    /// <summary>The enemies that the level shows in its enemy list.</summary>
    public readonly List<int> EnemyIDs = [];

    public readonly GlobalAttribute SkillGlobalAttribute = new();
    public readonly TempDataB tempDataB;

    /// <summary>A tower floor has ended, so the clock is to forget its snapshots.</summary>
    public bool ResetRecord;

    /// <summary>Offers are being chosen automatically.</summary>
    public bool IsAutoFight;

    /// <summary>The player may switch <see cref="IsAutoFight"/> on.</summary>
    public bool IsOpenAutoFight;

    /// <summary>Fraction by which enemy health is lowered.</summary>
    public float weakenRate;

    /// <summary>Picks made in the current run of free picks, and the length of that run.</summary>
    public int chooseNowNum, chooseMaxNum;

    public bool IsSkillMultipleChoice;

    /// <summary>The current floor; null outside the tower.</summary>
    public ClimbTower? towerConfig;

    private readonly List<TempLord> tempLords;
    private int _wave = 1;

    static BattleTempData() => Application.OnShutdown(() =>
    {
        (battleTempData, gTempDataA) = (null!, null!);
        GameFrameCount = SpawnerTimer = 0;
    });

    /// <summary>The current wave. It only rises: a lower value is ignored.</summary>
    public int Wave
    {
        get => _wave;
        set => _wave = Math.Max(_wave, value);
    }

    /// <summary><see cref="Words"/> ids of the hit effects of the wall's bullets, by wall skill type.</summary>
    public Dictionary<int, List<int>> WallHitEffect { get; } = [];

    public int Second => (int)BattleTime;
    public bool IsTower => BattleType == BattleType.Tower;

    /// <summary>The battle is scored by the damage dealt.</summary>
    public bool CountsDamage => BattleType is BattleType.HeartBattle or BattleType.Swordsman;

    /// <summary>The battle is played for a score: it has free picks in place of level-ups, and cannot be failed.</summary>
    public bool IsScored => IsTower || CountsDamage;

    public List<int> gWords => gTempDataA.gWords;
    public List<int> WallSkillIDs => gTempDataA.wallSkillIDs;
    public List<TempHoly> Holys => gTempDataA.holys;
    public List<TempGeneral> Generals => gTempDataA.genInfo;
    public bool MgTest => gTempDataA.mgTest;

    public int LordID => Lord.id;
    public int ATK => Lord.atk;

    /// <inheritdoc cref="TempLord.heroCit"/>
    public int CHC => Lord.heroCit;

    /// <inheritdoc cref="TempLord.heroCrit"/>
    public int CHD => Lord.heroCrit;

    public int HP => Lord.heroHP;
    public int RelifeHP => Lord.relifeHP;
    public List<int> LordWords => Lord.words;

    /// <summary>Whether another lord follows the one in play. Asking is the switch: that lord is then the one in play.</summary>
    public bool HasLord
    {
        get
        {
            if (tempDataB.lordIndex + 1 >= tempLords.Count)
                return false;
            tempDataB.lordIndex++;
            return true;
        }
    }

    /// <summary>Whether the tower goes on above the current floor.</summary>
    public bool HasNextFloor => IsTower && GameConfigManager.TryGetConfig<ClimbTower>(tempDataB.towerLevel + 1, out _);

    private TempLord Lord => tempLords[tempDataB.lordIndex];

    public int GeneralStar(int heroID) => FindGeneral(heroID)?.star ?? NotOwned;

    public int GeneralLevel(int heroID) => FindGeneral(heroID)?.level ?? NotOwned;

    public string GeneralSkin(int heroID) => FindGeneral(heroID)?.skin ?? "";

    /// <summary>Starts a run of free picks, which the battle flow then opens one after another.</summary>
    public void GrantPicks(ref PlayerData player, int count)
    {
        chooseNowNum = 0;
        chooseMaxNum = player.InitialChooseCount = count;
    }

    /// <summary>Moves the state to the next tower floor.</summary>
    public void Reset()
    {
        _wave = 1;
        tempDataB.counter++;
        tempDataB.towerLevel++;
        EnterFloor();
    }

    private void EnterFloor()
    {
        towerConfig = GameConfigManager.GetConfig<ClimbTower>(tempDataB.towerLevel)!;
        HpRate = towerConfig.HpAdd * 0.01f;
        AtkRate = towerConfig.AtkAdd * 0.01f;
    }

    private TempGeneral? FindGeneral(int heroID) => Generals.Find(general => general.id == heroID);
}
