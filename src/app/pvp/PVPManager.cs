namespace Wallkeepers.App;

/// <summary>
/// Stages a fight between two players whose outcome the scripts have decided. In the normal fight the two lords trade blows;
/// in the demonstration the generals of the two rows meet pair by pair.
/// </summary>
public sealed partial class PVPManager : Singleton<PVPManager>
{
    private const int UpdateOrder = 1;

    /// <summary>How many more hits the loser of a normal fight would need than its winner.</summary>
    private const int LoserHandicap = 10;
    private const int DemoHitsOfSelf = 40;
    private const int DemoHitsOfRival = 50;
    private const int DuelsWonInTen = 7;

    public bool isWin { get; private set; }

    public bool isDemo { get; private set; }

    /// <summary>The award.</summary>
    public int coinNum { get; private set; }

    /// <summary>The own side. Throughout, S stands for self and R for rival.</summary>
    public TempA tempA_S { get; private set; } = new();

    public TempA tempA_R { get; private set; } = new();

    /// <summary>The health that a hit of the own side takes, give or take a little.</summary>
    public int damage_S { get; private set; }

    public int damage_R { get; private set; }

    /// <summary>The own generals that can be picked for a duel; lords never are.</summary>
    public List<Transform> selfGenerals { get; } = [];

    public List<Transform> rivalGenerals { get; } = [];

    /// <summary>The own fighter that the rival lord's hits land on.</summary>
    public PVP_Base? m_HeroActorS { get; private set; }

    public PVP_Base? m_HeroActorR { get; private set; }

    /// <summary>What the whole fight lies under; null between fights.</summary>
    public Transform? Trans_root { get; private set; }

    /// <summary>Whether the fight view is there to take hits.</summary>
    public bool uiReady { get; private set; }

    /// <summary>Whether a duel of the demonstration is running.</summary>
    public bool battle { get; private set; }

    /// <summary>Whether the result has been called for.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Whether both rows of the demonstration have loaded and taken their places.</summary>
    public bool AreRowsReady =>
        isDemo && generalsLoading == 0 && selfGenerals.Concat(rivalGenerals).All(general => DuellistOf(general).HasLinedUp);

    /// <param name="data">The fight's description, as JSON.</param>
    /// <returns>False, with one error logged and nothing changed, when the fight cannot be staged.</returns>
    public bool Startup(string data)
    {
        if (Accept(data) is not { } fight)
            return false;

        Rng.Seed(Utility.TimestampSecond());
        (isWin, isDemo, coinNum, tempA_S, tempA_R) = (fight.isWin, fight.isDemo, fight.award, fight.self, fight.rival);
        (IsOver, battle) = (false, false);
        SizeHits(fight);
        Trans_root = new SceneObject("pvpRoot").Transform;
        LoadMap();
        LoadSelfGeneral();
        LoadRivalGeneral();
        LoadUI();
        UpdateManager.AddUpdate(null, UpdateOrder, OnUpdate);
        return true;
    }

    public void Register(PVP_Base fighter, bool self)
    {
        if (self)
            m_HeroActorS = fighter;
        else
            m_HeroActorR = fighter;
    }

    /// <summary>Lands one hit.</summary>
    /// <param name="self">Whether the own side deals it.</param>
    public void UpdateHp(bool self)
    {
        if (uiReady && !IsOver)
            PVPView.Instance?.UpdateHp(self);
    }

    /// <summary>Sends a general of each row out. Who wins their duel has no bearing on the fight's outcome.</summary>
    public void StartBattle()
    {
        if (battle || IsOver || !AreRowsReady)
            return;
        if (selfGenerals.Count == 0 || rivalGenerals.Count == 0)
        {
            // A row failed to load. The demonstration cannot be skipped, so this is the player's only way out.
            ShowResult();
            return;
        }
        battle = true;
        bool ownWins = Rng.Range(0, 10) < DuelsWonInTen;
        DuellistOf(AnyOf(selfGenerals)).Startup(ownWins);
        DuellistOf(AnyOf(rivalGenerals)).Startup(!ownWins);
    }

    public void Next()
    {
        battle = false;
        StartBattle();
    }

    /// <summary>Stops the fighting and opens the result, once a fight.</summary>
    public void ShowResult()
    {
        if (IsOver || Trans_root == null)
            return;
        (IsOver, showTalk) = (true, false);
        if (uiReady)
            PVPView.Instance?.Enabled = false;
        foreach (Transform child in Trans_root.Children)
            child.Get<PVP_Base>()?.Enabled = false;
        UIManager.Instance.OpenView<PVPResultView>(coinNum);
    }

    /// <summary>Tears the fight down. It leaves the loading mask up, for the scripts to take over.</summary>
    public void ClosePVP()
    {
        (uiReady, showTalk, battle) = (false, false, false);
        HUDManager.Instance.Clear();
        UIManager.Instance.SetMask(true);
        selfGenerals.Clear();
        rivalGenerals.Clear();
        vfxPool.Clear();
        Trans_root?.SceneObject.Destroy();
        (Trans_root, m_HeroActorS, m_HeroActorR, generalsLoading) = (null, null, null, 0);
        UI_TalkBubble.TryDispose();
        CameraManager.Instance.Reset();
        UIManager.Instance.CloseView<PVPView>();
        UIManager.Instance.CloseView<PVPResultView>();
        AssetLoader.ReleaseBattleRes();
    }

    private static T AnyOf<T>(IReadOnlyList<T> choices) => choices[Rng.Range(0, choices.Count)];

    private static PVP_General DuellistOf(Transform general) => general.SceneObject.Require<PVP_General>();

    private PVPDescription? Accept(string data)
    {
        try
        {
            return Trans_root.IsAlive() ? throw new InvalidDataException("another is still running.") : PVPDescription.Read(data);
        }
        catch (InvalidDataException fault)
        {
            Log.Error($"The duel cannot start: {fault.Message}");
            return null;
        }
    }

    private void SizeHits(PVPDescription fight) => (damage_S, damage_R) = HitsOf(fight);

    /// <summary>The base hits of the own side and of the rival, sized by the weaker side so that the winner's are larger.</summary>
    public static (int Own, int Rival) HitsOf(PVPDescription fight)
    {
        int health = Math.Min(fight.self.hp, fight.rival.hp);
        int HitFor(int hits) => hits == 0 ? 0 : health / hits;

        return fight.isDemo ? (HitFor(DemoHitsOfSelf), HitFor(DemoHitsOfRival))
            : fight.isWin ? (HitFor(fight.second), HitFor(fight.second + LoserHandicap))
            : (HitFor(fight.second + LoserHandicap), HitFor(fight.second));
    }

    /// <summary>One side of the fight.</summary>
    public sealed class TempA
    {
        /// <summary>The health at the start, which is also the bar's maximum.</summary>
        public int hp;

        /// <summary>The combat power; only shown.</summary>
        public int zhanli;

        /// <summary>The score after the fight.</summary>
        public int score;

        /// <summary>What the fight has added to the score.</summary>
        public int change;
        public string name = "";

        /// <summary>The address of a texture; blank for the default avatar.</summary>
        public string avatar = "";

        /// <summary>Rows of the general table, lords included.</summary>
        public List<int> heroIDs = [];
    }
}
