/*
 * Poses a small two-bone figure, drawn in SVG and moved by JSON keys, and checks where its pieces
 * lie and when its animations report completion. The constructor writes the content, loads the
 * skeleton into one player and collects that player's completions. Most tests then go through
 * Play, Advance and Pose with no frame loop at all. The last one steps the loop instead, with one
 * figure in the world and one in the interface.
 */
using Engine.UI;

namespace Wallkeepers.Tests;

public sealed class SkeletonTests : EngineTest
{
    /// <summary>A hand 10 pixels along an arm whose shoulder is 20 above the ground. The hand is drawn first.</summary>
    private const string Drawing = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="-40 -40 80 50">
          <g id="hand" data-parent="arm" data-pivot="10 -20">
            <rect x="10" y="-24" width="4" height="4" data-skin="default"/>
            <rect x="10" y="-28" width="8" height="8" data-skin="glove"/>
          </g>
          <g id="arm" data-pivot="0 -20"><rect y="-22" width="10" height="4"/></g>
        </svg>
        """;

    /// <summary>
    /// A key reads frame:value:easing. The expected results make 45 frames one second. The
    /// drawing's y points down, so an angle of -90 raises the arm and a y of 20 lowers it.
    /// </summary>
    private const string Moves = """
        { "animations": {
          "raise": { "frames": 45, "keys": { "arm.angle": "0:0 45:-90:lin" } },
          "drop": { "frames": 45, "keys": { "arm.y": "0:0 45:20:in" } },
          "vanish": { "frames": 45, "keys": { "arm.alpha": "0:1 30:0:step" } }
        } }
        """;

    private readonly List<AnimationRun> completed = [];
    private readonly SkeletonPlayer player;

    public SkeletonTests()
    {
        UseContent(
            ("art/shared.defs.svg", """<svg xmlns="http://www.w3.org/2000/svg"/>"""),
            ("art/rig_arm.rig.svg", Drawing),
            ("art/rig_arm.rig.json", Moves),
            ("templates/World.json",
                """{ "components": { "SkeletonRenderer": { "Skeleton": "rig_arm", "Animation": "raise" } } }"""),
            ("templates/View.json",
                """{ "rect": {}, "components": { "SkeletonImage": { "Skeleton": "rig_arm", "Animation": "raise" } } }"""));
        player = new SkeletonPlayer { Skeleton = Load<Skeleton>("rig_arm") };
        // Subscribed before any test adds its own handler, so a run is listed before that handler
        // starts another.
        player.Completed += completed.Add;
    }

    /// <summary>
    /// Poses the figure afresh at each reading, so it shows the state after the latest Advance. It
    /// needs a visible hand, as a hidden one leaves no piece at index 0.
    /// </summary>
    private PosedPiece Hand => player.Pose()[0];

    /// <summary>
    /// The shoulder is at (0, 20) and the hand 10 away from it. After a third of a second the arm
    /// stands at 30 degrees: x = 10 * 0.866 = 8.66 and y = 20 + 10 * 0.5 = 25. Time past the end
    /// holds the last pose, and a flip negates x. Half way through "drop" the easing has covered a
    /// quarter of 20, so y is 15.
    /// </summary>
    [Theory]
    [InlineData("raise", 0, false, 10, 20)]
    [InlineData("raise", 1f / 3, false, 8.66f, 25)]
    [InlineData("raise", 5, false, 0, 30)]
    [InlineData("raise", 1f / 3, true, -8.66f, 25)]
    [InlineData("drop", 0.5f, false, 10, 15)]
    public void A_piece_follows_the_bone_it_hangs_from(string animation, float seconds, bool flipped, float x, float y)
    {
        player.FlipX = flipped;
        player.Play(animation, loop: false);
        player.Advance(seconds);

        Assert.Equal(x, Hand.Placement.Translation.X, 0.01f);
        Assert.Equal(y, Hand.Placement.Translation.Y, 0.01f);
    }

    [Fact]
    public void A_sprite_lies_about_its_pivot_as_it_was_drawn_and_a_skin_replaces_only_its_own_pieces()
    {
        // Each has a clear fringe of one pixel.
        Assert.Equal(new Rect(-1, -1, 6, 6), Hand.Area);
        var arm = player.Pose()[1].Sprite;

        player.SetSkin("glove");

        Assert.Equal(new Rect(-1, -1, 10, 10), Hand.Area);
        Assert.Same(arm, player.Pose()[1].Sprite);
    }

    [Fact]
    public void A_hidden_bone_hides_its_children_until_another_animation_starts()
    {
        player.Play("vanish", loop: false);
        // The step is at frame 30, or 0.667 s: 0.6 s is still before it and 0.7 s past it.
        player.Advance(0.6f);
        Assert.Equal(1, Hand.Alpha);

        player.Advance(0.1f);
        Assert.Empty(player.Pose());

        // "raise" has no alpha key, so the arm must return to its own alpha and not keep the 0
        // that "vanish" left.
        player.Play("raise", loop: false);
        Assert.Equal(2, player.Pose().Count);
    }

    /// <summary>
    /// Twelve advances of 0.3 s make 3.6 s. Looping gives 3 full cycles at speed 1 and 7 at speed
    /// 2, which covers 7.2 s. At speed 0 nothing ever completes.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 3)]
    [InlineData(true, 2, 7)]
    [InlineData(true, 0, 0)]
    public void Completion_is_reported_once_or_for_every_cycle(bool loop, float speed, int expected)
    {
        player.Speed = speed;
        player.Play("raise", loop);
        for (int step = 0; step < 12; step++)
            player.Advance(0.3f);

        Assert.Equal(Enumerable.Repeat(new AnimationRun("raise", loop), expected), completed);
    }

    [Fact]
    public void An_animation_started_by_a_completion_handler_plays_in_full()
    {
        player.Completed += _ => player.Play("drop", loop: false);
        player.Play("raise", loop: false);

        // "raise" ends half a second before this advance does. If "drop" inherited that half
        // second, the next 0.9 s would complete it. Starting from zero it stands at 0.9 and
        // completes only with the last 0.2.
        player.Advance(1.5f);
        player.Advance(0.9f);
        Assert.Single(completed);

        player.Advance(0.2f);
        Assert.Equal(["raise", "drop"], completed.Select(run => run.Name));
    }

    [Fact]
    public void An_unknown_animation_or_skin_is_reported_and_the_figure_still_shows()
    {
        player.Play("dance", loop: true);
        player.SetSkin("mitten");

        // The errors are expected in the order of the two calls.
        Assert.Collection(TakeErrors(), error => Assert.Contains("dance", error), error => Assert.Contains("mitten", error));
        Assert.Equal(2, player.Pose().Count);
    }

    [Fact]
    public void A_paused_clock_stops_the_figures_of_the_world_but_not_those_of_the_interface()
    {
        var (world, view) = (Load<Template>("World"), Load<Template>("View"));
        int worldCycles = 0, viewCycles = 0;
        world.Instantiate().Get<SkeletonRenderer>()!.Player.Completed += _ => worldCycles++;
        view.Instantiate().Get<SkeletonImage>()!.Player.Completed += _ => viewCycles++;

        // Both figures have finished one cycle at 1.2 s. With the scale at 0, only the interface's
        // goes on, to 2.2 s and its second cycle.
        StepSeconds(1.2f);
        Clock.Scale = 0;
        StepSeconds(1);

        Assert.Equal((1, 2), (worldCycles, viewCycles));
    }
}
