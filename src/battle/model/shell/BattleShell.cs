namespace Wallkeepers.Battle;

/// <summary>Where the battle finds its shell. The application sets it once, before the first battle.</summary>
public static class BattleShell
{
    private static IBattleShell? current;

    static BattleShell() => Application.OnShutdown(() => current = null);

    public static IBattleShell Current
    {
        get => current ?? throw new InvalidOperationException("A battle needs a shell, and none has been set.");
        set => current = value;
    }
}
