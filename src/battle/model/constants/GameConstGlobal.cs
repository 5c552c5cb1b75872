namespace Wallkeepers.Battle;

/// <summary>The battle's fixed constants, and the process-wide values that start-up and battle entry fill in.</summary>
public static partial class GameConstGlobal
{
    /// <summary>Length of one logic step in seconds: 45 steps a second.</summary>
    public const float DeltaTime = 0.0222f;

    /// <summary>Collision category of the player's bullets.</summary>
    public const uint PlayerBullet = 4;

    /// <summary>Collision category of single enemies.</summary>
    public const uint Enemy = 8;

    /// <summary>Collision category of enemies that march in a formation.</summary>
    public const uint ShapeEnemy = 16;

    /// <summary>Width in world units of the field that backgrounds and the wall line are designed for.</summary>
    public const float DesignWidth = 6.48f;

    /// <summary>How long a hit flash lasts, in scaled time.</summary>
    public const float TwinkleSeconds = 0.1f;

    /// <summary>Where the generals stand: five slots, then the lord's.</summary>
    public static readonly Vector3[] HeroPos =
    [
        new(0, -3, 0),
        new(-2.13f, -3, 0),
        new(2.11f, -3.1f, 0),
        new(-2.13f, -4.8f, 0),
        new(2.11f, -4.8f, 0),
        new(0, -4.8f, 0),
    ];

    /// <summary>A parking place far outside the view.</summary>
    public static readonly Vector3 OutScrennPos = new(10000, 10000, 10000);

    /// <summary>Height of the main interface canvas.</summary>
    public static float ScreenHeight;

    /// <summary>Safe-area offset of the screen.</summary>
    public static float SafeAreaY;

    /// <summary>Height of the wall line.</summary>
    public static float Wall_Y;

    /// <summary>Just above the top of the view, where things that fall from the sky start.</summary>
    public static float ViewBorder_NotY;

    /// <summary>Top and bottom of the view.</summary>
    public static float ViewBorderT, ViewBorderB;

    /// <summary>The sides of the field, half a unit inside the view's edges.</summary>
    public static float ViewBorderL, ViewBorderR;

    public static float ViewWidth, ViewHeight;

    /// <summary><see cref="ViewWidth"/> over <see cref="DesignWidth"/>.</summary>
    public static float ViewScaleX;

    /// <summary>Battle speed, 1 or 2: the frames that one logic step counts.</summary>
    public static int TimeScale;

    /// <summary>Hides the enemies' damage numbers.</summary>
    public static bool NoHUD;

    /// <summary>The offers can be refreshed for an advert.</summary>
    public static bool OpenAd;

    /// <summary>Refreshing the offers needs no advert.</summary>
    public static bool NoAd;

    /// <summary>Attack, critical chance and critical damage of the lord in play, for bullets that have no general.</summary>
    public static int lordAtk, lordChr, lordChd;

    /// <summary>A new lord took over, and the fallen lord's skill is yet to be replaced.</summary>
    public static bool NextLord;

    /// <summary>Height of the current boss.</summary>
    public static float BossPosY;

    /// <summary>Serial number of the next enemy.</summary>
    public static int uuid;

    /// <inheritdoc cref="BattleConstConfig.Lv1"/>
    public static int Lv1;

    /// <inheritdoc cref="BattleConstConfig.Lv2"/>
    public static int Lv2;

    /// <inheritdoc cref="BattleConstConfig.LuckyProbability"/>
    public static int LuckyProbability;

    /// <inheritdoc cref="BattleConstConfig.HeartBattleAtk1"/>
    public static int HeartBattleAtk1;

    /// <inheritdoc cref="BattleConstConfig.HeartBattleAtk2"/>
    public static int HeartBattleAtk2;

    /// <inheritdoc cref="BattleConstConfig.ActCDs"/>
    public static List<ActCD> ActCDs = [];

    static GameConstGlobal()
    {
        Reset();
        Application.OnShutdown(Reset);
    }

    /// <summary>Measures the field as a camera shows it.</summary>
    public static void MeasureField(Camera camera) =>
        MeasureField(camera.ScreenToWorldPoint(Vector3.Zero),
            camera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0)));

    /// <summary>Measures the field from the world points of the view's corners.</summary>
    public static void MeasureField(Vector3 bottomLeft, Vector3 topRight)
    {
        ViewBorderB = bottomLeft.Y;
        ViewBorderT = topRight.Y;
        ViewBorderL = bottomLeft.X + 0.5f;
        ViewBorderR = topRight.X - 0.5f;
        ViewBorder_NotY = topRight.Y + 0.2f;
        ViewWidth = 2 * topRight.X;
        ViewHeight = 2 * topRight.Y;
        ViewScaleX = ViewWidth / DesignWidth;
        Wall_Y = ViewScaleX * 4.34f - 5.76f;
    }

    /// <summary>Takes over the tuning values of the battle database.</summary>
    public static void Apply(BattleConstConfig tuning)
    {
        Lv1 = tuning.Lv1;
        Lv2 = tuning.Lv2;
        LuckyProbability = tuning.LuckyProbability;
        HeartBattleAtk1 = tuning.HeartBattleAtk1;
        HeartBattleAtk2 = tuning.HeartBattleAtk2;
        ActCDs = tuning.ActCDs;
    }

    private static void Reset()
    {
        (ViewBorderT, ViewBorderB, ViewBorder_NotY) = (5, -5, 5);
        (ViewBorderL, ViewBorderR) = (-2.81f, 2.81f);
        (ViewWidth, ViewHeight, ViewScaleX) = (5.62f, 10, 1);
        Wall_Y = -1.42f;
        ScreenHeight = SafeAreaY = BossPosY = 0;
        TimeScale = 1;
        NoHUD = OpenAd = NoAd = NextLord = false;
        lordAtk = lordChr = lordChd = uuid = 0;
        Apply(new BattleConstConfig());
    }
}
