/*
 * Checks the rules by which buffer entries are added, reused, renewed, summed and expired. Tests
 * call the static helpers directly on buffers they build themselves, and no battle runs. The
 * shared world supplies entities to refer to and to carry a buffer. Helpers change entries in
 * place, so the order of the calls within a test matters.
 */
namespace Wallkeepers.Tests;

public sealed class BufferElementTests : IDisposable
{
    private readonly EntityWorld world = new("Test");

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_freed_contact_entry_is_reused_with_its_old_timer()
    {
        var contacts = new EntityBuffer<CollisionDamageBuffer>();
        Entity first = world.Create(), second = world.Create(), third = world.Create();
        CollisionDamageBuffer.Add(contacts, first, 10);
        CollisionDamageBuffer.Add(contacts, second, 10);
        // Moves the timer off 0, so that a kept timer can be told from a fresh one.
        contacts[0].Check(6);

        CollisionDamageBuffer.Disable(contacts, first);
        // Disabling clears Vaild but leaves the entry in place, so the third contact takes over
        // index 0 and the count stays at 2. It brings its own CD of 20 and inherits the timer of
        // 6.
        CollisionDamageBuffer.Add(contacts, third, 20);

        Assert.Equal((2, third, 20, 6, true), (contacts.Count, contacts[0].Bullet, contacts[0].CD, contacts[0].Timer, contacts[0].Vaild));

        // The bullet's own entry is freed, not the first.
        CollisionDamageBuffer.Disable(contacts, second);
        Assert.Equal((true, third, false), (contacts[0].Vaild, contacts[0].Bullet, contacts[1].Vaild));
    }

    [Fact]
    public void Renewed_damage_over_time_keeps_its_first_strength()
    {
        var enemy = world.Create();
        var ticks = world.AddBuffer<TimerDamageBuffer>(enemy);
        TimerDamageBuffer.Add(world, enemy, id: 7, count: 5, damage: 1050, EffectType.Burn, 0);
        ticks[0].Check(30);

        // The first damage of 1050 is stored as 11, which is 10.5 rounded up. Renewing the same ID
        // takes the new count of 3 and sets the timer back to 0, but the 5000 is ignored.
        TimerDamageBuffer.Add(world, enemy, id: 7, count: 3, damage: 5000, EffectType.Burn, 0);

        Assert.Equal((1, 11, 3, 0), (ticks.Count, ticks[0].Damage, ticks[0].Count, ticks[0].Timer));
    }

    [Fact]
    public void Only_a_lasting_death_effect_refuses_to_stack()
    {
        var effects = new EntityBuffer<DeadEffectBuffer>();
        KillEffectBuffer lasting = new() { ID = 7, P4 = 1 }, fleeting = new() { ID = 7 };

        DeadEffectBuffer.Add(effects, ref lasting);
        DeadEffectBuffer.Add(effects, ref lasting);
        // The fleeting effect shares ID 7 with the lasting one and is still added.
        DeadEffectBuffer.Add(effects, ref fleeting);

        Assert.Equal([1, 0], effects.AsSpan().ToArray().Select(effect => effect.P4));
    }

    [Theory]
    [InlineData(5, 51, 29, 1f, 1 + 2 + 4 + 8)]
    [InlineData(6, 50, 30, 1.1f, 0)]
    [InlineData(6, 50, 51, 2f, 16)]
    public void Conditional_bonuses_hold_on_their_side_of_the_threshold(int wave, int enemyHp, int wallHp, float y, int bonus)
    {
        // The values are powers of two, so the sum tells which bonuses held. The first case meets
        // the first four: wave 5, enemy above 50 %, wall below 30 %, and y no more than 1. The
        // second moves each of these just past its limit. Type 270 takes its threshold in
        // hundredths of a percent.
        var bonuses = BufferOf<ExtraDamageBuffer>(
            new() { Type = 269, P1 = 5, Value = 1 },
            new() { Type = 270, P1 = 5000, Value = 2 },
            new() { Type = 271, P1 = 30, Value = 4 },
            new() { Type = 272, P1 = 1, Value = 8 },
            new() { Type = 286, P1 = 50, Value = 16 });

        Assert.Equal(bonus, ExtraDamageBuffer.Check(bonuses, wave, enemyHp, wallHp, y));
    }

    [Theory]
    [InlineData(1, 51, 63)]
    [InlineData(1, 50, 27)]
    [InlineData(1, 10, 0)]
    [InlineData(7, 10, 90)]
    public void Resistances_add_up_as_the_enemy_weakens(int status, int health, int frames)
    {
        // An entry counts for its own status P2, once health is at or below P1, and takes P3
        // percent off the frames. At 50 health 30 + 40 = 70 % goes and 27 of 90 remain; at 10 the
        // three make 100 %. Status 7 matches none of them.
        var resistances = BufferOf<KXBuffer>(
            new() { P1 = 100, P2 = 1, P3 = 30 }, new() { P1 = 50, P2 = 1, P3 = 40 }, new() { P1 = 10, P2 = 1, P3 = 30 });

        Assert.Equal(frames, KXBufferUtility.Calc(status, health, 90, resistances));
    }

    // The state 0x80000000 draws 50 of 100, and the state 1 draws 0.
    [Theory]
    [InlineData(0x80000000, new[] { 50 }, 7)]
    [InlineData(0x80000000, new[] { 49 }, 0)]
    [InlineData(1, new[] { 0 }, 7)]
    [InlineData(0x80000000, new[] { 49, 99 }, 8)]
    public void A_push_back_roll_succeeds_up_to_and_including_its_chance(uint state, int[] chances, int strength)
    {
        // Strengths count up from 7, so the result names the entry that succeeded. In the last
        // case 49 fails against a draw of 50 and the second entry gives 8. With no success the
        // result is 0.
        var pushBacks = BufferOf(chances.Select((chance, i) => new HTBuffer { P1 = chance, P2 = 7 + i }).ToArray());

        Assert.Equal(strength, HTBufferUtility.Calc(pushBacks, new CentralRandomData { Value = state }));
    }

    [Fact]
    public void A_slowing_holds_through_its_end_frame_and_a_damage_mark_does_not()
    {
        var slowings = new EntityBuffer<SubSpeedBuffer>();
        var marks = new EntityBuffer<TimeHurtBuffer>();
        SubSpeedBuffer.Add(slowings, 30, curFrame: 0, duration: 10);
        // The third mark exceeds the count of 2 and is not added, so the sum is 2 × 15 = 30.
        for (int i = 0; i < 3; i++)
            TimeHurtBuffer.Add(marks, id: 1, cnt: 2, p1: 10, p2: 15);

        Assert.Equal((30, 0), (SubSpeedBuffer.DoSubSpeedResult(slowings, 10), SubSpeedBuffer.DoSubSpeedResult(slowings, 11)));
        Assert.Equal((30, 0), (TimeHurtBuffer.Calculate(marks, 9), TimeHurtBuffer.Calculate(marks, 10)));
        // The slowing that ended makes room for this one, which keeps the count at 1. The marks
        // were already removed when they were calculated at frame 10.
        SubSpeedBuffer.Add(slowings, 5, curFrame: 11, duration: 10);
        Assert.Equal((1, 0), (slowings.Count, marks.Count));
    }

    private static EntityBuffer<T> BufferOf<T>(params T[] entries) where T : struct
    {
        var buffer = new EntityBuffer<T>();
        foreach (var entry in entries)
            buffer.Add(entry);
        return buffer;
    }
}
