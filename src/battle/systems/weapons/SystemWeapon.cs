/*
 * Keeps one WeaponSkill timer for each usable holy weapon and turns its due releases into bullets
 * or longer actions. Each logic step first advances the running wipers, darts and gatlings, then
 * polls the timers, so a new action makes its first move in the following step. A series looks for
 * a target only at its first release and reuses that position for the rest. The system is off
 * until SetPlayer is called.
 */
namespace Wallkeepers.Battle;

/// <summary>Runs the holy weapons on the wall and reports their cool-downs to the battle view.</summary>
public sealed class SystemWeapon : SystemBattleBase
{
    /// <summary>A weapon starts this many frames short of the end of its cool-down.</summary>
    private const int OpeningDelay = 10;

    private const float UpshotDepth = 0.5f;

    private readonly List<WeaponSkill> weaponSkills = [];
    private readonly List<VFXWiper> vfxWiperList = [];
    private readonly List<VFXDart> vfxDartList = [];
    private readonly List<VFXJiatelin> vfxJiatelinList = [];
    private readonly GatlingMounts mounts = new();

    /// <summary>The middle of the wall.</summary>
    private readonly Vector3 InitialPos = new(0f, GameConstGlobal.Wall_Y, 0f);

    private Query m_EntityQuery = null!;

    protected override bool AlwaysRuns => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        m_EntityQuery = Declare().LiveEnemies();
        foreach (var holy in BattleTempData.battleTempData.Holys)
            GenSkills(holy);
        Enabled = false;
    }

    protected override void LogicUpdate()
    {
        CheckVFX(vfxWiperList);
        CheckVFX(vfxDartList);
        CheckVFX(vfxJiatelinList);
        CheckSkills();
    }

    /// <summary>A gatling's row keeps the id of its shots' row where other rows keep the gap within a series.</summary>
    private static Skill? ShotRowOf(Skill gatling) => SkillRows.Find(gatling.SubCD);

    private void GenSkills(TempHoly holy)
    {
        if (holy.skillID == 0 || SkillRows.Find(holy.skillID) is not { } row)
            return;
        if (row.MoveType == MoveTypes.Gatling)
        {
            // A gatling without a row for its shots gets no weapon at all; ReleaseSkills relies on
            // this when it looks the row up again.
            if (ShotRowOf(row) is not { } shot)
                return;
            if (!shot.VFX.IsNullOrEmpty())
                BattleResManager.Load(shot.VFX);
        }
        // With a BaseCD of 300 the timer starts at 290, so 10 frames remain. They are counted only
        // once the visual has loaded and Enabled is set.
        var weapon = new WeaponSkill(row, row.BaseCD - OpeningDelay) { index = holy.holyID };
        weaponSkills.Add(weapon);
        SkillVisuals.Load(World, row, () => weapon.Enabled = true);
    }

    /// <summary>
    /// Generic because a List of VFXWiper cannot be passed as a List of WeaponAction.
    /// </summary>
    private void CheckVFX<T>(List<T> actions) where T : WeaponAction
    {
        // Runs backwards so that RemoveAt does not make the loop skip the next action.
        for (int i = actions.Count - 1; i >= 0; i--)
        {
            if (actions[i].Advance())
                continue;
            EffectManager.Collect(actions[i].vfx);
            actions.RemoveAt(i);
        }
    }

    private void CheckSkills()
    {
        foreach (var weapon in weaponSkills)
        {
            switch (weapon.Update())
            {
                // Without a target no case matches and the timer is not reset, so the weapon fires
                // in the first step that offers one.
                case WeaponSkill.Due.NewSeries when weapon.Find(m_EntityQuery) is { IsNone: false } target:
                    weapon.m_TargetPos = World.Get<Placement>(target).Position;
                    ReleaseSkills(weapon, target);
                    break;
                case WeaponSkill.Due.NextOfSeries:
                    ReleaseSkills(weapon, Entity.None);
                    break;
            }
            // Reported after the release, so a weapon that has just fired shows 0.
            BattleHandler.Instance?.UpdateWeapons(weapon.index, weapon.Progress);
        }
    }

    private void ReleaseSkills(WeaponSkill weapon, Entity target)
    {
        weapon.ResetTimer();
        var row = weapon.m_ConfigSkill;
        var aim = weapon.m_TargetPos;
        switch (row.MoveType)
        {
            case MoveTypes.Wiper:
                vfxWiperList.Add(new VFXWiper(World, row, InitialPos.Y));
                break;
            case MoveTypes.Dart:
                vfxDartList.Add(new VFXDart(World, row, InitialPos with { X = aim.X }));
                break;
            case MoveTypes.Gatling:
                // Lifetime serves as the hold on the mount, which keeps it taken while this
                // gatling stands there.
                var mount = mounts.GetEmptyJiatelinPos(row.Lifetime);
                // In the later releases of a series the target is Entity.None; the gatling then
                // looks for its own at its first shot.
                vfxJiatelinList.Add(new VFXJiatelin(m_EntityQuery, row, ShotRowOf(row)!, mount, target, aim));
                break;
            case MoveTypes.UpFromMiddle:
                Shoot(row, InitialPos, Vector3.UnitY);
                break;
            case MoveTypes.UpFromBelow or MoveTypes.UpFromBelowToo:
                // Starts half a unit below the wall line, under the target's x, and flies straight
                // up.
                Shoot(row, new Vector3(aim.X, InitialPos.Y - UpshotDepth, 0f), Vector3.UnitY);
                break;
            default:
                Shoot(row, InitialPos, Directions.Normalize(aim - InitialPos));
                break;
        }
    }

    private void Shoot(Skill row, Vector3 start, Vector3 direction) =>
        ECSTools.CreateSimpleLineMoveBullet(World, start, direction, row, hitEffects: null);
}
