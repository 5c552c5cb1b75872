/*
 * Checks how effects are lent, returned and destroyed, and how the camera shakes and zooms.
 * Effects come from the static EffectManager, which reuses a collected object on a later request,
 * so tests compare object identity to see whether one was lent again. Camera tests step time in
 * small amounts and read the main camera's viewport or size.
 */
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class EffectTests : VisualsTest
{
    [Fact]
    public void AnEffectIsLentAgainButNeverToTwoUsers()
    {
        SpecialEffectObject first = Show();
        first.SetScaled(3f);
        // The timer is left pending when the effect is collected by hand. It must not take the
        // object from its next user, so the effect is checked again a full second later.
        first.AutoCollect(0.5f);
        first.Collect();
        // A second Collect must not pool the object twice, or the two Show calls below would both
        // receive it.
        first.Collect();
        Assert.False(first.SceneObject.IsActiveInScene);

        Assert.Same(first, Show());
        Assert.NotSame(first, Show());
        StepSeconds(1f);
        Assert.True(first.SceneObject.IsActiveInScene);
        Assert.Equal((new Vector3(1, 2, 0), Vector3.One), (first.Transform.Position, first.Transform.LocalScale));
    }

    [Fact]
    public void ASheetRunsThroughItsCellsGivesItselfBackAndOpensAfresh()
    {
        Transform sheet = EffectManager.Play(Sheet, 0, 0, 0)!.Transform;
        // A cell is width, height, x and y offset: four columns by two rows, starting in the upper
        // left.
        var firstCell = new Vector4(0.25f, 0.5f, 0f, 0.5f);
        Assert.Equal(firstCell, ShaderValue(sheet, ShaderProperty.Cell));

        // Five steps reach index 5, which is row 1, column 1 of four, so the offset is (0.25, 0).
        // The sixth step ends the run.
        Step(5, 0.1f);
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.25f, 0f), ShaderValue(sheet, ShaderProperty.Cell));
        Step(1, 0.1f);
        Assert.False(sheet.SceneObject.IsActiveInScene);

        Assert.Same(sheet, EffectManager.Show(Sheet, 0, 0, 0)!.Transform);
        Assert.Equal(firstCell, ShaderValue(sheet, ShaderProperty.Cell));
    }

    [Fact]
    public void TheEndOfABattleLeavesNothingForTheNext()
    {
        Transform figure = new SceneObject("Figure").Transform;
        SpecialEffectObject parked = EffectManager.ShowVFX(figure, EffectType.Freeze)!;
        SpecialEffectObject shown = Show();
        EffectManager.CollectVFX(parked);

        EffectManager.Clear();
        // This effect was still out when the pools were cleared; collecting it late must destroy
        // it rather than keep it for the next battle.
        EffectManager.Collect(shown);
        Assert.NotSame(parked, EffectManager.ShowVFX(figure, EffectType.Freeze));
        // Destruction shows only after a step, so the liveness checks have to wait for it.
        Step();

        Assert.False(parked.IsAlive() || shown.IsAlive());
        Assert.Empty(Assert.Single(EffectManager.Instance.Transform.Children).Children);
    }

    [Fact]
    public void WhatIsMissingOrNoEffectYieldsNothing()
    {
        BattleResManager.Load(TestStage.Figure);
        Assert.Null(EffectManager.Show(TestStage.Figure, 0, 0, 0));
        Assert.Equal([$"Not cache :{TestStage.Figure}"], TakeErrors());
        // Loading finishes with this step; before it, Show reports the resource as not cached.
        Step();

        Assert.Null(EffectManager.Play(TestStage.Figure, 0, 0, 0));
        Assert.NotNull(EffectManager.Show(TestStage.Figure, 0, 0, 0));
        Assert.Null(EffectManager.ShowVFX(null, EffectType.Blast));
    }

    [Fact]
    public void AShakeJittersTheViewportEndsOnTimeAndIgnoresASecond()
    {
        var whole = new Rect(0, 0, 1, 1);
        CameraManager.Instance.Shake(3f, 0.3f);
        // Were this second shake accepted, its nine seconds would keep the viewport moving at the
        // final check, 0.31 seconds in.
        CameraManager.Instance.Shake(300f, 9f);

        Step(2, 0.01f);
        Assert.Equal(whole, Camera.Main!.Viewport);
        Step(1, 0.01f);
        Assert.NotEqual(whole, Camera.Main.Viewport);
        Assert.InRange(Camera.Main.Viewport.X, -0.005f, 0.01f);
        Step(28, 0.01f);
        Assert.Equal(whole, Camera.Main.Viewport);
    }

    [Fact]
    public void ACameraResetAlsoEndsAZoomUnderWay()
    {
        CameraManager.Instance.PullOrthoSize();
        StepSeconds(0.5f);
        Assert.InRange(Camera.Main!.OrthographicSize, 5.1f, 5.7f);

        CameraManager.Instance.Reset();
        // Gives a zoom that survived the reset time to move the size away from 5.76.
        StepSeconds(1f);

        Assert.Equal(5.76f, Camera.Main.OrthographicSize);
    }

    private static SpecialEffectObject Show() => EffectManager.Show(TestStage.Effect, 1, 2, 0)!;
}
