/*
 * Calls up the item tip, the text tip and the yes-or-no question from the home screen and checks
 * their place, lifetime and memory. The constructor brings each test case to that screen first.
 * The tips are opened through UIManager, once from Lua, and the question through
 * PopupView.TryShowView, which may run its action without asking.
 */
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

/// <summary>The small views that any screen may call up.</summary>
public sealed class TipViewTests : ViewTest
{
    private const string Tip = "ItemTipsView/tra_root", Popup = "PopupView/tra_root";

    public TipViewTests() => StartAtHome();

    /// <summary>
    /// A target at x 20 has its tip pushed right to 244 and one at 630 left to 404. The tip goes
    /// above a low target and below a high one.
    /// </summary>
    [Theory]
    [InlineData(20, 300, 244, true)]
    [InlineData(630, 1100, 404, false)]
    public void An_item_tip_stands_clear_of_its_target_and_on_the_screen(float x, float y, float tipX, bool isAbove)
    {
        var target = new SceneObject("Target").Transform;
        target.Position = new Vector3(x, y, 0);

        Views.ShowItemTipsView(30017, 30117, target);
        Player.Settle();

        // English joins with its own colon and a space, where the Chinese and Japanese texts take a full-width colon.
        Assert.Equal($"{TextOf(30017)}: {TextOf(30117)}", Player.Read($"{Tip}/Tra_item/txt_desc"));
        var tip = (AnchoredRect)Player.Find(Tip)!;
        Assert.Equal(tipX, tip.Position.X, 0.01f);
        // A gap of 30 plus half the tip's height, as the position is that of its centre.
        Assert.Equal(y + ((isAbove ? 1 : -1) * (30 + (tip.Size.Y / 2))), tip.Position.Y, 0.01f);
        Assert.Empty(Player.TextFaults());

        Pointer.Click(new Vector2(8));
        Assert.False(Player.Sees(Tip));
        // The Lua line below names this global, so it must be set first. The same view then shows
        // its stone part and has to hide the item part.
        LuaManager.Instance.GetLuaEnv().Globals.Set("target", target);
        RunLua("UIManager.Instance:ShowStoneTipsView({ icon = 'icon_coin', name = 30015, desc = 30115 }, target)");
        Assert.Equal((TextOf(30015), false), (Player.Read($"{Tip}/Tra_stone/name"), Player.Sees($"{Tip}/Tra_item")));
    }

    [Fact]
    public void A_text_tip_goes_by_itself_while_time_stands_and_is_used_again()
    {
        // With the scale at zero, only a tip that runs on unscaled time can disappear.
        Clock.Scale = 0;
        Views.ShowTextTips("first");
        var tip = Player.WaitFor("TextTipsView");
        StepSeconds(3);
        Assert.False(Player.Sees("TextTipsView"));

        Views.ShowTextTips("second");
        Assert.Same(tip, Player.WaitFor("TextTipsView"));
        Assert.Equal("second", Player.Read("TextTipsView/tip/text"));
    }

    [Fact]
    public void A_question_is_silenced_only_by_agreeing_with_the_tick_and_only_for_its_kind_and_day()
    {
        int agreed = 0;
        // Opens the question, presses the given buttons if it appeared, and tells whether it did.
        // In the tuples below it runs before agreed is read, so the count includes its effect.
        bool IsAsked(int kind, params string[] answers)
        {
            PopupView.TryShowView(kind, () => agreed++);
            Player.Settle();
            bool isAsked = Player.Sees(Popup);
            foreach (string button in isAsked ? answers : [])
                Player.Click($"{Popup}/{button}");
            return isAsked;
        }

        // The tick followed by a refusal is not remembered: the next call asks again.
        Assert.Equal((true, 0), (IsAsked(1, "btn_gou", "btn_no"), agreed));
        Assert.Equal((true, 1), (IsAsked(1, "btn_ok"), agreed));
        Assert.Equal((true, 2), (IsAsked(1, "btn_gou", "btn_ok"), agreed));
        // Silenced, but the action still runs, which takes the count from 2 to 3.
        Assert.Equal((false, 3), (IsAsked(1), agreed));
        Assert.True(IsAsked(2, "btn_close"));
        Host.Now += TimeSpan.FromDays(1);
        // Asked again on the next day and left unanswered, so the count stays at 3.
        Assert.Equal((true, 3), (IsAsked(1), agreed));
    }
}
