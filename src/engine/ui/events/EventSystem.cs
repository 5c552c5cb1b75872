/*
 * Process handles one frame of the pointer: it finds the front object under it, then runs press or
 * drag, release, hover and wheel in that order. Press picks separate targets for press, click and
 * drag from that one object, and the fields carry them across frames until the gesture ends.
 * Events go out through Handlers, which logs a handler's exception, so the state here still moves
 * on.
 */
namespace Engine.UI;

/// <summary>
/// Turns the pointer into hovers, presses, clicks and drags. Of several running at once, the oldest does the work.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>How far the pointer may slip, in pixels, before a press becomes a drag.</summary>
    private const float DragThreshold = 10;

    private static readonly List<EventSystem> running = [];

    private PointerEvent pointer;
    private Vector2 pressedAt;
    private SceneObject? hovered;
    private SceneObject? pressed;
    private SceneObject? clickable;
    private SceneObject? draggable;
    private bool isDragging;

    static EventSystem() => Application.OnShutdown(running.Clear);

    public static IReadOnlyList<EventSystem> Active => running;

    public static EventSystem? Current => running.Count > 0 ? running[0] : null;

    /// <summary>The control pressed last; none after a press on anything else.</summary>
    public SceneObject? Selected { get; set; }

    internal void Process()
    {
        // The old position is read before it is overwritten; the first call measures its delta
        // from (0, 0).
        pointer = new PointerEvent(Input.PointerPosition, Input.PointerPosition - pointer.Position);
        var hit = HitTest.Front(pointer.Position);
        if (Input.PointerPressed)
            Press(hit);
        else if (draggable is not null && pointer.Delta != Vector2.Zero)
            Drag();
        if (Input.PointerReleased)
            Release(hit);
        // Nothing is hovered during a drag, so even the dragged control gets OnPointerExit. Coming
        // after Release, this restores hover in the frame the drag ends.
        Hover(isDragging ? null : Handlers.Nearest<IHoverHandler>(hit));
        if (Input.Wheel != 0)
            Handlers.Send<IWheelHandler, float>(Handlers.Nearest<IWheelHandler>(hit), Input.Wheel, static (h, n) => h.OnWheel(n));
    }

    protected override void OnEnabled() => running.Add(this);

    protected override void OnDisabled() => running.Remove(this);

    private void Hover(SceneObject? target)
    {
        if (target == hovered)
            return;
        Send<IHoverHandler>(hovered, static (handler, e) => handler.OnPointerExit(e));
        hovered = target;
        Send<IHoverHandler>(hovered, static (handler, e) => handler.OnPointerEnter(e));
    }

    private void Press(SceneObject? hit)
    {
        pressedAt = pointer.Position;
        pressed = Handlers.Nearest<IPressHandler>(hit);
        clickable = Handlers.Nearest<IClickHandler>(hit);
        draggable = Handlers.Nearest<IDragHandler>(hit);
        // Set before OnPointerDown goes out, so handlers already see the new selection. A control
        // that is not interactable clears it.
        Selected = hit?.GetInParents<Control>() is { Interactable: true } control ? control.SceneObject : null;
        Send<IPressHandler>(pressed, static (handler, e) => handler.OnPointerDown(e));
    }

    private void Drag()
    {
        if (!isDragging)
        {
            // Measured from the press point, not per frame: two moves of 6 pixels in one direction
            // make 12 and start the drag.
            if (Vector2.Distance(pointer.Position, pressedAt) < DragThreshold)
                return;
            isDragging = true;
            clickable = null;
            // An object that is both pressed and dragged keeps its press until release; a button
            // under a dragging ancestor is let go here.
            if (pressed != draggable)
                EndPress();
            Send<IDragHandler>(draggable, static (handler, e) => handler.OnDragBegin(e));
        }
        Send<IDragHandler>(draggable, static (handler, e) => handler.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        // OnPointerUp precedes OnDragEnd or OnClick, and does nothing if the drag already ended
        // the press. A click needs the same click target at press and release.
        EndPress();
        if (isDragging)
            Send<IDragHandler>(draggable, static (handler, e) => handler.OnDragEnd(e));
        else if (clickable == Handlers.Nearest<IClickHandler>(hit))
            Handlers.Click(clickable, pointer);
        (clickable, draggable, isDragging) = (null, null, false);
    }

    private void EndPress()
    {
        Send<IPressHandler>(pressed, static (handler, e) => handler.OnPointerUp(e));
        pressed = null;
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, PointerEvent> deliver) =>
        Handlers.Send(target, pointer, deliver);
}
