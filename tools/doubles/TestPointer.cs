using Engine.UI;

namespace Wallkeepers.Doubles;

/// <summary>Operates the interface as a player would: through the engine's input, a frame for each movement.</summary>
/// <param name="step">Runs that many frames.</param>
public sealed class TestPointer(Action<int> step)
{
    public TestPointer(HeadlessHost host)
        : this(frames => host.Step(frames))
    {
    }

    /// <summary>The screen point in the middle of an object.</summary>
    public static Vector2 CentreOf(Transform target) =>
        target.ToWorld(new Vector3((target as AnchoredRect)?.Rect.Center ?? default, 0)).AsVector2();

    public static bool CanReach(Transform target) => HitAt(CentreOf(target))?.Transform.IsWithin(target) == true;

    public void MoveTo(Vector2 point) => Do(() => Input.MovePointer(point));

    public void Press() => Do(Input.PressPointer);

    public void Release() => Do(Input.ReleasePointer);

    /// <summary>
    /// Clicks the middle of an object; fails when a player could not, because it is hidden, covered or off screen.
    /// </summary>
    public void Click(Transform target) => Click(Reach(target));

    public void Click(Component target) => Click(target.Transform);

    public void Click(Vector2 point)
    {
        MoveTo(point);
        Press();
        Release();
    }

    /// <summary>Drags from the middle of an object. Unless it is a fling, the pointer comes to rest before it lets go.</summary>
    public void Drag(Transform target, Vector2 by, bool fling = false)
    {
        const int MovingFrames = 10, RestingFrames = 40;
        var from = Reach(target);
        MoveTo(from);
        Press();
        for (int frame = 1; frame <= MovingFrames; frame++)
            MoveTo(from + by * frame / MovingFrames);
        step(fling ? 0 : RestingFrames);
        Release();
    }

    /// <param name="notches">Negative scrolls down.</param>
    public void Scroll(Transform target, float notches)
    {
        MoveTo(Reach(target));
        Do(() => Input.TurnWheel(notches));
    }

    public void Type(string text) => Do(() => Input.Type(text));

    public void PressKey(Key key) => Do(() => Input.PressKey(key));

    private static SceneObject? HitAt(Vector2 point) => Screen.Bounds.Contains(point) ? HitTest.Front(point) : null;

    private static Vector2 Reach(Transform target) => CanReach(target)
        ? CentreOf(target)
        : throw new InvalidOperationException($"\"{target.Path}\" is out of reach, behind \"{HitAt(CentreOf(target))}\".");

    private void Do(Action push)
    {
        push();
        step(1);
    }
}
