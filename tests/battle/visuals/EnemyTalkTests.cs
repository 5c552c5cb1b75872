/*
 * Checks when an enemy's talk bubble appears, where it stands and when it goes, by counting battle
 * steps. Enemies are given zero speed so that one stays out of view and the other's bubble has a
 * fixed expected position.
 */
using Engine.Entities;
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class EnemyTalkTests : BattleTest
{
    private const int StepsBetweenAttempts = 200;

    /// <summary>
    /// A bubble beyond the right edge of the screen does not count as shown.
    /// </summary>
    private Transform[] Shown =>
    [
        .. Shell.MainCanvas.Children.Where(child => child.Name == ConstDef.Template_TalkBubble
            && child.Position.X < Screen.Width),
    ];

    [Fact]
    public void OnlyAnEnemyInViewSpeaksForAHundredStepsOrUntilItIsGone()
    {
        Tables.Get<Enemy>(TestTables.PlainEnemy).OrgSpeed = 0f;
        Start();
        SpawnEnemy(-1f, 5f);
        Tick(StepsBetweenAttempts + 10);
        Assert.Empty(Shown);

        Entity speaker = SpawnEnemy(1f, 2f);
        // 210 steps have passed, so the next attempt, at step 400, is 190 away.
        Assert.Equal(StepsBetweenAttempts - 10, TickUntil(() => Shown.Length > 0));
        Tick();
        Assert.Equal(324 + 100, Shown[0].Position.X, 0.01f);
        Assert.Equal(576 + 235, Shown[0].Position.Y, 0.01f);
        // The Tick before the position checks was the first of the hundred steps, leaving 99.
        Assert.Equal(99, TickUntil(() => Shown.Length == 0));

        TickUntil(() => Shown.Length > 0);
        World.Destroy(speaker);
        Tick();
        Assert.Empty(Shown);
    }
}
