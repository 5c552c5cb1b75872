namespace Wallkeepers.Foundation;

public static class MathUtils
{
    public const float rad2deg = 57.29578f;

    /// <summary>A little short of π/180. Bullet spreads are laid out with it, so it stays.</summary>
    public const float deg2rad = 0.01745f;

    public const float PI2 = 6.2831855f;

    /// <summary>π/360: radians per half degree.</summary>
    public const float PIover = 0.008726646f;

    /// <summary>Degrees counter-clockwise from the x axis, in [0, 360).</summary>
    public static float GetAngleFromDir(Vector3 dir)
    {
        float angle = Rad2Deg((float)Math.Atan2(dir.Y, dir.X));
        return angle < 0f ? angle + 360f : angle;
    }

    /// <summary>The unit vector of an angle, worked out in double precision so that it is the same on every machine.</summary>
    public static Vector3 DirFromRadians(float angle) => new((float)Math.Cos(angle), (float)Math.Sin(angle), 0f);

    public static float Rad2Deg(float radian) => radian * rad2deg;

    public static float Deg2Rad(float angle) => angle * deg2rad;

    public static int CustomCeiling(float number) => (int)MathF.Ceiling(number);

    /// <summary>Draws <paramref name="n"/> different indices below <paramref name="len"/>; −1 fills what is left over.</summary>
    /// <param name="random">A generator state. It is a copy, so the caller's generator does not advance.</param>
    public static int[] RandomN(int len, int n, uint random)
    {
        var picks = new int[n];
        if (len <= n)
        {
            for (int i = 0; i < n; i++)
                picks[i] = i < len ? i : -1;
            return picks;
        }
        List<int> candidates = [.. Enumerable.Range(0, len)];
        for (int i = n - 1; i >= 0; i--)
        {
            int position = Xorshift.NextInt(ref random, 0, candidates.Count);
            picks[i] = candidates[position];
            candidates.RemoveAt(position);
        }
        return picks;
    }
}
