using Wallkeepers.Desktop;

namespace Wallkeepers.Tests;

public sealed class FramePacerTests
{
    private static readonly TimeSpan Previous = TimeSpan.FromSeconds(10);

    [Theory]
    // Before the game sets a rate: 60 a second, but loads that can complete do not wait.
    [InlineData(0, false, 2, 1000.0 / 60)]
    [InlineData(0, true, 2, 2)]
    // Once it has, loads wait like everything else.
    [InlineData(60, true, 2, 1000.0 / 60)]
    [InlineData(30, false, 2, 1000.0 / 30)]
    // After a slow frame the next one comes at once, and the grid starts from there.
    [InlineData(60, false, 40, 40)]
    public void A_frame_is_due_at_the_target_rate_unless_the_start_has_loads_to_complete(
        int frameRate, bool hasLoadsReady, double nowMs, double dueMs)
    {
        var due = FramePacer.NextDue(Previous, Previous + TimeSpan.FromMilliseconds(nowMs), frameRate, hasLoadsReady);

        Assert.Equal(dueMs, (due - Previous).TotalMilliseconds, precision: 3);
    }

    [Fact]
    public void What_comes_before_the_wait_happens_only_when_there_is_time_to_wait()
    {
        // Ten frames a second leave a tenth of a second after a quick frame, and none after a slow one.
        var pacer = new FramePacer(frameRate: () => 10, hasLoadsReady: () => false);
        var before = new List<int>();

        pacer.WaitForNextFrame(() => before.Add(1));
        pacer.WaitForNextFrame(() => before.Add(2));
        Thread.Sleep(TimeSpan.FromSeconds(0.25));
        pacer.WaitForNextFrame(() => before.Add(3));

        Assert.Equal([1, 2], before);
    }
}
