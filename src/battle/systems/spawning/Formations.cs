namespace Wallkeepers.Battle;

/// <summary>Where the members of a formation stand around its anchor.</summary>
public static class Formations
{
    public const int SpawnShapeRectangle = 1;
    public const int SpawnShapeRectangle4 = 2;
    public const int SpawnShapeTriangle = 3;
    public const int SpawnShapeCircle = 4;

    private const float defaultDisX = 0.25f;
    private const float defaultDisY = 0.25f;
    private const int InnerRingPlaces = 8;
    private const float InnerRadius = 0.55f;
    private const float OuterRadius = 1.05f;

    /// <returns>The members' positions; null for an unknown shape.</returns>
    public static IEnumerable<Vector3>? LayOut(int shape, Vector3 anchor, int number) => shape switch
    {
        SpawnShapeRectangle => Rectangle(anchor, number, rowNum: 3),
        SpawnShapeRectangle4 => Rectangle(anchor, number, rowNum: 4),
        SpawnShapeTriangle => Triangle(anchor).Take(number),
        SpawnShapeCircle => Circle(anchor, number).Take(number),
        _ => null,
    };

    /// <summary>Rows that stack upwards from just below the anchor; a short last row starts at the left.</summary>
    private static IEnumerable<Vector3> Rectangle(Vector3 anchor, int number, int rowNum)
    {
        float left = anchor.X - (rowNum - 1) * defaultDisX * 0.5f;
        for (int i = 0; i < number; i++)
            yield return new Vector3(left + i % rowNum * defaultDisX, anchor.Y + (i / rowNum - 1) * defaultDisY, 0);
    }

    /// <summary>An endless wedge that points at the wall.</summary>
    private static IEnumerable<Vector3> Triangle(Vector3 apex)
    {
        yield return apex;
        for (int width = 2; ; width++)
        {
            float left = apex.X - width * defaultDisX * 0.5f;
            for (int i = 0; i < width; i++)
                yield return new Vector3(left + i * defaultDisX, apex.Y + (width - 1) * defaultDisY, 0);
        }
    }

    private static IEnumerable<Vector3> Circle(Vector3 centre, int number)
    {
        int inner = Math.Min(number - 1, InnerRingPlaces);
        return [centre, .. Ring(centre, InnerRadius, inner), .. Ring(centre, OuterRadius, number - 1 - inner)];
    }

    /// <summary>The members are a whole number of degrees apart, so some rings do not quite close.</summary>
    private static IEnumerable<Vector3> Ring(Vector3 centre, float radius, int count)
    {
        for (int i = 0; i < count; i++)
            yield return centre + MathUtils.DirFromRadians(float.DegreesToRadians(360 / count * i)) * radius;
    }
}
