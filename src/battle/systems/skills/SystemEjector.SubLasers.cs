/*
 * Fires a row's sub-lasers one after another and clears their beams away. ScheduleSubLasers only
 * queues entries; CheckSubLaser, the last call of LogicUpdate, has FireSubLaser fire those that
 * are due and gives beams back to EffectManager once their frame has come.
 */
namespace Wallkeepers.Battle;

public sealed partial class SystemEjector
{
    private static readonly Vector3 SubLaserScale = new(1f, 0.5f, 1f);

    /// <summary>The sub-lasers still to be fired, with the frames at which they are due.</summary>
    private readonly List<(Skill Row, int Due)> int2s = [];

    /// <summary>The visuals of those that have been fired.</summary>
    private readonly List<VFXBinding> laserList = [];

    /// <summary>The laser general's home, where the sub-lasers start.</summary>
    public static Vector3 LaserPos { get; set; }

    private void ScheduleSubLasers(Skill row)
    {
        // At frame 100, a SubCount of 3 and a SubCD of 10 give the frames 100, 110 and 120.
        for (int i = 0; i < row.SubCount; i++)
            int2s.Add((row, BattleTempData.GameFrameCount + i * row.SubCD));
    }

    private void CheckSubLaser()
    {
        int frame = BattleTempData.GameFrameCount;
        // Walking backwards, RemoveAt shifts only entries already seen. A step that swaps the lord
        // skips this check, and what fell due then is fired at the next one.
        for (int i = int2s.Count - 1; i >= 0; i--)
        {
            if (frame < int2s[i].Due)
                continue;
            FireSubLaser(int2s[i].Row);
            int2s.RemoveAt(i);
        }
        for (int i = laserList.Count - 1; i >= 0; i--)
        {
            if (frame < laserList[i].P)
                continue;
            EffectManager.Collect(laserList[i].P2);
            laserList.RemoveAt(i);
        }
    }

    private void FireSubLaser(Skill row)
    {
        FindTarget.FindLessYPos(entityQuery, AnyHeight, out var target);
        var direction = Directions.Normalize(target - LaserPos);
        // The bullet is placed ahead of LaserPos by the scaled half length, whereas the visual is
        // placed at LaserPos itself.
        CreateBullet(row, LaserPos + direction * SkillLaser.HalfLength * row.ScaleRate, direction);
        if (SkillVisuals.Show(row, LaserPos, SubLaserScale, direction) is { } beam)
            laserList.Add(new VFXBinding(BattleTempData.GameFrameCount + row.Lifetime, beam));
    }
}
