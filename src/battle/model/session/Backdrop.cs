namespace Wallkeepers.Battle;

/// <summary>The painted ground of a battle, a duel or a mini-game. Its template is one unit square.</summary>
public static class Backdrop
{
    /// <summary>Backdrops are taller than any view, and stand on its bottom edge.</summary>
    private const float DesignHeight = 15.6f;

    public static void FitToView(Transform backdrop)
    {
        float fit = GameConstGlobal.ViewWidth / GameConstGlobal.DesignWidth;
        backdrop.Position = new Vector3(0, GameConstGlobal.ViewBorderB + DesignHeight / 2 * fit, 0);
        backdrop.LocalScale = new Vector3(GameConstGlobal.DesignWidth * fit, DesignHeight * fit, 0);
    }
}
