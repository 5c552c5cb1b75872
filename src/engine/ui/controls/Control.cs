namespace Engine.UI;

/// <summary>
/// Something the player operates. It brightens under the pointer, darkens when pressed and greys when it is off.
/// </summary>
public abstract class Control : Element, IHoverHandler, IPressHandler, ILookFilter
{
    private const float ResponseSeconds = 0.07f;
    private const float HoverLight = 0.06f;
    private const float PressShade = 0.12f;
    private const float OffAlpha = 0.7f;

    private bool isHovered;
    private bool isPressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Whether the control's look follows its state; off for a backdrop that merely catches clicks.</summary>
    public bool Feedback { get; set; } = true;

    public bool IsSelected => EventSystem.Current?.Selected == SceneObject;

    /// <summary>Eases between 0 and 1 as the pointer comes and goes.</summary>
    private protected float Hover { get; private set; }

    /// <summary>Eases between 0 and 1 as the control is pressed and let go.</summary>
    private protected float Press { get; private set; }

    public void OnPointerEnter(PointerEvent pointer) => isHovered = true;

    public void OnPointerExit(PointerEvent pointer) => isHovered = false;

    public virtual void OnPointerDown(PointerEvent pointer) => isPressed = true;

    public void OnPointerUp(PointerEvent pointer) => isPressed = false;

    public Look Apply(Look look)
    {
        if (!Feedback)
            return look;
        return Interactable ? Respond(look) : look with { Grey = 1, Tint = look.Tint.WithAlpha(look.Tint.A * OffAlpha) };
    }

    protected override void OnFrame()
    {
        float step = Clock.UnscaledDelta / ResponseSeconds;
        Hover = Math.Clamp(Hover + (isHovered ? step : -step), 0, 1);
        Press = Math.Clamp(Press + (isPressed && isHovered ? step : -step), 0, 1);
    }

    protected override void OnDisabled() => (isHovered, isPressed, Hover, Press) = (false, false, 0, 0);

    private protected virtual Look Respond(Look look)
    {
        float shade = 1 - PressShade * Press;
        return look with { Light = look.Light + HoverLight * Hover * (1 - Press), Tint = look.Tint * new Color(shade, shade, shade) };
    }
}
