using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The buttons of the developer's aids, over the end of the collected log. Its script runs the mini-game test.</summary>
public sealed class DeveloperView : LuaViewBase
{
    private const int ShownLines = 24;
    private const int LongestLine = 52;

    public Text? LogTail { get; set; }

    private static WebGLLogger Logger => WebGLLogger.Instance;

    public void WinMiniGame() => MgTestManager.Instance.BattleEnd(isWin: true);

    public void LoseMiniGame() => MgTestManager.Instance.BattleEnd(isWin: false);

    public void TestLanguages() => new SceneObject(nameof(LocalizationTest)).Add<LocalizationTest>();

    public void ExportToConsole()
    {
        Logger.ExportLogsToConsole();
        Logger.LogInfo("Exported to the console.");
    }

    public void ExportToFile() => Logger.LogInfo($"Exported to {Path.GetFileName(Logger.ExportLogsToFile())}");

    protected override void OnFrame()
    {
        var lines = Logger.GetAllLogs().Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(ShownLines);
        LogTail?.Value = string.Join('\n', lines.Select(line => line.Length > LongestLine ? line[..LongestLine] + '…' : line));
    }
}
