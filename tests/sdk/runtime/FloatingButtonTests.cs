/*
 * Checks the floating button's resting places, fading, dragging, shaking and visibility. The
 * constructor starts the SDK and logs a guest in before each test, because the button is tested in
 * its logged-in state. Tests then feed pointer, acceleration or page input, step time, and read
 * the button back through Settle or its Active flag.
 */
using Engine.UI;
using Mirvane.Runtime;

namespace Wallkeepers.Tests;

public sealed class FloatingButtonTests : SdkTest
{
    private readonly Image button;

    public FloatingButtonTests()
    {
        Start();
        button = Manager.Transform.Require<Image>("Canvas/FloatingButton");
        LogInAsGuest();
    }

    /// <summary>
    /// At rest it sits at x 628 with alpha 0.3; drawn out it moves 130 to the left and reaches 0.8.
    /// A tap elsewhere sends it back, so it again takes two taps to open the page.
    /// </summary>
    [Fact]
    public void A_first_tap_draws_it_out_and_a_second_opens_the_account_page()
    {
        Assert.Equal((628, 0.3f), Settle());
        Pointer.Click(button);
        Assert.Equal((498, 0.8f), Settle());
        Pointer.Click(new Vector2(100, 100));
        Assert.Equal((628, 0.3f), Settle());
        Assert.Null(Web.Current);

        Pointer.Click(button);
        Pointer.Click(button);
        Assert.Contains(Manager.GetUserAccessToken()!, Page().State);
    }

    /// <summary>
    /// The drag takes it from 628 to 128, nearer the left edge, where it keeps a margin of 20. In
    /// the last case y 1132 is 132 away while x 20 is 280 away, so only y changes.
    /// </summary>
    [Fact]
    public void Dragged_and_let_go_it_glides_to_the_nearest_edge()
    {
        Pointer.Drag(button.Transform, new Vector2(-500, 0));
        Assert.Equal((20, 0.3f), Settle());
        Assert.Equal(new Vector2(20, 10), FloatingButton.GetNearestEdgePosition(new Vector2(10, 10), 20));
        Assert.Equal(new Vector2(300, 1132), FloatingButton.GetNearestEdgePosition(new Vector2(300, 1000), 20));
    }

    /// <summary>
    /// A jump of exactly 0.5 is too weak, and 0.51 hides the button. The next shake comes 0.5
    /// seconds later and is ignored; another 0.7 makes 1.2 seconds since the change, so it counts.
    /// </summary>
    [Fact]
    public void A_shake_toggles_it_once_a_second_unless_it_is_locked()
    {
        Assert.True(IsShownAfterShake(0.5f, pause: 0));
        Assert.False(IsShownAfterShake(0.51f, pause: 0));
        Assert.False(IsShownAfterShake(2, pause: 0.5f));
        Assert.True(IsShownAfterShake(2, pause: 0.7f));

        // While locked, neither the explicit call nor a strong shake brings the button back.
        Manager.LockWebViewBtnHide();
        Manager.ShowWebViewButton();
        Assert.False(IsShownAfterShake(2, pause: 1.2f));
        Manager.UnLockWebViewBtnHide();
        Assert.True(IsShownAfterShake(2, pause: 1.2f));
    }

    [Fact]
    public void The_page_hides_it_and_shows_it_again_only_while_someone_is_logged_in()
    {
        Do(() => Manager.OpenPaymentWebView());
        var page = Page();
        Assert.True(button.SceneObject.Active);

        page.Say("hideButton");
        Step();
        Assert.False(button.SceneObject.Active);
        page.Say("showButton");
        Step();
        Assert.True(button.SceneObject.Active);

        Await(() => Manager.LogOutAsync());
        page.Say("showButton");
        Step();
        Assert.False(button.SceneObject.Active);
    }

    private (int X, float Alpha) Settle()
    {
        StepSeconds(2);
        return ((int)MathF.Round(button.Transform.Position.X), button.Color.A);
    }

    private bool IsShownAfterShake(float strength, float pause)
    {
        StepSeconds(pause);
        // Added to the last reading, not set, so each call makes a jump of the given strength.
        Input.Acceleration += new Vector3(strength, 0, 0);
        Step();
        return button.SceneObject.Active;
    }
}
