/*
 * Checks where transforms, anchored rectangles and curves end up, against positions worked out by
 * hand. The first two tests read a world matrix, change the parent and read it again, so that a
 * matrix left over from before the change would be noticed. AssertNear allows for the rounding
 * that a turn brings.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class TransformTests : EngineTest
{
    [Fact]
    public void A_child_follows_its_parents_turn_and_scale_even_with_a_z_scale_of_zero()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 1);
        Assert.Equal(1, child.LocalToWorld.M31);

        (parent.LocalPosition, parent.LocalAngle, parent.LocalScale) = (new Vector3(10, 0, 2), 90, new Vector3(2, 2, 0));
        // The child's (1, 0) is doubled to (2, 0), turned to (0, 2) and moved to (10, 2). Its z is
        // 1 + 2 = 3, since depths are added and the scale of 0 is not applied.
        AssertNear(new Vector3(10, 2, 3), child.Position);
        Assert.Equal(2, child.LocalToWorld.M32, 0.001f);

        // The way back: (6, 0) less (10, 0) is (-4, 0), turned back (0, 4), halved (0, 2).
        child.Position = new Vector3(6, 0, 2);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);

        child.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(6, 0, 2), child.LocalPosition);
        Assert.Equal((90, 2), (child.LocalAngle, child.LocalScale.X));
    }

    [Fact]
    public void An_anchored_rectangle_follows_its_parents_size()
    {
        var panel = new AnchoredRect { SizeDelta = new Vector2(200, 100) };
        var footer = new AnchoredRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.UnitX, Pivot = new Vector2(0.5f, 0) };
        _ = new SceneObject("footer", new SceneObject("panel", null, panel).Transform, footer);
        (footer.OffsetMin, footer.OffsetMax) = (new Vector2(10, 5), new Vector2(-30, 25));
        // The panel's left and right edges are at -100 and 100, so the footer spans -90 to 70 with
        // its middle at -10. Its pivot lies on its lower edge, at -50 + 5 = -45.
        Assert.Equal(new Vector2(-10, -45), footer.LocalToWorld.Translation);

        panel.Size = new Vector2(400, 300);

        // The offsets stay as they were while the anchors move apart: the width is 400 - 10 - 30 =
        // 360, and the height remains 20.
        Assert.Equal(new Vector2(360, 20), footer.Size);
        Assert.Equal(new Vector2(-10, -145), footer.LocalToWorld.Translation);
    }

    /// <summary>
    /// Times before the first key and after the last give the value of that end key.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.5, 1)] // Slopes that match the chord give a straight line.
    [InlineData(1.5, 3)]
    [InlineData(2.25, 4.0 - (4 * 0.15625))] // Flat keys give 3t² - 2t³.
    [InlineData(9, 0)]
    public void A_curve_passes_through_its_keys_with_their_slopes(float time, float expected) =>
        Assert.Equal(expected, new Curve(new(0, 0, 0, 2), new(2, 4, 2, 0), new(3, 0)).Evaluate(time), 0.0001f);

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.001f, $"{actual} is not {expected}");
}
