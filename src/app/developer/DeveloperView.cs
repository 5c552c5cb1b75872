using System.Text.RegularExpressions;
using Engine.UI;

namespace Wallkeepers.App;

/// <summary>The buttons of the developer's aids, over the end of the collected log. Its script runs the mini-game test.</summary>
public sealed partial class DeveloperView : LuaViewBase
{
    private const int ShownLines = 24;
    private const int LongestLine = 52;

    public Text? LogTail { get; set; }

    /// <summary>The times and colours that would fill most of a line on the screen.</summary>
    [GeneratedRegex(@"</?color[^>]*>|\[\d\d:[\d:.]+\] ?")]
    private static partial Regex Clutter { get; }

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
        var lines = Clutter.Replace(Logger.GetAllLogs(), "").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .TakeLast(ShownLines);
        LogTail?.Value = string.Join('\n', lines.Select(line => line.Length > LongestLine ? line[..LongestLine] + '…' : line));
    }
}
