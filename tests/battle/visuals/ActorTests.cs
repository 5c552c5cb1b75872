/*
 * Drives battle visuals by hand and reads back what they display: a hero figure, the lightning
 * effect, the skill bar, talk bubbles and the boss bar. Each test builds its object from a
 * template, the effect manager or a pool, calls the actor or widget, advances time with the step
 * helpers where timing matters, and then checks player or widget state. Nothing moves between
 * steps, so the durations passed to them decide which phase an assertion sees.
 */
using Engine.UI;
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class ActorTests : VisualsTest
{
    [Fact]
    public void AHeroReturnsToIdleAndToNormalSpeedAfterOneActionButNotOutOfALoop()
    {
        HeroActor hero = Load<Template>(FigureSources.Figure).Instantiate().Add<HeroActor>();
        SkeletonPlayer player = FigureSources.PlayerOf(hero.SceneObject);

        hero.Attack0(loop: false);
        hero.Speed(2f);
        StepSeconds(0.6f);
        Assert.Equal(("idle", 1f), (player.Animation, player.Speed));

        // A looping attack must still be playing after 2.5 seconds, although the single one was
        // over within 0.6 at double speed.
        hero.Attack0(loop: true);
        StepSeconds(2.5f);
        Assert.Equal("attack", player.Animation);
        hero.Skill(4, loop: false);
        Assert.Null(player.Animation);
    }

    [Fact]
    public void LightningOpensLoopsGoesBackAfterClosingAndOpensAgain()
    {
        SceneObject lightning = EffectManager.Show("Lightning", 0, 0, 0)!.SceneObject;
        SkeletonPlayer player = FigureSources.PlayerOf(lightning);
        StepSeconds(2.5f);
        Assert.Equal("loop", player.Animation);

        // Playing idle once closes the effect; when it ends the object goes inactive and can be
        // lent again, which the Same check below proves.
        player.Play("idle", loop: false);
        StepSeconds(1.1f);
        Assert.False(lightning.IsActiveInScene);

        Assert.Same(lightning, EffectManager.Show("Lightning", 0, 0, 0)!.SceneObject);
        Assert.Equal("start", player.Animation);
    }

    [Theory]
    [InlineData(0, "", false)]
    [InlineData(3, "3", true)]
    [InlineData(-1, "-1", false)]
    public void TheSkillBarShowsItsLevel(int level, string text, bool badge)
    {
        Transform widget = BattleResManager.GetCacheObject(ConstDef.SkillCDBar)!.Instantiate().Transform;

        new UI_SkillBar(widget).SetBulidLevel(level);

        Assert.Equal((text, badge), (widget.Require<Text>("Txt_level").Value, widget.Require("Trans_bg").SceneObject.Active));
    }

    [Fact]
    public void APooledBubbleThatSpeaksTwiceComesBackOnceAfterItsLastLine()
    {
        TimerScheduler.Instance.Init();
        Transform layer = new SceneObject("Pop").Transform;
        UI_TalkBubble.PreCreate(BattleResManager.GetCacheObject(ConstDef.Template_TalkBubble)!, layer);
        Assert.True(UI_TalkBubble.TryGet(out UI_TalkBubble? bubble));

        bubble.Show(1, Vector3.Zero);
        StepSeconds(1.5f);
        // The second line starts while the first is still up, so the first line's timer must not
        // end it. At 3.0 seconds the bubble is still working; by 3.6, which is 2.1 after the
        // second call, it is back.
        bubble.Show(2, Vector3.Zero);
        StepSeconds(1.5f);
        Assert.True(bubble.working);
        StepSeconds(0.6f);

        // Eight successes out of twenty tries means the bubble was returned once; a double return
        // would lend it twice and give nine.
        Assert.Equal(8, Enumerable.Range(0, 20).Count(attempt => UI_TalkBubble.TryGet(out _)));
        UI_TalkBubble.TryDispose();
        Step();
        Assert.Empty(layer.Children);
    }

    [Theory]
    [InlineData(1000, 1000, "x10", 0f, 1f)]
    [InlineData(1000, 950, "x10", 0f, 0.5f)]
    [InlineData(1000, 900, "x9", 1f, 0f)]
    [InlineData(1000, 50, "x1", 0.5f, 0f)]
    [InlineData(8, 2, "x10", 0f, 0.25f)]
    [InlineData(8, 0, "x0", 0f, 0f)]
    public void TheBossBarCountsItsSegments(long full, long left, string counter, float red, float yellow)
    {
        Transform widget = BattleResManager.GetCacheObject(BossHealthBar.Address)!.Instantiate().Transform;

        new BossHealthBar(widget, full).SetHpBar(left);

        Assert.Equal(counter, widget.Require<Text>("Text").Value);
        Assert.Equal(
            (red, yellow), (widget.Require<Image>("Bar_red").FillAmount, widget.Require<Image>("Bar_yellow").FillAmount));
        // The background carries the colour of the segment underneath: white below the last one,
        // yellow below red, red below yellow.
        Color behind = counter switch { "x1" => Color.White, "x9" => BossHealthBar.Color_yellow, _ => BossHealthBar.Color_red };
        Assert.Equal(behind, widget.Require<Image>("Bar_bg").Color);
    }
}
