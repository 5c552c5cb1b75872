/*
 * Checks the small calculations on battle components: probability rolls, the bounds of the wall's
 * health, the curve of a leap, and timers. The tests work on plain values without a world or a
 * battle. Rolls, leaps and timers keep their state in the value itself, so a repeated call
 * continues from the one before.
 */
namespace Wallkeepers.Tests;

public sealed class ComponentTests
{
    // The state 0x80000000 draws exactly half of any range.
    [Theory]
    [InlineData(0x80000000, 49, false)]
    [InlineData(0x80000000, 50, true)]
    [InlineData(1, 0, true)]
    [InlineData(uint.MaxValue, 99, true)]
    public void A_roll_succeeds_up_to_and_including_its_chance(uint state, int chance, bool succeeds)
    {
        // Two copies, because a check moves its state on. The finer scale gets chance × 100 + 99,
        // the top of the same percent: for 49 that is 4999, just below the draw of 5000, so both
        // scales must agree.
        uint percent = state, fine = state;

        Assert.Equal(succeeds, CentralRandomData.DoProbabilityCheck(ref percent, chance));
        Assert.Equal(succeeds, CentralRandomData.Do10000ProbabilityCheck(ref fine, chance * 100 + 99));
        // The state moves by one step whether the roll succeeds or not.
        Assert.Equal((Xorshift.Step(state), Xorshift.Step(state)), (percent, fine));
    }

    [Fact]
    public void A_certainty_draws_nothing()
    {
        uint state = 7;

        Assert.True(CentralRandomData.DoProbabilityCheck(ref state, 100));
        Assert.True(CentralRandomData.Do10000ProbabilityCheck(ref state, 10000));
        Assert.Equal(7u, state);
    }

    /// <summary>
    /// The percentage is rounded down: 999 of 1000 is 99.9 and gives 99.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0, 0)]
    [InlineData(980, 50, 1000, 100)]
    [InlineData(1000, -1, 999, 99)]
    public void The_walls_health_stays_within_its_bounds(int before, int change, int after, int percent)
    {
        var health = new HealthData { Value = before, NowMax = 1000 };

        HealthDataFunc.UpValue(ref health, change);

        Assert.Equal((after, percent), (health.Value, HealthDataFunc.HealthPercent(ref health)));
    }

    /// <summary>
    /// The apex lies two thirds of the way across: from 0 to 0.5 that is 1/3, and from 0.2 it is
    /// 0.4. Its height is the landing's 0.5 plus 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1 / 3f)]
    [InlineData(0.2f, 0.4f)]
    public void A_leap_rises_slowing_to_its_apex_two_above_and_then_plunges_at_an_eighth_of_the_way_a_step(float x, float apexX)
    {
        Vector3 start = new(x, -3, 0), landing = new(0.5f, 0.5f, 0), apex = new(apexX, 2.5f, 0);

        var leap = new ParabolicMoveData(start, landing);

        Assert.Equal(apex, leap.MiddlePos, (a, b) => Vector3.Distance(a, b) < 1e-5f);
        float rise = Vector3.Distance(apex, start) / 16;
        Assert.Equal((rise, Vector3.Normalize(apex - start)), (leap.Speed, leap.MoveDir), (a, b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-5f && Vector3.Distance(a.Item2, b.Item2) < 1e-5f);
        // At exactly the apex the leap is still rising, and the call slows it to 0.955 of its
        // speed.
        Assert.False(leap.Rise(apex));
        Assert.Equal((ParabolicMoveData.Rising, rise * 0.955f), (leap.State, leap.Speed));
        // Just above the apex it turns. The fall's speed and direction are taken from the stored
        // apex, not from the position passed in.
        Assert.True(leap.Rise(apex + new Vector3(0, 0.01f, 0)));
        Assert.Equal((ParabolicMoveData.Falling, Vector3.Distance(apex, landing) / 8), (leap.State, leap.Speed), (a, b) =>
            a.Item1 == b.Item1 && Math.Abs(a.Item2 - b.Item2) < 1e-5f);
        Assert.Equal(Vector3.Normalize(landing - apex), leap.MoveDir, (a, b) => Vector3.Distance(a, b) < 1e-5f);
    }

    [Fact]
    public void A_lifetime_starts_again_while_contact_damage_stays_due()
    {
        var lifetime = new LifetimeData { CD = 4 };
        var contact = new CollisionDamageBuffer { CD = 4 };

        // Both reach their CD of 4 on the second check. The lifetime then starts again from 0 and
        // needs two more, while the contact goes on answering true.
        Assert.Equal([false, true, false, true], Enumerable.Range(0, 4).Select(_ => lifetime.Check(2)).ToList());
        Assert.Equal([false, true, true, true], Enumerable.Range(0, 4).Select(_ => contact.Check(2)).ToList());
    }
}
