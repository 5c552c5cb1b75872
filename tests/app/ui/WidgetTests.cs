/*
 * Tests small widgets one by one: buttons, icons, long presses, bars and the bobbing mark. Most
 * are built by Show, which puts the given components on an object of 200 by 100 on a canvas, and
 * are then driven by the pointer, by direct calls or by stepped frames. The button test uses the
 * game's own templates instead.
 */
using Engine.UI;
using Wallkeepers.App;

namespace Wallkeepers.Tests;

public sealed class WidgetTests : EngineTest
{
    private const string Picture = "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>";

    [Fact]
    public void A_button_calls_only_its_latest_listener_also_through_what_lets_clicks_pass()
    {
        UseGameContent();
        var canvas = Load<Template>("UIManager").Instantiate().Transform.Require("PopCanvas");
        var button = Load<Template>("Kit_Button").Instantiate(canvas).Require<UI_Button>();
        // Two covers lie over the button, so the click has to pass through one and then the other.
        for (int i = 0; i < 2; i++)
        {
            var cover = Load<Template>("Kit_Stretch").Instantiate(canvas);
            cover.Add<TransparentGraphic>();
            cover.Add<ClickEventPenetration>();
        }
        List<string> calls = [];
        button.AddListener(() => calls.Add("first"));
        button.AddListener(() => calls.Add("second"));

        Pointer.Click(TestPointer.CentreOf(button.Transform));

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void Of_overlapping_loads_only_the_last_request_counts_and_a_transparent_image_appears_with_it()
    {
        var image = Show<UI_RawImage>(""" "UI_RawImage": { "transparent": true, "Color": "#FF0000" } """);
        image.LoadIcon("first");
        // No picture named missing is in the content, so this load fails. The earlier result must
        // be dropped all the same, which leaves the image without a texture and with an alpha of
        // 0.
        image.LoadIcon("missing");
        Step(2);
        Assert.Single(TakeErrors());
        Assert.Equal((null, 0f), (image.Texture, image.Alpha));

        image.LoadIcon("first");
        image.LoadIcon("last");
        Step(2);
        // The colour comes back with its own red and a full alpha once the last picture is there.
        Assert.Equal(("last", new Color(1, 0, 0)), (image.Texture?.Name, image.Color));
    }

    /// <summary>
    /// Half a second is too short for a long press, so just the release is heard. Three seconds
    /// give one long press, however long the hold goes on.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "up")]
    [InlineData(3, "long up")]
    public void A_held_press_is_reported_once_in_real_time_and_so_is_its_end(float seconds, string expected)
    {
        var trigger = Show<LongPressEventTrigger>(""" "TransparentGraphic": {}, "LongPressEventTrigger": {} """);
        List<string> events = [];
        trigger.AddListener(() => events.Add("long"), () => events.Add("up"));
        // With the scale at 0 scaled time stands still, so the hold must be measured in real time.
        Clock.Scale = 0;

        Pointer.MoveTo(TestPointer.CentreOf(trigger.Transform));
        Pointer.Press();
        StepSeconds(seconds);
        Pointer.Release();
        Step();

        Assert.Equal(expected, string.Join(' ', events));
    }

    /// <summary>
    /// The full width is 200, so 0.25 gives 50. Shares below 0 or above 1 are held to 0 and 200.
    /// </summary>
    [Theory]
    [InlineData(-0.2f, 0)]
    [InlineData(0.25f, 50)]
    [InlineData(1.5f, 200)]
    public void A_bar_uncovers_its_fill_without_squeezing_it(float share, float width)
    {
        var bar = Show<UI_Bar>(""" "UI_Bar": {} """,
            """{ "name": "Mask", "rect": {}, "children": [{ "name": "Fill", "rect": {} }] }""");

        // The first call leaves the mask at 100. A bar that measured from its present width would
        // then give 25 for a share of 0.25, not 50.
        bar.SetBar(0.5f);
        bar.SetBar(share);

        Assert.Equal(new Vector2(width, 100), ((AnchoredRect)bar.Transform.Require("Mask")).Size);
        Assert.Equal(new Vector2(200, 100), ((AnchoredRect)bar.Transform.Require("Mask/Fill")).Size);
    }

    [Fact]
    public void A_bobbing_mark_rises_six_pixels_and_does_not_drift()
    {
        var mark = Show<RedDotUtils>(""" "RedDotUtils": { "duration": 0.23 } """).Transform;

        Step(10);
        Assert.Equal(6, mark.LocalPosition.Y, 0.01f);
        // Ten more steps bring the mark down again, and fifty full rounds of twenty would add up
        // any small error.
        Step(10 + (20 * 50));
        Assert.Equal(0, mark.LocalPosition.Y, 0.01f);
    }

    /// <summary>
    /// Both arguments are pieces of JSON set into the template as they stand, so the components
    /// come without outer braces.
    /// </summary>
    private T Show<T>(string components, string children = "")
        where T : Component
    {
        UseContent(
            ("art/shared.defs.svg", Picture), ("art/first.svg", Picture), ("art/last.svg", Picture),
            ("templates/Stage.json", $$"""
                {
                  "rect": {}, "components": { "Canvas": {}, "EventSystem": {} },
                  "children": [{ "name": "it", "rect": { "size": [200, 100] },
                    "components": { {{components}} }, "children": [{{children}}] }]
                }
                """));
        return Load<Template>("Stage").Instantiate().Transform.Require<T>("it");
    }
}
