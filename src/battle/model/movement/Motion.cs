namespace Wallkeepers.Battle;

public static class Motion
{
    /// <summary>The way covered in one logic step, at <paramref name="speed"/> units a second of battle time.</summary>
    public static Vector3 Step(Vector3 direction, float speed, int timeScale) =>
        direction * speed * GameConstGlobal.DeltaTime * timeScale;
}
