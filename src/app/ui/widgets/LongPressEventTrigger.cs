using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Reports a press that is held, and the end of every press.</summary>
public sealed class LongPressEventTrigger : Component, IPressHandler
{
    /// <summary>Seconds of real time.</summary>
    public float durationThreshold = 1;

    private bool isPointerDown;
    private bool longPressTriggered;
    private float timePressStarted;

    public event Action? onLongPress;

    public event Action? onPointerUp;

    public void AddListener(Action? onPress, Action? onUp)
    {
        onLongPress += onPress;
        onPointerUp += onUp;
    }

    public void StopLongPress() => isPointerDown = false;

    public void OnPointerDown(PointerEvent pointer) =>
        (timePressStarted, isPointerDown, longPressTriggered) = (Clock.RealTime, true, false);

    public void OnPointerUp(PointerEvent pointer) => EndPress();

    protected override void OnFrame()
    {
        if (!isPointerDown)
            return;
        if (!longPressTriggered && Clock.RealTime - timePressStarted > durationThreshold)
        {
            longPressTriggered = true;
            onLongPress?.Invoke();
        }
        // In the frame of a release the event system ends the press, whether it runs before or after this component.
        if (Input.TouchCount == 0 && !Input.PointerReleased)
            EndPress();
    }

    private void EndPress()
    {
        isPointerDown = false;
        onPointerUp?.Invoke();
    }
}
