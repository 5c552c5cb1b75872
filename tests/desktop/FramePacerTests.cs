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
}
