namespace Engine;

public static class Application
{
    private static readonly List<Action> resets = [];

    /// <summary>Registers how to drop static state, so that one process can run one game after another.</summary>
    public static void OnShutdown(Action reset)
    {
        lock (resets)
            resets.Add(reset);
    }
}
