namespace Wallkeepers.Foundation;

/// <summary>Progress lines for developers, stamped with the time of day.</summary>
public static class DeveloperLog
{
    public static void Print(string? log) => Log.Info($"<color=red>[{Clock.Now.TimeOfDay}]</color> {log}");
}
