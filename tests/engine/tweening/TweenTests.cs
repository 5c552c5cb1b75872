/*
 * Checks tweens, sequences, delayed calls and eases by playing them in frames of a quarter of a
 * second. MoveTo makes a linear tween of the box, so half a second to 8 reads 4 and then 8, and
 * Watch steps the frames and gathers the positions. Callbacks add to completions, which shows how
 * often they ran.
 */
namespace Wallkeepers.Tests;

public sealed class TweenTests : EngineTest
{
    private const float Quarter = 0.25f;

    private readonly Transform box = new SceneObject("Box").Transform;
    private int completions;

    /// <summary>
    /// A loop count of 0 plays once, like 1. With two loops, restart shows 0 where the second
    /// begins, while yoyo comes back to 0 at its end.
    /// </summary>
    [Theory]
    [InlineData(0, 1, LoopType.Restart, new float[] { 4, 8, 8 })]
    [InlineData(0.5f, 1, LoopType.Restart, new float[] { 0, 0, 4, 8 })]
    [InlineData(0, 0, LoopType.Yoyo, new float[] { 4, 8, 8 })]
    [InlineData(0, 2, LoopType.Restart, new float[] { 4, 0, 4, 8, 8 })]
    [InlineData(0, 2, LoopType.Yoyo, new float[] { 4, 8, 4, 0, 0 })]
    public void A_tween_waits_loops_and_completes_once(float delay, int loops, LoopType type, float[] expected)
    {
        MoveTo(8, 0.5f).SetDelay(delay).SetLoops(loops, type).OnComplete(() => completions++);

        Assert.Equal(expected, Watch(expected.Length));
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(box));
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_one_before_it_ended()
    {
        MoveTo(8, 0.5f);
        // The start is read when the delay is over, not here: the box is then at 8, so it passes 6
        // on the way to 4.
        MoveTo(4, 0.5f).SetDelay(0.5f);

        Assert.Equal([4, 8, 6, 4], Watch(4));
    }

    [Fact]
    public void Only_unscaled_tweens_run_while_time_stands_still()
    {
        Clock.Scale = 0;
        box.TweenScale(2, Quarter);
        box.TweenLocalMoveX(8, 0.5f).SetUnscaled();

        // Without SetEase the default ease applies, which has covered three quarters of the way at
        // half time: 6 of 8.
        Assert.Equal([6, 8], Watch(2));
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void Killed_and_orphaned_tweens_never_call_back_but_completed_ones_do()
    {
        var (doomed, hurried) = (new SceneObject("Doomed").Transform, new SceneObject("Hurried").Transform);
        // The different amounts tell which callbacks ran: a sum of 1 leaves only the tween that
        // was completed.
        MoveTo(8, 1).OnComplete(() => completions += 100);
        doomed.TweenScale(2, 1).OnComplete(() => completions += 10);
        hurried.TweenScale(2, 1).OnComplete(() => completions++);
        Watch(1);

        Tweens.Kill(box);
        Tweens.Kill(hurried, complete: true);
        doomed.SceneObject.Destroy();

        Assert.Equal([2, 2, 2, 2], Watch(4));
        Assert.Equal((1, 2f), (completions, hurried.LocalScale.X));
    }

    /// <summary>
    /// One pass takes 1.25 seconds, or five frames: two moving, one waiting, two moving to 6.
    /// Restart is back at 0 on the fifth and calls back in both passes; yoyo runs the steps
    /// backwards without a second call.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new float[] { 4, 8, 8, 7, 0, 4, 8, 8, 7, 6 }, 2)]
    [InlineData(LoopType.Yoyo, new float[] { 4, 8, 8, 7, 6, 7, 8, 8, 4, 0 }, 1)]
    public void A_sequence_plays_its_steps_in_turn_and_loops_as_a_whole(LoopType type, float[] expected, int callbacks)
    {
        new Sequence().Append(MoveTo(8, 0.5f)).AppendCallback(() => completions++).AppendInterval(Quarter).Append(MoveTo(6, 0.5f))
            .SetLoops(2, type);

        Assert.Equal(expected, Watch(expected.Length), (a, b) => Math.Abs(a - b) < 0.001f);
        Assert.Equal(callbacks, completions);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        Tweens.After(Quarter, () => throw new InvalidOperationException("broken"));
        Tweens.After(Quarter, () => MoveTo(8, 0.5f));

        // The tween made inside the second callback first moves in the frame after it.
        Assert.Equal([0, 4, 8], Watch(3));
        Assert.Contains("broken", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void Every_ease_runs_from_nothing_to_all()
    {
        Assert.All(Enum.GetValues<Ease>(), ease => Assert.Equal((0, 1), (ease.Evaluate(0), ease.Evaluate(1))));
        Assert.Equal(0.875f, Ease.OutCubic.Evaluate(0.5f));
    }

    private Tween MoveTo(float x, float seconds) => box.TweenLocalMoveX(x, seconds).SetEase(Ease.Linear);

    /// <summary>The box's x after each of some frames of a quarter of a second.</summary>
    private float[] Watch(int frames) =>
    [
        .. Enumerable.Range(0, frames).Select(_ =>
        {
            Step(1, Quarter);
            return box.LocalPosition.X;
        }),
    ];
}
