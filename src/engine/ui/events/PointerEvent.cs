namespace Engine.UI;

/// <param name="Position">The pointer's screen point.</param>
/// <param name="Delta">How far it has moved since the last frame.</param>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta);

// Each kind of event goes to the nearest object, from the one hit upwards, that has a running component to handle it.

public interface IHoverHandler
{
    void OnPointerEnter(PointerEvent pointer);

    void OnPointerExit(PointerEvent pointer);
}

public interface IPressHandler
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>The press is over: released anywhere, or taken over by an ancestor's drag.</summary>
    void OnPointerUp(PointerEvent pointer);
}

public interface IClickHandler
{
    /// <summary>Pressed and released on the object, with no drag in between.</summary>
    void OnClick(PointerEvent pointer);
}

public interface IDragHandler
{
    void OnDragBegin(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IWheelHandler
{
    /// <param name="notches">Positive is away from the player.</param>
    void OnWheel(float notches);
}
