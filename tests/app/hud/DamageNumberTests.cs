/*
 * Checks the floating damage numbers by adding them through HUDNumberRender and turning the
 * vertices of the last drawn frame back into sprite names. The constructor loads the game content,
 * creates a camera and initialises HUDManager, so a test can add numbers at once. Each test then
 * steps the game clock and compares either the raw vertices or the names that Shown works out.
 * After HUDManager is cleared, numbers are refused until Start has run again.
 */
using Wallkeepers.App;
using Wallkeepers.Battle;
using static Wallkeepers.Battle.HUDNumberRenderType;

namespace Wallkeepers.Tests;

/// <summary>Reads the numbers back from the frames that the game's own atlas and settings give.</summary>
public sealed class DamageNumberTests : EngineTest
{
    public DamageNumberTests()
    {
        UseGameContent();
        new SceneObject("Camera").Add<Camera>();
        Start();
    }

    private static HUDNumberRender Numbers => HUDNumberRender.Instance;

    private Vertex[] Vertices => Host.Graphics.LastFrame.Vertices.ToArray();

    [Fact]
    public void Numbers_are_spelled_with_head_digits_point_and_unit()
    {
        (HUDNumberRenderType Type, int Number, bool Head, string Sprites)[] cases =
        [
            (HUD_SHOW_HP_HURT, 0, true, "w_0"),
            (HUD_SHOW_CT_ATTACKED, 9876, true, "w_9 w_8 w_7 w_6"),
            (HUD_SHOW_CT_ATTACKED, 10500, false, "w_1 w_w"),
            (HUD_SHOW_CT_ATTACKED, 11000, false, "w_1 w_d w_1 w_w"),
            (HUD_SHOW_CT_ATTACKED, 19999, false, "w_1 w_d w_9 w_w"),
            (HUD_SHOW_CT_ATTACKED, 99999999, false, "w_1 w_0 w_0 w_0 w_0 w_w"),
            (HUD_SHOW_CT_ATTACKED, int.MinValue, false, "w_2 w_1 w_4 w_7 w_4 w_8 w_3 w_6 w_4 w_8"),
            (HUD_SHOW_COMMON_ATTACK, 123456, true, "y_ke y_1 y_2 y_d y_3 y_w"),
            (HUD_SHOW_ADD_HP, 100000000, true, "g_add g_1 g_y"),
            (HUD_SHOW_ADD_HP, 5, false, "g_5"),
            (HUD_SHOW_CT_ATTACK, int.MaxValue, true, "r_cirt r_2 r_1 r_d r_4 r_y"),
        ];
        // From ten thousand up a unit sprite replaces the low digits and the tenth is cut: 19999
        // is 1.9 with w_w, 10500 drops its zero tenth together with the point, and int.MaxValue is
        // 21.4 with r_y. At the top of the range 99999999 reads as 10000 with w_w. int.MinValue
        // shows all its digits, without sign or unit.
        foreach (var (type, number, head, sprites) in cases)
        {
            Numbers.AddHudNumber(Vector3.Zero, type, number, head);
            Step();
            Assert.Equal(sprites, Shown());
            // Lets this number expire, or its sprites would be read together with those of the
            // next case.
            StepSeconds(2.1f);
        }
    }

    [Fact]
    public void A_number_is_centred_on_its_anchor_rises_and_stands_still_with_the_game()
    {
        Numbers.AddHudNumber(new Vector3(1, 2, 0), HUD_SHOW_CT_ATTACK, 123, bShowHead: true);
        Step();
        var young = Vertices;
        // The outermost vertices span the head sprite too, so the midpoint is that of the whole
        // string and not of its digits.
        Assert.Equal(424, (young.Min(vertex => vertex.Position.X) + young.Max(vertex => vertex.Position.X)) / 2, 0.01);

        StepSeconds(0.5f);
        var older = Vertices;
        Assert.True(older.Min(vertex => vertex.Position.Y) > young.Min(vertex => vertex.Position.Y));

        Clock.Scale = 0;
        // Three seconds is longer than a number lives, so equal vertices show that its age stands
        // still as well as its movement.
        StepSeconds(3);
        Assert.Equal(older, Vertices);
    }

    [Fact]
    public void An_expired_number_leaves_no_trace_beside_a_living_one_and_an_idle_renderer_wakes_again()
    {
        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 123, bShowHead: false);
        StepSeconds(1.9f);
        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 7, bShowHead: false);
        // The first number is now 2.1 seconds old and gone, the second only 0.2.
        StepSeconds(0.2f);
        Assert.Equal("w_7", Shown());

        // The flag outlasts the numbers: it is still set 6.7 seconds after the last one was added
        // and cleared by 7.2.
        StepSeconds(6.5f);
        Assert.True(Numbers.m_bAddUpdateLogic);
        StepSeconds(0.5f);
        Assert.False(Numbers.m_bAddUpdateLogic);

        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 8, bShowHead: false);
        Step();
        Assert.Equal("w_8", Shown());
    }

    [Fact]
    public void Clearing_removes_the_numbers_and_refuses_new_ones_until_the_next_start()
    {
        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 1, bShowHead: false);
        Step();
        HUDManager.Instance.Clear();
        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 2, bShowHead: false);
        Step();
        Assert.Empty(Vertices);

        Start();
        Numbers.AddHudNumber(Vector3.Zero, HUD_SHOW_HP_HURT, 3, bShowHead: false);
        Step();
        Assert.Equal("w_3", Shown());
    }

    private void Start()
    {
        HUDManager.Instance.Init();
        Step(5);
    }

    /// <summary>The names of the sprites on screen, from left to right.</summary>
    private string Shown()
    {
        var atlas = HUDAtlasMamager.Instance;
        var size = new Vector2(atlas.m_TexAtlas.m_nTexWidth, atlas.m_TexAtlas.m_nTexHeight);
        // Each sprite is a quad of four vertices, of which 0 and 2 are opposite corners, so their
        // average is the middle. V runs upwards while the sprite rectangles count from the top,
        // hence the flip: on a 512 by 512 atlas a middle of (0.25, 0.75) is pixel (128, 128).
        return string.Join(' ', Vertices.Chunk(4).OrderBy(quad => quad[0].Position.X).Select(quad =>
        {
            var middle = (quad[0].Uv + quad[2].Uv) / 2;
            var pixel = new Vector2(middle.X, 1 - middle.Y) * size;
            // Single throws unless exactly one sprite with an ID from 1 to 100 covers the pixel,
            // so overlapping rectangles in the atlas, or an ID above 100, would break the reading.
            return Enumerable.Range(1, 100).Select(atlas.GetSafeSpriteByID).Single(sprite => sprite.outer.Contains(pixel)).name;
        }));
    }
}
