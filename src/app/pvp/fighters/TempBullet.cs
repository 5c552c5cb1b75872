namespace Wallkeepers.App;

/// <summary>An arrow for show: it hits nothing, and flies straight on for a fixed number of frames.</summary>
public sealed class TempBullet : Component
{
    private const float DistancePerFrame = 0.16f;
    private const float FullLifetime = 2;
    private const float AgeingPerFrame = 0.022f;

    private bool moving;
    private Vector3 moveDir;
    private float lifetime;

    /// <param name="direction">A unit vector.</param>
    public void Set(Vector3 direction)
    {
        (moving, moveDir, lifetime) = (true, direction, FullLifetime);
        Transform.Angle = MathUtils.GetAngleFromDir(direction);
        // It starts at the archer's feet and is drawn at the height of the bow, which must stay above when it flies left.
        Transform.LocalScale = new Vector3(1, direction.X < 0 ? -1 : 1, 1);
    }

    protected override void OnFrame()
    {
        if (!moving)
            return;
        Transform.Position += moveDir * DistancePerFrame;
        lifetime -= AgeingPerFrame;
        moving = lifetime > 0;
        if (!moving)
            SceneObject.Destroy();
    }
}
