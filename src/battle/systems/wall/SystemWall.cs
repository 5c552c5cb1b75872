/*
 * Turns the wall skill ids of the battle into bullets. OnCreate sorts them by type: mines and fire
 * zones are laid once, when their visual has loaded, while the others become WallSkill timers.
 * Those timers are polled in each logic step, and a due one fires as soon as a target is found.
 * The system stays off until SetPlayer hands it the wall, but the load callbacks do not depend on
 * LogicUpdate.
 */
namespace Wallkeepers.Battle;

/// <summary>Runs the wall's own skills: timed ones, and the mines and fire zones that are laid once at the start.</summary>
public sealed class SystemWall : SystemBattleBase
{
    private const int MinesType = 302;
    private const int FireType = 303;

    /// <summary>The skills whose hits leave fire on the ground, as the mines' do.</summary>
    private const int FirstIncendiary = 1301, LastIncendiary = 1305;

    private const string GroundFire = "VFX_huoyan";

    private const int MineSlots = 5;
    private const float MineSpacing = 1.1f;
    /// <summary>
    /// Half the width of the five slots, (5 - 1) * 1.1 / 2 = 2.2, which centres them on x = 0;
    /// change it together with the slot count and the spacing.
    /// </summary>
    private const float FirstMineX = -2.2f;
    private const float MineHeight = 0.5f;
    private const float FireRowSpacing = 1.8f;
    private const float FirstFireRowHeight = 1.5f;

    private readonly List<WallSkill> wallSkills = [];
    private Query m_EntityQuery = null!;

    /// <summary>Whether mines are still to be laid, once their effect has loaded.</summary>
    public bool AwaitsMines { get; private set; }

    protected override bool AlwaysRuns => true;

    protected override void OnCreate()
    {
        base.OnCreate();
        Enabled = false;
        m_EntityQuery = Declare().LiveEnemies();
        foreach (int id in BattleTempData.battleTempData.WallSkillIDs)
            GenWallSkill(id);
    }

    protected override void LogicUpdate()
    {
        foreach (var skill in wallSkills)
        {
            // Update must come first, since it counts the step; the search is made only when a
            // release is due. With no target Reset is skipped, so the skill stays due and asks
            // again in the next step.
            if (!skill.Update(GameConstGlobal.TimeScale) || Find(skill) is not { IsNone: false } target)
                continue;
            skill.Reset();
            ReleaseSkill(skill, World.Get<Placement>(target).Position);
        }
    }

    /// <summary>The row's own hit effects, then those that the player's words give to its type of skill.</summary>
    private static List<int[]> HitEffectsOf(Skill row)
    {
        // A type with no granted words gives an empty list, which leaves the row's own effects
        // alone.
        var granted = BattleTempData.battleTempData.WallHitEffect.GetValueOrDefault(row.ST) ?? [];
        return [.. row.OwnHitEffects(), .. SkillRows.WordsOf(granted).Select(words => words.ToHitEffect())];
    }

    /// <summary>The x of one bullet in a row that is centred on the field.</summary>
    private static float ColumnX(Skill row, int column)
    {
        // Interval is in hundredths of a unit. With Interval 100 and Count 4 the spacing is 1 and
        // the columns stand at -1.5, -0.5, 0.5 and 1.5; a Count of 1 gives 0.
        float spacing = row.Interval * 0.01f;
        return spacing * (row.Count - 1) * -0.5f + spacing * column;
    }

    private void GenWallSkill(int skillID)
    {
        if (SkillRows.Find(skillID) is not { } row)
            return;
        if (row.ST == MinesType || skillID is >= FirstIncendiary and <= LastIncendiary)
            BattleResManager.Load(GroundFire);
        switch (row.ST)
        {
            case MinesType:
                // Set before the load is requested, because GenWallMine clears it: in the other
                // order, a callback that ran at once would leave it true for good.
                AwaitsMines = true;
                SkillVisuals.Load(World, row, () => GenWallMine(row));
                break;
            case FireType:
                SkillVisuals.Load(World, row, () => GenWallFire(row));
                break;
            default:
                var skill = new WallSkill(row);
                // Listed before its visual has loaded; Update returns false until Start takes it
                // out of the Loading phase.
                wallSkills.Add(skill);
                // The player's words are applied after this system is created, so the hit effects are gathered later.
                SkillVisuals.Load(World, row, () => skill.Start(HitEffectsOf(row)));
                break;
        }
    }

    private void GenWallMine(Skill row)
    {
        AwaitsMines = false;
        var hitEffects = HitEffectsOf(row);
        for (int slot = 0; slot < MineSlots; slot++)
        {
            // Only the slots listed in the battle data get a mine. Slots 0 to 4 lie at x = -2.2,
            // -1.1, 0, 1.1 and 2.2, and the tag keeps the slot number with the bullet.
            if (!BattleTempData.battleTempData.tempDataB.mines.Contains(slot))
                continue;
            var position = new Vector3(slot * MineSpacing + FirstMineX, GameConstGlobal.Wall_Y + MineHeight, 0f);
            World.Set(Lay(row, position, hitEffects), new MineTag { tag = slot });
        }
    }

    private void GenWallFire(Skill row)
    {
        var hitEffects = HitEffectsOf(row);
        // SubCount is the number of rows here, not the length of a series as in WallSkill. Three
        // rows lie 1.5, 3.3 and 5.1 above the wall line.
        for (int line = 0; line < row.SubCount; line++)
            LayRow(row, line * FireRowSpacing + GameConstGlobal.Wall_Y + FirstFireRowHeight, hitEffects);
    }

    private Entity Find(WallSkill skill)
    {
        var choice = (TargetChoice)skill.skillConfig.LT;
        if (choice != TargetChoice.Boss)
            return FindTarget.Find(m_EntityQuery, skill.CheckY, choice);
        // A living boss is chosen whatever its height, as CheckY is not applied to it. Without
        // one, the skill falls back to the nearest enemy by height.
        return World.Exists(SystemBoss.EntityB) ? SystemBoss.EntityB : FindTarget.FindNearestYEntity(m_EntityQuery, skill.CheckY);
    }

    private void ReleaseSkill(WallSkill skill, Vector3 target)
    {
        var row = skill.skillConfig;
        switch (row.MoveType)
        {
            case MoveTypes.Drop:
                // The bullet starts above the target and gets the target's height as the end of
                // its fall; the aim is not updated afterwards.
                var carrier = Lay(row, UpDownData.StartAbove(target), skill.HitEffects);
                World.Set(carrier, new UpDownData { MoveSpeed = row.MoveSpeed, TartetY = target.Y, SkillID = row.Id });
                break;
            case MoveTypes.Fan:
                var middle = new Vector3(0f, GameConstGlobal.Wall_Y, 0f);
                ECSTools.CreateSimpleLineMoveBullet(World, middle, Directions.Normalize(target - middle), row, skill.HitEffects);
                break;
            // A row of several bullets takes only its height from the target and is centred on the
            // field. This case must precede the plain InPlace one, which would otherwise catch it.
            case MoveTypes.InPlace when row.Count > 1:
                LayRow(row, target.Y, skill.HitEffects);
                break;
            case MoveTypes.InPlace:
                Lay(row, target, skill.HitEffects);
                break;
        }
    }

    private void LayRow(Skill row, float y, List<int[]> hitEffects)
    {
        for (int column = 0; column < row.Count; column++)
            Lay(row, new Vector3(ColumnX(row, column), y, 0f), hitEffects);
    }

    private Entity Lay(Skill row, Vector3 position, List<int[]> hitEffects) =>
        ECSTools.CreateSimpleNewBullet(World, position, Vector3.Zero, row, hitEffects);
}
