/*
 * Plays short dialogues over a paused battle and checks what each click on the next button
 * changes. Tell enters a battle, lays the given rows over the dialogue table and opens the view at
 * row 1, so the rows of each test must begin with that Id. A row leads to another by NextID, and
 * the end of the chain has to set the battle running again. StillVideo takes the place of a real
 * decoder.
 */
using Engine.UI;
using Wallkeepers.App;
using Wallkeepers.Playtest;

namespace Wallkeepers.Tests;

public sealed class DialogueViewTests : ViewTest
{
    private const string Next = "DialogueView/btn_next", Root = "DialogueView/Tra_root";

    [Fact]
    public void Speakers_and_the_video_change_with_the_lines_and_the_battle_waits_for_the_last()
    {
        // Rows 1 and 2 share a portrait, so the speaker's object must be kept and not built again.
        // Row 3 has no NextID, which makes it the last.
        Tell("""
            [{ "Id": 1, "Desc": 41000, "NextID": 2, "Left": "Portrait_10015" },
             { "Id": 2, "Desc": 41001, "NextID": 3, "Left": "Portrait_10015", "Video": "beacon" },
             { "Id": 3, "Desc": 41002, "Right": "Portrait_10003_R", "CbT": "resume" }]
            """);
        var speaker = Assert.Single(Player.WaitFor($"{Root}/LeftRoot").Children);
        // Has to be in place before the click that reaches row 2, since that row opens the video.
        Host.Video = new StillVideo();

        Player.Click(Next);
        Assert.Equal(TextOf(41001), Player.Read($"{Root}/bg/Txt_desc"));
        Assert.Same(speaker, Assert.Single(Player.WaitFor($"{Root}/LeftRoot").Children));
        var video = Player.WaitFor($"{Root}/VideoRoot").Get<VideoPlayer>()!;
        Assert.Equal($"{Services.Address.TrimEnd('/')}/video/beacon.mp4", video.Url);
        // The picture needs a few frames to arrive before it is shown in full white.
        Step(3);
        Assert.Equal((true, Color.White), (video.IsPlaying, video.Get<RawImage>()!.Color));

        Player.Click(Next);
        Assert.Equal("Portrait_10003_R", Assert.Single(Player.WaitFor($"{Root}/RightRoot").Children).SceneObject.Name);
        Assert.False(Player.Sees($"{Root}/LeftRoot") || Player.Sees($"{Root}/VideoRoot"));
        Assert.True(IsPaused);

        Player.Click(Next);
        Assert.Equal((BattleState.Run, false, false), (Battle.BattleState, IsPaused, Player.Sees(Root)));
        Step();
        // The closed view let go of its video's picture.
        Assert.Null(video.Texture);
    }

    [Fact]
    public void A_dialogue_whose_next_line_is_missing_still_lets_the_battle_go_on()
    {
        // No row 77 exists and row 1 has no CbT, so nothing in the data itself asks for the battle
        // to resume.
        Tell("""[{ "Id": 1, "Desc": 41000, "NextID": 77 }]""");

        Player.Click(Next);

        Assert.Contains("77", Assert.Single(TakeErrors()));
        Assert.Equal((BattleState.Run, false, false), (Battle.BattleState, IsPaused, Player.Sees(Root)));
    }

    private void Tell(string lines)
    {
        EnterBattle();
        GameConfigManager.Overlay<Dialogue>("dialogue", lines);
        // Set to Wait so that finding Run afterwards proves that the dialogue's end changed it.
        Battle.BattleState = BattleState.Wait;
        PauseFor<DialogueView>(1);
    }

    /// <summary>A video of one picture that lasts for ever.</summary>
    private sealed class StillVideo : IVideoDecoder, IVideoStream
    {
        public bool HasEnded => false;

        public string? Failure => null;

        /// <summary>
        /// One object is both decoder and stream. Dispose does nothing, so it can be opened again.
        /// </summary>
        public IVideoStream? Open(Uri address, AudioStream sound) => this;

        public IVideoStream? Open(VideoClip clip, AudioStream sound) => this;

        /// <summary>
        /// Four pixels of four bytes each. It is never null, so a picture is ready at each read.
        /// </summary>
        public VideoFrame? ReadFrame() => new(2, 2, new byte[16]);

        public void Dispose() { }
    }
}
