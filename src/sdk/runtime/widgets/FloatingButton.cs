using Engine.UI;

namespace Mirvane.Runtime;

/// <summary>
/// The account button that clings to the nearest edge of the screen. A first tap draws it out, and a second clicks it. It
/// moves by unscaled time, so that it also works over a paused game.
/// </summary>
public sealed class FloatingButton : Component, IClickHandler, IDragHandler
{
    private const float _colorTransitionDuration = 0.2f;
    private const float _edgeSnapTransitionDuration = 0.2f;
    private const float _edgeSnapNormalOffset = 20;
    private const float _edgeSnapActiveOffset = 150;

    /// <summary>Indexed by <see cref="FloatingButtonStyle"/>.</summary>
    [TemplateValue]
    private List<Sprite?> _iconSprites = [];

    private Button _button = null!;
    private Image? _image;
    private ButtonState _state;
    private Color _startColor;
    private Color _nextColor;
    private float _colorTransitionProgress;
    private bool _isDragging;
    private bool _enable;

    public event Action? Clicked;

    public event Action? OnShowBtnAction;

    public event Action? OnHideBtnAction;

    public enum ButtonState
    {
        Hidden,
        Visible,
        Hover,
        Active,
        Highlight,
    }

    private bool IsDrawnOut => _state is ButtonState.Active or ButtonState.Highlight;

    /// <summary>The point that far from the nearest edge. Ties go to left, right, top and bottom, in this order.</summary>
    public static Vector2 GetNearestEdgePosition(Vector2 position, float offset)
    {
        const float Tolerance = 1e-6f;
        var (left, right, top, bottom) = (position.X, Screen.Width - position.X, Screen.Height - position.Y, position.Y);
        float least = Math.Min(Math.Min(left, right), Math.Min(top, bottom));
        return IsLeast(left) ? position with { X = offset }
            : IsLeast(right) ? position with { X = Screen.Width - offset }
            : position with { Y = IsLeast(top) ? Screen.Height - offset : offset };

        bool IsLeast(float distance) => distance - least <= Tolerance * Math.Max(Math.Abs(distance), Math.Abs(least));
    }

    public void Initialize()
    {
        _button = SceneObject.Require<Button>();
        _image = SceneObject.Require<Image>();
        _image.Color = ColorOf(ButtonState.Hidden);
        SetState(ButtonState.Hidden);
        SceneObject.Active = true;
    }

    public void SetStyle(FloatingButtonStyle style) => _image?.Sprite = _iconSprites[(int)style] ?? _image.Sprite;

    public void Show()
    {
        if (!_enable)
        {
            ErrorResult.Create(ErrorCode.Floating_Button_Locked);
            return;
        }

        SetState(ButtonState.Visible);
        OnShowBtnAction?.Invoke();
    }

    public void Hide()
    {
        SetState(ButtonState.Hidden);
        OnHideBtnAction?.Invoke();
    }

    public void Toggle()
    {
        if (_enable && _state == ButtonState.Hidden)
            Show();
        else if (_enable)
            Hide();
    }

    /// <summary>Unlocks the button without showing it.</summary>
    public void Enable() => _enable = true;

    public void Disable()
    {
        _enable = false;
        Hide();
    }

    public void OnClick(PointerEvent pointer)
    {
        if (IsDrawnOut)
            Clicked?.Invoke();
        else
            SetState(ButtonState.Active);
    }

    public void OnDragBegin(PointerEvent pointer) => _isDragging = true;

    public void OnDrag(PointerEvent pointer) => Transform.Position = new Vector3(pointer.Position, 0);

    public void OnDragEnd(PointerEvent pointer) => _isDragging = false;

    protected override void OnFrame()
    {
        if (_image is null)
            return;

        UpdateColor(_image);
        UpdatePosition();
        UpdateState();
    }

    // A button that is hidden in the middle of a drag never hears the drag's end.
    protected override void OnDisabled() => _isDragging = false;

    private static Color ColorOf(ButtonState state) => Color.White.WithAlpha(state switch
    {
        ButtonState.Hidden => 0,
        ButtonState.Visible => 0.3f,
        ButtonState.Hover => 0.6f,
        ButtonState.Active => 0.8f,
        ButtonState.Highlight => 1,
        _ => 0.5f,
    });

    private void SetState(ButtonState state)
    {
        _state = state;
        SceneObject.Active = _button.Interactable = _image!.CatchesPointer = state != ButtonState.Hidden;
        (_startColor, _nextColor, _colorTransitionProgress) = (_image.Color, ColorOf(state), 0);
    }

    private void UpdateColor(Image image)
    {
        _colorTransitionProgress += Clock.UnscaledDelta;
        float share = _colorTransitionProgress / _colorTransitionDuration;
        image.Color = share < 1 ? Color.Lerp(_startColor, _nextColor, share) : _nextColor;
    }

    // Each frame covers a share of the way that is left, which eases the button in.
    private void UpdatePosition()
    {
        if (_isDragging)
            return;

        var position = Transform.Position.AsVector2();
        var target = GetNearestEdgePosition(position, IsDrawnOut ? _edgeSnapActiveOffset : _edgeSnapNormalOffset);
        float share = Math.Min(1, Clock.UnscaledDelta / _edgeSnapTransitionDuration);
        Transform.Position = new Vector3(Vector2.Lerp(position, target, share), 0);
    }

    private void UpdateState()
    {
        if (IsDrawnOut && !_button.IsSelected)
            SetState(ButtonState.Visible);
    }
}
