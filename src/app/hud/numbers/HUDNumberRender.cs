using Wallkeepers.Battle;

namespace Wallkeepers.App;

/// <summary>The damage and healing numbers that rise over the battle field and fade.</summary>
public sealed class HUDNumberRender : Singleton<HUDNumberRender>
{
    /// <summary>A number's life, in seconds of game time.</summary>
    private const float m_fDurationTime = 2;

    /// <summary>After this long without a number, the late update is given up.</summary>
    private const float IdleSeconds = 5;

    /// <summary>The screen that the numbers were drawn and timed for.</summary>
    private static readonly Vector2 AuthoredScreen = new(648, 1152);

    private readonly HUDRender m_MeshRender = new();
    private readonly BetterList<int> m_tempNumb = new();

    /// <summary>Animations and sprites by <see cref="HUDNumberRenderType"/>.</summary>
    private HudAnimAttibute[] m_aTtribute = [];
    private HUDSprtieSetting[] m_Settings = [];
    private float m_fNumberScaleMin, m_fNumberScaleMax, m_CameraNearDist, m_CameraFarDist;

    /// <summary>The heads of the active list and of the free list.</summary>
    private HUDNumberEntry? m_ValidList, m_aInvalid;
    private float m_fLastUpdateLogicTime;

    /// <summary>The command buffer has to be recorded again.</summary>
    private bool m_bMeshDirty;

    /// <summary>The settings have arrived; until then numbers are dropped.</summary>
    public bool m_bInit { get; private set; }

    /// <summary>The late update is registered.</summary>
    public bool m_bAddUpdateLogic { get; private set; }

    internal DrawCommands s_cmdBuffer { get; } = new();

    private static Vector2 ScreenScale => Screen.Size / AuthoredScreen * HUDMesh.s_fNumberScale;

    public void Init()
    {
        if (!m_bInit)
            AssetLoader.Load<Template>("HUD_Setting", Complete);
    }

    /// <summary>Removes every number and refuses new ones until the next <see cref="Init"/> has loaded.</summary>
    public void Clear()
    {
        StopUpdating();
        while (m_ValidList is not null)
            Retire(ref m_ValidList);
        s_cmdBuffer.Clear();
        m_MeshRender.Release();
        m_bInit = false;
    }

    /// <summary>Shows a number where the transform is now; it does not follow.</summary>
    public void AddHudNumber(Transform tf, HUDNumberRenderType nType, int nNumber, bool bShowHead) =>
        AddHudNumber(tf.Position, nType, nNumber, bShowHead);

    public void AddHudNumber(Vector3 position, HUDNumberRenderType nType, int nNumber, bool bShowHead)
    {
        if (HUDMesh.GetHUDMainCamera() is not { } camera || !m_bInit)
            return;

        StartUpdating();
        var animation = m_aTtribute[(int)nType];
        var entry = TakeEntry();
        entry.Begin(nType, position, camera, animation.SpriteGap);
        entry.CaleCameraScale(camera.Transform.Position, m_CameraNearDist, m_CameraFarDist, m_fNumberScaleMax, m_fNumberScaleMin);
        Spell(entry, ShortNumber.Of(nNumber), m_Settings[(int)nType], bShowHead);
        entry.Align(animation.AlignType);
        entry.AddTo(m_MeshRender);
        entry.PlayAnimation(animation, ScreenScale, isFirstStep: true);
    }

    public void UpdateLogic(float delta)
    {
        AnimateNumbers();
        m_bMeshDirty |= m_ValidList is null;
        FillMeshRender();
        if (m_ValidList is not null)
        {
            m_fLastUpdateLogicTime = Clock.Time;
            return;
        }

        if (Clock.Time - m_fLastUpdateLogicTime > IdleSeconds)
            StopUpdating();
        m_MeshRender.FastClearVertex();
        s_cmdBuffer.Clear();
    }

    private static void PushIfPresent(HUDNumberEntry entry, int spriteId)
    {
        if (spriteId != 0)
            entry.PushSprite(spriteId);
    }

    private void Complete(Template template)
    {
        var holder = template.Instantiate();
        if (holder.Get<HudAniSetting>() is { } settings)
            Adopt(settings);
        else
            Log.Error("can't find HudAniSetting.");
        holder.Destroy();
    }

    private void Adopt(HudAniSetting settings)
    {
        var white = new HUDSprtieSetting().InitNumber("", "w_", "w_w", "w_y", "w_d");
        var yellow = new HUDSprtieSetting().InitNumber("y_ke", "y_", "y_w", "y_y", "y_d");
        var green = new HUDSprtieSetting().InitNumber("g_add", "g_", "g_w", "g_y", "g_d");
        var red = new HUDSprtieSetting().InitNumber("r_cirt", "r_", "r_w", "r_y", "r_d");
        var (hit, heal, critical) = (settings.CtedAnimAttibute, settings.CommonAnimAttibute, settings.CtAnimAttibute);

        m_Settings = [white, yellow, green, white, red];
        m_aTtribute = [hit, hit, heal, hit, critical];
        (m_fNumberScaleMin, m_fNumberScaleMax) = (settings.m_fNumberScaleMin, settings.m_fNumberScaleMax);
        (m_CameraNearDist, m_CameraFarDist) = (settings.CameraNearDist, settings.CameraFarDist);
        m_bInit = true;
    }

    private void StartUpdating()
    {
        if (m_bAddUpdateLogic)
            return;

        m_bMeshDirty = m_bAddUpdateLogic = true;
        UpdateManager.AddLateUpdate(null, 0, UpdateLogic);
    }

    private void StopUpdating()
    {
        if (m_bAddUpdateLogic)
            UpdateManager.DelLateUpdate(UpdateLogic);
        m_bAddUpdateLogic = false;
    }

    private HUDNumberEntry TakeEntry()
    {
        var entry = m_aInvalid ?? new HUDNumberEntry();
        m_aInvalid = entry.m_pNext;
        entry.m_pNext = m_ValidList;
        return m_ValidList = entry;
    }

    /// <summary>Moves the entry behind a link of the active list to the free list.</summary>
    private void Retire(ref HUDNumberEntry? link)
    {
        var entry = link!;
        entry.Erase();
        link = entry.m_pNext;
        (entry.m_pNext, m_aInvalid) = (m_aInvalid, entry);
    }

    private void Spell(HUDNumberEntry entry, ShortNumber number, HUDSprtieSetting sprites, bool showHead)
    {
        if (showHead)
            PushIfPresent(entry, sprites.m_nHeadID);

        for (long rest = number.Whole; rest > 0 || m_tempNumb.size == 0; rest /= 10)
            m_tempNumb.Add((int)(rest % 10));
        while (m_tempNumb.size > 0)
            entry.PushSprite(sprites.m_NumberID[m_tempNumb.Pop()]);

        if (number.Tenths > 0)
        {
            PushIfPresent(entry, sprites.m_nPoint);
            entry.PushSprite(sprites.m_NumberID[number.Tenths]);
        }

        if (number.Unit != NumberUnit.None)
            PushIfPresent(entry, number.Unit == NumberUnit.TenThousand ? sprites.m_nWan : sprites.m_nYi);
    }

    private void AnimateNumbers()
    {
        var screenScale = ScreenScale;
        ref var link = ref m_ValidList;
        while (link is { } entry)
        {
            if (Clock.Time - entry.m_fStartTime > m_fDurationTime)
            {
                Retire(ref link);
                continue;
            }

            entry.PlayAnimation(m_aTtribute[(int)entry.m_nType], screenScale, isFirstStep: false);
            link = ref entry.m_pNext;
        }
    }

    /// <summary>The buffer refers to the meshes, so it is recorded again only when the set of them changes.</summary>
    private void FillMeshRender()
    {
        m_MeshRender.FillMesh();
        if (!m_bMeshDirty && !m_MeshRender.m_bMeshDirty)
            return;

        m_bMeshDirty = false;
        s_cmdBuffer.Clear();
        if (HUDMesh.GetHUDMainCamera() is not null)
            m_MeshRender.RenderTo(s_cmdBuffer);
    }
}
