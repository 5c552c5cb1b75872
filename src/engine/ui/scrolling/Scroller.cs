namespace Engine.UI;

/// <summary>
/// A position along one axis that the player drags, flings and wheels. It runs from 0 to <see cref="Limit"/>, gives at the
/// ends, and may snap to whole numbers. What moves with it is its listeners' business. It ignores the time scale.
/// </summary>
public class Scroller : Element, IPressHandler, IDragHandler, IWheelHandler
{
    private const float WheelPixels = 96;
    private const float SettleSeconds = 0.25f;

    /// <summary>A fling's speed falls to 1/e in this time; it travels its starting speed times as far.</summary>
    private const float CoastSeconds = 0.35f;

    /// <summary>A fling that snaps is cut short, or one flick would cross a whole list.</summary>
    private const float SnappingCoastSeconds = 0.12f;

    private const float SpeedSmoothingSeconds = 0.05f;
    private const float RestingPixelsPerSecond = 8;

    /// <summary>The farthest a drag pulls past an end, in pixels.</summary>
    private const float Give = 120;

    private Glide? glide;
    private bool isDragging;
    private float dragPosition;
    private float lastPosition;
    private float speed;
    private float wheelRemainder;

    public event Action<float>? Moved;

    /// <summary>Raised with the whole position that the player's drag or wheel snaps to.</summary>
    public event Action<int>? Snapped;

    /// <summary>Raised with true when a drag begins and with false when it ends.</summary>
    public event Action<bool>? DragChanged;

    /// <summary>Later positions lie further down, or else further right.</summary>
    public bool Vertical { get; set; } = true;

    public bool Draggable { get; set; } = true;

    public bool Snap { get; set; }

    /// <summary>The pixels of dragging that move the position by 1.</summary>
    public float Step { get; set; } = 1;

    public ScrollBar? VerticalBar { get; set; }

    public float Position { get; private set; }

    public float Limit { get; private set; }

    /// <summary>1 at the start and 0 at the end, as an upright bar shows it.</summary>
    public float VerticalPosition
    {
        get => Limit > 0 ? 1 - Position / Limit : 1;
        set => JumpTo((1 - value) * Limit);
    }

    private float Destination => glide?.To ?? Position;

    /// <summary>Sets the last position, and comes back to it from beyond.</summary>
    public void SetLimit(float limit)
    {
        limit = Math.Max(limit, 0);
        if (limit == Limit)
            return;
        Limit = limit;
        if (!isDragging && Math.Max(Position, Destination) > Limit)
            JumpTo(Limit);
    }

    public void JumpTo(float position)
    {
        Stop();
        MoveTo(Within(position));
    }

    public void ScrollTo(float position, float seconds, Ease ease = Ease.OutCubic)
    {
        Stop();
        if (seconds > 0)
            glide = new Glide(Position, Within(position), seconds, ease);
        else
            MoveTo(Within(position));
    }

    /// <summary>A touch catches a coasting list.</summary>
    public void OnPointerDown(PointerEvent pointer) => speed = 0;

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    public void OnDragBegin(PointerEvent pointer)
    {
        if (!Draggable)
            return;
        Stop();
        isDragging = true;
        dragPosition = lastPosition = Position;
        DragChanged?.Invoke(true);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isDragging)
            return;
        dragPosition += (Vertical ? pointer.Delta.Y : -pointer.Delta.X) / Step;
        float beyond = (dragPosition - Within(dragPosition)) * Step;
        MoveTo(Within(dragPosition) + beyond * Give / (Math.Abs(beyond) + Give) / Step);
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (!isDragging)
            return;
        isDragging = false;
        if (Snap)
            SnapTo(Position + speed * SnappingCoastSeconds);
        DragChanged?.Invoke(false);
    }

    public void OnWheel(float notches)
    {
        if (isDragging)
            return;
        if (!Snap)
        {
            ScrollTo(Destination - notches * WheelPixels / Step, SettleSeconds);
            return;
        }
        // A touch pad turns the wheel by fractions of a notch.
        wheelRemainder -= notches;
        int steps = (int)wheelRemainder;
        wheelRemainder -= steps;
        if (steps != 0)
            SnapTo(Destination + steps);
    }

    protected override void OnCreated() => VerticalBar?.ValueChanged += value => VerticalPosition = value;

    protected override void OnFrame()
    {
        float seconds = Clock.UnscaledDelta;
        if (isDragging)
            MeasureSpeed(seconds);
        else if (glide is { } current)
            Advance(current with { Elapsed = current.Elapsed + seconds });
        else
            Coast(seconds);
    }

    protected override void OnLateFrame()
    {
        float visible = Rect.Size.Y / Step;
        VerticalBar?.Show(VerticalPosition, visible / (visible + Limit));
    }

    /// <summary>The end of a drag never reaches a component that has stopped running.</summary>
    protected override void OnDisabled()
    {
        speed = 0;
        OnDragEnd(default);
    }

    private float Within(float position) => Math.Clamp(position, 0, Limit);

    private void Stop() => (glide, speed) = (null, 0);

    private void SnapTo(float position)
    {
        int index = (int)MathF.Round(Within(position));
        ScrollTo(index, SettleSeconds);
        Snapped?.Invoke(index);
    }

    private void MeasureSpeed(float seconds)
    {
        if (seconds <= 0)
            return;
        speed = float.Lerp((Position - lastPosition) / seconds, speed, MathF.Exp(-seconds / SpeedSmoothingSeconds));
        lastPosition = Position;
    }

    private void Advance(Glide next)
    {
        bool hasArrived = next.Elapsed >= next.Seconds;
        glide = hasArrived ? null : next;
        MoveTo(hasArrived ? next.To : float.Lerp(next.From, next.To, next.Ease.Evaluate(next.Elapsed / next.Seconds)));
    }

    private void Coast(float seconds)
    {
        if (Position != Within(Position))
        {
            ScrollTo(Position, SettleSeconds);
        }
        else if (Math.Abs(speed) * Step > RestingPixelsPerSecond)
        {
            MoveTo(Position + speed * seconds);
            speed *= MathF.Exp(-seconds / CoastSeconds);
        }
    }

    private void MoveTo(float position)
    {
        if (position == Position)
            return;
        Position = position;
        Moved?.Invoke(position);
    }

    private readonly record struct Glide(float From, float To, float Seconds, Ease Ease, float Elapsed = 0);
}
