namespace Wallkeepers.Playtest;

/// <summary>One start of the whole game on a headless host, with a player before it.</summary>
internal sealed class HeadlessSession : IDisposable
{
    public HeadlessSession(LaunchOptions launch)
    {
        var host = new HeadlessHost();
        Application.Start(host, launch);
        Player = new Player(frames => host.Step(frames));
    }

    public Player Player { get; }

    public void Dispose() => Application.Shutdown();
}
