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

    /// <summary>
    /// The battle's conversion: truncates towards zero, and what does not fit (NaN and the infinities among it) becomes
    /// −2³¹, where a plain cast would saturate. Replays depend on it.
    /// </summary>
    public static int ToInt(float value) => value is >= int.MinValue and < -(float)int.MinValue ? (int)value : int.MinValue;

    /// <summary>The same conversion to 64 bits: what does not fit becomes −2⁶³.</summary>
    public static long ToLong(float value) =>
        value is >= long.MinValue and < -(float)long.MinValue ? (long)value : long.MinValue;

    /// <summary>
    /// The ceiling of every value in the integer range. Beyond it the truncation gives −2³¹, which a positive value
    /// then raises by one.
    /// </summary>
    public static int CustomCeiling(float number)
    {
        int n = ToInt(number);
        return number > 0 && n != number ? unchecked(n + 1) : n;
    }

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
