/*
 * Pins down the two damage formulas of DamageTool, one for bullets that hit enemies and one for
 * enemies that hit the wall, together with the moments at which a random number is used up.
 */
using Engine.Entities;
using Wallkeepers.Battle;

namespace Wallkeepers.Tests;

public sealed class DamageToolTests
{
    // The largest state that draws 4999 of 10000; the next draws 5000.
    private const uint JustBelowHalf = 0x7FFFFFFF;

    /// <summary>
    /// The base is 100 x 1.5, raised by 20 percent to 180. A critical hit adds 5000 per 10,000,
    /// giving 270; extra 50 and counter 20 multiply in turn, 180 x 1.5 x 1.2 = 324.
    /// </summary>
    [Theory]
    [InlineData(0, JustBelowHalf, 0, 0, 180, false)]
    [InlineData(10000, JustBelowHalf, 0, 0, 270, false)]
    [InlineData(5000, JustBelowHalf, 0, 0, 270, true)]
    [InlineData(5000, JustBelowHalf + 1, 0, 0, 180, true)]
    [InlineData(0, JustBelowHalf, 50, 20, 324, false)]
    [InlineData(0, JustBelowHalf, -100, 0, 0, false)]
    [InlineData(1, 1u, 0, 0, 270, true)] // The state 1 draws 0, within a chance of 1 in 10,000.
    public void ABulletsDamageIsQueuedOnTheEnemy(int critChance, uint state, int extra, int counter, int expected, bool draws)
    {
        using var world = new EntityWorld("Test");
        var queued = world.AddBuffer<DamageBuffer>(world.Create());
        var bullet = new BulletData { ATK = 100, RATE = 1.5f, DMG = 20, CR = critChance, CD = 5000 };
        uint random = state;

        int damage = DamageTool.Player2EnemyDamage(queued, ref random, bullet, extra, counter, out bool isCrit);

        // A chance of 0 or 10000 is decided without drawing, so the random state must stay as it
        // was.
        Assert.Equal((expected, expected == 270, draws), (damage, isCrit, random != state));
        Assert.Equal(new DamageBuffer { Value = expected, Crit = isCrit, Restraint = counter > 0 }, queued[0]);
    }

    /// <summary>
    /// The flat part goes first: (100 - 10) at 50 percent is 45.
    /// </summary>
    [Theory]
    [InlineData(100, 10, 50, 45)]
    [InlineData(50, 60, 0, 1)]
    [InlineData(3, 0, 50, 1)]
    [InlineData(100, 0, 150, 1)]
    [InlineData(10, 20, 200, 1)] // Below no attack at all; a reduction over 100 % must not turn it into damage.
    public void TheWallTakesReducedDamageButAlwaysSome(int attack, int flat, int percent, int expected) =>
        Assert.Equal(expected, DamageTool.Enemy2PlayerDamage(attack, flat, percent));
}
