/*
 * Requests the templates of a fight and puts their instances under Trans_root: the map, the
 * fighters of both sides and the hit effects. The requests go through Load, whose callbacks run
 * only while Trans_root is still the one they were made under. A side's places are worked out at
 * once, while its figures arrive later and are counted in generalsLoading until then. Hit effects
 * circulate: ShowHurtVFX takes one from vfxPool, and PlayHitEffect parks it again when its time is
 * up.
 */
namespace Wallkeepers.App;

// Sets the stage: the map, the two sides, the view and the hit effects.
public sealed partial class PVPManager
{
    private const string LordsMap = "Map_pvp";
    private const string DemoMap = "Map_pvp2";
    private const string HitEffect = "VFX_tx";
    private const string HitAnimation = "atk";
    private const int HitEffects = 3;
    private const float HitEffectSeconds = 0.4f;

    private const float HalfViewHeight = 5.76f;
    private const float PixelsPerUnit = 100;

    /// <summary>How far a row stands from its edge of the view.</summary>
    private const float RowInset = 2.76f;
    private const float RowSpacing = 1.1f;
    private const float LordSpacing = 1.2f;
    private const float FigureScale = 0.7f;

    private static readonly Vector3 ChestHeight = new(0, 0.42f, 0);

    /// <summary>The hit effects that are not playing.</summary>
    private readonly Queue<Transform> vfxPool = [];
    private int generalsLoading;

    /// <summary>The places in the own row.</summary>
    public Vector3[] tempPosS { get; private set; } = [];

    public Vector3[] tempPosR { get; private set; } = [];

    /// <summary>Where a side's lord stands, and where its generals walk to for a duel.</summary>
    public static Vector3 MarkOf(bool self) => new(self ? -0.5f : 0.5f, 0, 0);

    /// <summary>Plays a hit effect on a fighter, unless all of them are busy.</summary>
    public void ShowHurtVFX(Transform tf)
    {
        // The position is taken once, at the hit, so the effect stays there if the fighter moves
        // on.
        if (vfxPool.TryDequeue(out Transform? effect))
            LoaderManager.StartExternalRoutine(PlayHitEffect(effect, tf.Position + ChestHeight));
    }

    private IEnumerable<Wait> PlayHitEffect(Transform effect, Vector3 position)
    {
        effect.Position = position;
        effect.SetActive(true);
        effect.SceneObject.GetInChildren<SkeletonRenderer>()?.Player.Play(HitAnimation, loop: false);
        yield return Wait.Seconds(HitEffectSeconds);
        // The effect may have been destroyed during the wait; it must not return to the pool,
        // where a later hit would pick it up.
        if (effect.IsAlive())
            ParkHitEffect(effect);
    }

    private void ParkHitEffect(Transform effect)
    {
        effect.SetActive(false);
        vfxPool.Enqueue(effect);
    }

    private void LoadMap() =>
        Load(isDemo ? DemoMap : LordsMap, map => Backdrop.FitToView(map.Instantiate(Trans_root).Transform));

    /// <summary>
    /// At a view scale of 1 the row stands at 2.76 - 5.76 = -3, in the lower half.
    /// </summary>
    private void LoadSelfGeneral() =>
        tempPosS = LoadSide(tempA_S, self: true, rowY: RowInset * GameConstGlobal.ViewScaleX - HalfViewHeight);

    private void LoadRivalGeneral()
    {
        // The safe area comes in pixels: 50 of them add 0.5 units, which at a view scale of 1
        // lowers the row from 3 to 2.5. A negative area counts as none.
        float inset = RowInset + Math.Max(GameConstGlobal.SafeAreaY, 0) / PixelsPerUnit;
        tempPosR = LoadSide(tempA_R, self: false, rowY: HalfViewHeight - inset * GameConstGlobal.ViewScaleX);
    }

    /// <returns>The places in the side's row.</returns>
    private Vector3[] LoadSide(TempA side, bool self, float rowY)
    {
        // Spreads the indices evenly around 0: three give -1, 0 and 1, two give -0.5 and 0.5.
        static float Centred(int index, int count) => index - (count - 1) / 2f;

        // In a demo nobody fights as a lord, so this is empty and lords stand in the row with the
        // others.
        int[] lords = [.. side.heroIDs.Where(FightsAsLord)];
        int[] row = [.. side.heroIDs.Where(id => !FightsAsLord(id))];
        Vector3[] places = [.. row.Select((_, index) => new Vector3(RowSpacing * Centred(index, row.Length), rowY, 0))];
        foreach (var (id, place) in row.Zip(places))
            LoadGeneral(id, place, self);
        // Lords share the side's mark, one above the other with the first on top: two stand at 0.6
        // and -0.6, a single one at 0.
        foreach (var (index, id) in lords.Index())
            LoadGeneral(id, MarkOf(self) with { Y = -LordSpacing * Centred(index, lords.Length) }, self);
        return places;
    }

    private bool FightsAsLord(int heroID) => !isDemo && ConfigExpand.IsLord(heroID);

    private void LoadGeneral(int heroID, Vector3 position, bool self)
    {
        // Counted before the request, so the count holds even if the answer comes before Load
        // returns. The id must have a General entry; PVPDescription.Read refuses a fight that
        // names an unknown one.
        generalsLoading++;
        Load(GameConfigManager.GetConfig<General>(heroID)!.Skeleton, Place, onFailed: () => generalsLoading--);

        void Place(Template template)
        {
            generalsLoading--;
            SceneObject general = template.Instantiate(Trans_root);
            general.Transform.Position = position;
            general.Transform.LocalScale = new Vector3(FigureScale);
            general.Add<HeroActor>();
            if (isDemo)
                general.Add<PVP_General>();
            else if (FightsAsLord(heroID))
                general.Add<PVP_10010>().SetGeneralID(heroID);
            // The lists fill as figures arrive, so an entry's index is not tied to its place in
            // the row. A lord is left out even in a demo, where it does get a place.
            if (!ConfigExpand.IsLord(heroID))
                (self ? selfGenerals : rivalGenerals).Add(general.Transform);
        }
    }

    private void LoadUI()
    {
        (uiReady, showTalk) = (false, false);
        UIManager.Instance.OpenView<PVPView>(onShowComplete: () => uiReady = true);
        Load(ConstDef.Template_TalkBubble, StartTalking);
        Load(HitEffect, template =>
        {
            // Parking hides each new effect and enqueues it, which is also what brings the loop to
            // its end.
            while (vfxPool.Count < HitEffects)
                ParkHitEffect(template.Instantiate(Trans_root).Transform);
        });
        CameraManager.Instance.PullOrthoSize();
    }

    /// <summary>Loads a template for this fight. Should the fight be closed first, nothing is called.</summary>
    private void Load(string address, Action<Template> onLoaded, Action? onFailed = null)
    {
        Transform? root = Trans_root;
        AssetLoader.Load<Template>(
            address, template => IfStillOpen(() => onLoaded(template)), onFailed: () => IfStillOpen(onFailed));

        void IfStillOpen(Action? action)
        {
            if (root == Trans_root)
                action?.Invoke();
        }
    }
}
