/*
 * Subscribes to the log and keeps its newest entries in memory, to be read as one text, printed or
 * written to a file. Instance creates the component when none is alive; OnReady then hooks Collect
 * to the log, starts the memory watch and begins collecting. The memory reports go through the log
 * too, so they return through Collect and take up buffer entries like other messages. isCollecting
 * gates both Collect and the reports.
 */
using System.Diagnostics;
using System.Text;

namespace Wallkeepers.App;

/// <summary>Keeps the newest lines of the log, with a regular memory report, for builds whose log is hard to reach.</summary>
public sealed class WebGLLogger : Component
{
    /// <summary>The buffer stays one line short of this.</summary>
    private const int maxLogCount = 100;
    /// <summary>
    /// A report takes one of the 99 kept entries, so a game that logs nothing else has a buffer
    /// full of reports after about 198 seconds.
    /// </summary>
    private const float SecondsBetweenReports = 2;
    private const double Mebibyte = 1024 * 1024;
    private const double HighMemoryMebibytes = 400;

    private static WebGLLogger? instance;

    /// <summary>Oldest first. Locked, since any thread may log.</summary>
    private readonly List<string> logBuffer = [];

    static WebGLLogger() => Application.OnShutdown(() => instance = null);

    /// <summary>
    /// A destroyed component counts as absent and is replaced. OnCreated stores the new one in the
    /// field, so nothing is assigned here.
    /// </summary>
    public static WebGLLogger Instance => instance.IsAlive() ? instance : new SceneObject("WebGLLogger").Add<WebGLLogger>();

    public bool isCollecting { get; private set; }

    public static string GetLogColor(LogLevel type) => type switch
    {
        LogLevel.Error or LogLevel.Exception => "red",
        LogLevel.Warning => "orange",
        _ => "black",
    };

    public void StartCollecting()
    {
        // Set before the message below, or Collect would turn that message away.
        isCollecting = true;
        lock (logBuffer)
            logBuffer.Clear();
        Log.Info("=== 开始收集日志 ===");
    }

    public void StopCollecting()
    {
        // Cleared first, so the closing message stays out of the buffer. The entries kept so far
        // remain readable.
        isCollecting = false;
        Log.Info("=== 停止收集日志 ===");
    }

    public void LogInfo(string message) => Log.Info(message);

    public void LogWarning(string message) => Log.Warning(message);

    public void LogError(string message) => Log.Error(message);

    public string GetAllLogs()
    {
        // Held until the text is built, so the count in the head matches the entries that follow
        // it.
        lock (logBuffer)
        {
            string[] head =
                ["=== WebGL 日志 ===", $"收集时间: {Clock.Now:yyyy-MM-dd HH:mm:ss}", $"日志数量: {logBuffer.Count}",
                    "==================", ""];
            return string.Concat(head.Concat(logBuffer).Select(line => line + '\n'));
        }
    }

    /// <summary>Bypasses the log, which would collect the report as one more line.</summary>
    public void ExportLogsToConsole() => Console.Out.Write(GetAllLogs());

    /// <returns>The file's path, in the data folder.</returns>
    public string ExportLogsToFile()
    {
        string path = Path.Combine(Application.DataFolder, $"log-{Clock.Now:yyyyMMdd-HHmmss}.txt");
        DataFile.Write(path, Encoding.UTF8.GetBytes(GetAllLogs()));
        return path;
    }

    protected override void OnCreated()
    {
        instance = this;
        SceneObject.KeepAcrossScenes();
    }

    protected override void OnReady()
    {
        // Hooked up before StartCollecting, whose opening message would otherwise be missed.
        Log.Written += Collect;
        StartRoutine(WatchMemory());
        StartCollecting();
    }

    protected override void OnDisposed() => Log.Written -= Collect;

    private static void ReportMemory()
    {
        using var process = Process.GetCurrentProcess();
        GCMemoryInfo heap = GC.GetGCMemoryInfo();
        double allocated = process.WorkingSet64 / Mebibyte;
        // The working set can exceed the private memory, and UnusedReserved must not go negative:
        // 300 MB working and 250 MB private give 300 reserved and 0 unused.
        double reserved = Math.Max(process.PrivateMemorySize64 / Mebibyte, allocated);
        Log.Info(
            $"[Memory] Total={GC.GetTotalMemory(forceFullCollection: false) / Mebibyte:F2}MB, Allocated={allocated:F2}MB, "
            + $"ScriptHeap={heap.TotalCommittedBytes / Mebibyte:F2}MB, "
            + $"ScriptUsed={(heap.HeapSizeBytes - heap.FragmentedBytes) / Mebibyte:F2}MB, "
            + $"Reserved={reserved:F2}MB, UnusedReserved={reserved - allocated:F2}MB");
        if (allocated > HighMemoryMebibytes)
            Log.Warning($"⚠️ 内存占用过高: {allocated:F2}MB");
    }

    private IEnumerable<Wait> WatchMemory()
    {
        // Runs on while collecting is stopped, so a later StartCollecting gets its reports without
        // a new routine.
        while (true)
        {
            yield return Wait.Seconds(SecondsBetweenReports);
            if (isCollecting)
                ReportMemory();
        }
    }

    /// <summary>
    /// A stack is joined to its message as one entry, so both leave the buffer together.
    /// </summary>
    private void Collect(LogEntry entry)
    {
        if (!isCollecting)
            return;
        string line = $"[{Clock.Now:HH:mm:ss.fff}] [{(entry.Level == LogLevel.Info ? "Log" : entry.Level)}] {entry.Message}";
        // A plain error brings no stack of its own, but this call is still on the one that logged it.
        if (entry.IsFault)
            line += '\n' + (entry.Trace.Length > 0 ? entry.Trace : new StackTrace(skipFrames: 1).ToString().TrimEnd());
        lock (logBuffer)
        {
            logBuffer.Add(line);
            if (logBuffer.Count >= maxLogCount)
                logBuffer.RemoveAt(0);
        }
    }
}
