namespace Wallkeepers.Playtest;

/// <summary>What a <see cref="BareLoop"/> needs to do a crowd's work: the field, and the count, size and speed of its bodies.</summary>
/// <param name="Low">The field's bottom-left corner, in world units.</param>
/// <param name="High">The field's top-right corner.</param>
/// <param name="EnemySpeed">Units a second, downwards.</param>
/// <param name="BulletSpeed">Units a second.</param>
internal sealed record CrowdShape(
    Vector2 Low, Vector2 High, int Enemies, float EnemyRadius, float EnemySpeed, int Bullets, float BulletRadius, float BulletSpeed);
