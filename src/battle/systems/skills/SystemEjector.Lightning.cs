/*
 * Strings lightning between random enemies near a point. CreateLightning has GatherChain refill
 * the shared chain list, then makes one link entity, bullet and visual for each pair of neighbours
 * in it. UpdateLightning, called from LogicUpdate, keeps each visual stretched between its two
 * enemies until EndLink takes the link apart.
 */
namespace Wallkeepers.Battle;

public sealed partial class SystemEjector
{
    private const int LightningFrames = 15;

    private readonly List<Entity> chain = [];
    private Query lightningLinks = null!;

    private void CreateLightning(Skill row, Vector3 startPos)
    {
        GatherChain(row, startPos);
        // Three enemies A, B and C give two links: A to B, fired from startPos, and B to C, fired
        // from A. Fewer than two enemies give none.
        for (int link = 0; link < chain.Count - 1; link++)
        {
            var origin = link == 0 ? startPos : PositionOf(chain[link - 1]);
            var bullet = CreateBullet(row, origin);
            World.Set(World.Create(), new LightningData
            {
                EndFrame = BattleTempData.GameFrameCount + LightningFrames,
                SrcE = chain[link],
                TargetE = chain[link + 1],
                Bullet = bullet,
                vfx = SkillVisuals.Show(row, origin),
            });
        }
    }

    /// <summary>The enemies in range, thinned out at random to the row's count.</summary>
    private void GatherChain(Skill row, Vector3 startPos)
    {
        chain.Clear();
        foreach (var enemy in entityQuery)
        {
            if (Vector3.Distance(PositionOf(enemy), startPos) < row.Distance)
                chain.Add(enemy);
        }
        if (chain.Count < 2)
            return;
        // Five enemies in range and a Count of 3 mean two random removals. Without the Max, a
        // negative Count would lead to RemoveAt on an empty list, which throws.
        while (chain.Count > Math.Max(row.Count, 0))
            chain.RemoveAt(RandomUtils.Range(0, chain.Count));
    }

    private void UpdateLightning()
    {
        foreach (var entity in lightningLinks)
        {
            var link = World.Get<LightningData>(entity);
            // A link whose source or target is gone keeps its last shape until EndFrame.
            if (BattleTempData.GameFrameCount >= link.EndFrame)
                EndLink(entity, link);
            else if (link.vfx.IsAlive() && World.Exists(link.SrcE) && World.Exists(link.TargetE))
                Stretch(link.vfx.Transform, PositionOf(link.SrcE), PositionOf(link.TargetE));
        }
    }

    private void EndLink(Entity entity, LightningData link)
    {
        EffectManager.Collect(link.vfx);
        World.Destroy(entity);
        if (World.Exists(link.Bullet))
            World.Add<DestroyEntityTag>(link.Bullet);
    }

    private static void Stretch(Transform bolt, Vector3 from, Vector3 to)
    {
        var span = to - from;
        // From (0, 0) to (2, 0) the bolt sits at (1, 0) with a scale of 2.
        bolt.Position = from + span / 2f;
        bolt.LocalScale = new Vector3(span.Length(), 1f, 1f);
        bolt.Angle = MathUtils.GetAngleFromDir(span);
    }
}
