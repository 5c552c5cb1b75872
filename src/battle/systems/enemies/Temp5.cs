namespace Wallkeepers.Battle;

/// <summary>An enemy's request to shoot at the wall from (<paramref name="x"/>, <paramref name="y"/>).</summary>
/// <param name="z">The skill row of the missile.</param>
/// <param name="w">Its attack.</param>
/// <param name="t">The shooter's <see cref="EnemyData.eid"/>.</param>
internal readonly record struct Temp5(float x, float y, int z, int w, int t);
