/*
 * Fills the shared logger with known lines and reads its report back as text. The constructor
 * fetches the singleton and steps once, then each test logs through it and looks at the body lines
 * by position.
 */
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class LogCollectorTests : EngineTest
{
    private readonly WebGLLogger logger;

    public LogCollectorTests()
    {
        logger = WebGLLogger.Instance;
        Step();
    }

    /// <summary>
    /// The first five lines are the report's heading; trimming the last newline keeps an empty
    /// entry off the end.
    /// </summary>
    private string[] Lines => logger.GetAllLogs().TrimEnd('\n').Split('\n')[5..];

    [Fact]
    public void It_keeps_the_newest_99_lines_and_only_while_collecting()
    {
        for (int number = 1; number <= 150; number++)
            logger.LogInfo($"line {number}");
        logger.StopCollecting();
        StepSeconds(3);

        Assert.Contains("日志数量: 99\n", logger.GetAllLogs());
        // Of 150 lines the newest 99 stay, so the oldest is 150 - 99 + 1 = 52.
        Assert.Matches(@"^\[\d\d:\d\d:\d\d\.\d{3}\] \[Log\] line 52$", Lines[0]);
        Assert.EndsWith("line 150", Lines[^1]);

        logger.StartCollecting();
        Assert.EndsWith("=== 开始收集日志 ===", Assert.Single(Lines));
        StepSeconds(2);
        Assert.Matches(@"\[Memory\] Total=\d+\.\d\dMB, Allocated=", Lines[1]);
    }

    [Fact]
    public void Only_faults_carry_their_stack()
    {
        logger.LogWarning("mind");
        logger.LogError("broken");

        Assert.EndsWith("[Warning] mind", Lines[1]);
        Assert.EndsWith("[Error] broken", Lines[2]);
        Assert.Contains(Lines, line => line.Contains(nameof(Only_faults_carry_their_stack)));
        TakeErrors();
    }
}
