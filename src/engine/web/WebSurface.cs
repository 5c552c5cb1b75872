/*
 * Draws the latest pixels given to SetPicture as one quad, and sends input the other way, to the
 * attached page. Presses and wheel turns arrive as events, while pointer moves and keystrokes are
 * polled in OnFrame. Until Attach supplies a page, input and size changes are dropped.
 */
using Engine.UI;

namespace Engine;

/// <summary>Paints a page's pictures, and passes the pointer, the wheel and the keyboard on to it.</summary>
internal sealed class WebSurface : Graphic, IPressHandler, IWheelHandler
{
    private const float PixelsPerNotch = 100;

    private IWebPage? page;
    private DynamicTexture? picture;
    private (Vector2 Size, float PixelScale) toldSize;
    private Vector2 toldPointer;

    public Color Background { get; set; } = Color.White;

    private Vector2 Pointer
    {
        get
        {
            var local = Rect.ToLocal(new Vector3(Input.PointerPosition, 0));
            // Flips Y, since the page counts down from its top edge: in a rect 600 high, a local Y
            // of 580 becomes 20.
            return new Vector2(local.X, Rect.Size.Y - local.Y);
        }
    }

    public void Attach(IWebPage shown)
    {
        page = shown;
        FollowSize();
    }

    public void FollowSize()
    {
        // Callers may poll this, as the page hears only of a changed size or pixel scale.
        if (page == null || toldSize == (Rect.Size, Screen.PixelScale))
            return;
        toldSize = (Rect.Size, Screen.PixelScale);
        page.Resize(toldSize.Size, toldSize.PixelScale);
    }

    /// <summary>Shows the background until the next picture.</summary>
    public void ClearPicture() => picture = null;

    public void SetPicture(int width, int height, byte[] rgba)
    {
        // With no picture yet, the null width differs from any number, so Height is never read on
        // null.
        if (picture?.Width != width || picture.Height != height)
            picture = new DynamicTexture(width, height);
        picture.Write(0, 0, width, height, rgba);
    }

    public void OnPointerDown(PointerEvent pointer) => page?.SetPointerDown(Pointer, down: true);

    public void OnPointerUp(PointerEvent pointer) => page?.SetPointerDown(Pointer, down: false);

    public void OnWheel(float notches) => page?.Scroll(Pointer, -notches * PixelsPerNotch);

    protected override void OnFrame()
    {
        if (Pointer != toldPointer)
            page?.MovePointer(toldPointer = Pointer);
        for (int i = 0; i < Input.Keystrokes.Count; i++)
            page?.Type(Input.Keystrokes[i]);
    }

    protected override void Draw(DrawList list, in Brush brush) =>
        list.AddQuad(picture, Rect.Rect, Texture.WholeUv, picture == null ? brush.Shade(Background) : brush.Shade(),
            brush.ToScreen);
}
