/*
 * Checks the sprites that EnemyManager draws for enemies: sheet cell, sorting, status marks,
 * tints, hit flashes, pooling and allocation. Tests call Active through Spawn to bind a sprite to
 * an entity index, then feed Walk one EnemyRelationData per update and read the result from shader
 * values and child effects. Walk finds the sprite by entityIndex, which is 0 where a test leaves
 * it out. Flashes run on stepped time, so Step must be called for them to expire.
 */
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class EnemyVisualsTests : VisualsTest
{
    private static readonly Enemy Row = new() { Id = 2001, OffsetX = 30, OffsetY = 2, Scaled = 2f };
    private static readonly Vector4 Plain = new(0f, 0f, 0f, 1f);
    private static readonly Vector4 Flash = new(0.6f, 0.6f, 0.6f, 1f);

    private static EnemyManager Sprites => EnemyManager.Instance;

    [Fact]
    public void ASpriteShowsItsCellAndIsOrderedByHeight()
    {
        Transform sprite = Spawn();
        // The sheet has 32 by 32 cells. Row offset 2 counts from the top while the shader counts
        // from the bottom, giving 32 - 2 = 30.
        Assert.Equal(new Vector4(1, 1, 30, 30) / 32, ShaderValue(sprite, ShaderProperty.Cell));

        Sprites.Walk(new EnemyRelationData { runIndex = 3, pos = new Vector3(1, GameConstGlobal.ViewBorderT - 2, 0) });

        // Column 30 + 3 = 33 runs off the sheet and wraps to column 1 of the next row down, so y
        // becomes 29.
        Assert.Equal(new Vector4(1, 1, 1, 29) / 32, ShaderValue(sprite, ShaderProperty.Cell));
        Assert.Equal(100, sprite.SceneObject.GetInChildren<Renderer>()!.SortingOrder);
        Assert.Equal((1f, 1.6f), (sprite.Position.X, sprite.LocalScale.X));
    }

    [Fact]
    public void StatusesShowAsMarksAndTintsAndGoWithTheEnemy()
    {
        Transform sprite = Spawn();

        Sprites.Walk(new EnemyRelationData { IsFreeze = true, IsPoison = true, IsSlowdown = true });
        Assert.Equal([EffectType.Freeze], MarksOn(sprite));
        // Poison and slowdown blend into a single tint, while freeze appears as a mark instead.
        Assert.Equal(new Vector4(0.24f, 0.36f, 0.11f, 1f), Tint(sprite));

        Sprites.Walk(new EnemyRelationData { IsLock = true, IsSlowdown = true });
        // The freeze mark has to go as soon as an update no longer reports it.
        Assert.Equal([EffectType.Lock], MarksOn(sprite));
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), Tint(sprite));

        // Death releases the index at once and leaves a puff at the enemy's last position, at the
        // sprite's own scale.
        Sprites.Walk(new EnemyRelationData { Dead = true, pos = Vector3.One });
        Assert.Null(Sprites.GetTrans(0));
        Transform puff = EffectManager.Instance.Transform.Require(ConstDef.VFX_Dead);
        Assert.Equal((Vector3.One, 1.6f), (puff.Position, puff.LocalScale.X));

        // The same sprite comes back for another enemy, so marks and tint from its previous use
        // must have been cleared.
        Assert.Same(sprite, Spawn(1));
        Assert.Empty(MarksOn(sprite));
        Assert.Equal(Plain, Tint(sprite));
    }

    [Fact]
    public void AFlashLastsItsTimeOrUntilThePictureChangesAndIsNotRestarted()
    {
        Transform sprite = Spawn();
        var hit = new EnemyRelationData { IsBehit = true };

        Sprites.Walk(hit);
        Step(1, 0.06f);
        // A hit during a flash must not extend it. At 0.12 seconds the tint is plain again,
        // whereas a restart at 0.06 would leave it as old as it was here, still lit.
        Sprites.Walk(hit);
        Assert.Equal(Flash, Tint(sprite));
        Step(1, 0.06f);
        Assert.Equal(Plain, Tint(sprite));

        Sprites.Walk(hit);
        Assert.Equal(Flash, Tint(sprite));
        // A new picture ends the flash even though this update also reports a hit.
        Sprites.Walk(hit with { runIndex = 1 });
        Assert.Equal(Plain, Tint(sprite));
    }

    [Fact]
    public void AReusedIndexGivesUpItsOldSpriteAndUnloadingLeavesOnlyTheHolder()
    {
        Sprites.Load();
        Transform old = Spawn();
        // Reuses index 0 without a death in between; the sprite already bound there must be
        // released, or it would stay on screen with no owner.
        Spawn();
        Assert.False(old.SceneObject.IsActiveInScene);
        Assert.Equal(129, Scenes.All<EnemyActor>().Count());

        Sprites.Unload();
        Step();

        Assert.Empty(Assert.Single(Sprites.Transform.Children).Children);
        // Spawning has to work after Unload without another Load.
        Assert.True(Spawn().IsAlive());
    }

    [Fact]
    public void AFlashingCrowdAllocatesNothingOnceWarm()
    {
        const int crowd = 1000;
        for (int i = 0; i < crowd; i++)
            Spawn(i);
        // The first round is discarded, because it pays for one-time costs such as compilation and
        // growing buffers.
        AllocatedBySteps();

        Assert.Equal(0, AllocatedBySteps());

        long AllocatedBySteps()
        {
            long allocated = 0;
            for (int step = 0; step < 30; step++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // Every update reports a hit, and the picture changes every fourth step, so both
                // starting and cutting short a flash are measured. Step stays outside the measured
                // span, which covers only this thread's allocations in the Walk loop.
                for (int i = 0; i < crowd; i++)
                    Sprites.Walk(
                        new EnemyRelationData { entityIndex = i, runIndex = step / 4, pos = new Vector3(step), IsBehit = true });
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Step();
            }
            return allocated;
        }
    }

    private static Transform Spawn(int index = 0)
    {
        Sprites.Active(Row, new EnemyRelationData { entityIndex = index });
        return Sprites.GetTrans(index)!;
    }

    private static Vector4 Tint(Transform sprite) => ShaderValue(sprite, ShaderProperty.Flash);

    private static IEnumerable<EffectType> MarksOn(Transform sprite) =>
        sprite.SceneObject.GetAllInChildren<SpecialEffectObject>().Select(mark => mark.EffectType);
}
