namespace Wallkeepers.Battle;

/// <summary>A blast of this step, with its row and its bonuses worked in.</summary>
/// <param name="Radius">World units.</param>
/// <param name="ATK">The lord's attack.</param>
/// <param name="RateDMG">Percent of that attack which each enemy in range takes.</param>
internal readonly record struct TempBlastBuffer(Vector3 Pos, float Radius, int ATK, int RateDMG)
{
    public int Damage => MathUtils.CustomCeiling(ATK * RateDMG * 0.01f);
}
