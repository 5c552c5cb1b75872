using Engine.UI;
using Wallkeepers.Battle;

namespace Wallkeepers.Playtest;

/// <summary>A newcomer's first level, from its dialogue to its rewards, with the game closed and resumed on the way.</summary>
internal sealed class CampaignLeg : ITourLeg
{
    private const int FramesOfFighting = 600;
    private const int FramesOfVideo = 240;
    private const string SpoilsTaken = "RandomSkillView/Tra_Root/Btn_ok";

    public void Walk(Tour tour, Player player)
    {
        player.Launch();
        player.PlayOffline();
        player.StartBattle();
        LookWhenThere("DialogueView/btn_next", "dialogue");
        player.Click("DialogueView/btn_next");
        var video = player.WaitFor("DialogueView/Tra_root/VideoRoot").SceneObject.Require<RawImage>();
        player.WaitUntil(() => video.Texture != null, "the video");
        // The tour runs ahead of real time, and the decoder needs some to keep up.
        for (int frame = 0; frame < FramesOfVideo; frame++, Thread.Sleep(10))
            player.Step();
        tour.Look("video");
        LookWhenThere("SkillChooseView/Tra_Root/Tra_item1", "offers");
        player.FightFor(FramesOfFighting);
        tour.Look("battle");

        // The first night's boss is its last foe, whose fall ends the battle; a later boss's spoils look the same.
        using (FrameTasks.Enter())
        {
            WorldManager.Instance.Pause(over: false);
            BattleShell.Current.OpenRandomSkillView(1);
        }
        player.WaitUntil(() => Player.CanClick(SpoilsTaken), "the spoils");
        player.Settle();
        tour.Look("spoils");
        player.Click(SpoilsTaken);

        player.ClickInBattle("Btn_pause");
        player.Settle();
        tour.Look("pause");
        player.Click("BattlePauseView/Root/enemy1");
        tour.Look("enemy-tips");

        tour.Restart();
        player.Launch();
        player.PlayOffline();
        tour.Look("resume");
        player.Click("MessageView/tra_root/answers/accept");
        player.FightToTheEnd();
        player.Step(FramesOfFighting / 4);
        tour.Look("result");
        player.GoHome();
        tour.Look("home");

        void LookWhenThere(string path, string screen)
        {
            player.FightUntil(path);
            player.Settle();
            tour.Look(screen);
        }
    }
}
