using Engine.UI;

namespace Wallkeepers.App;

/// <summary>Plays a dialogue from the line whose id it is shown with, a click for each line.</summary>
public sealed class DialogueView : ViewBase
{
    /// <summary>Where the text stands beside a portrait on the left, and on the right.</summary>
    private const float leftPosX = 56;
    private const float rightPosX = -56;

    private Transform LeftRoot = null!, RightRoot = null!;
    private VideoPlayer VideoRoot = null!;
    private RawImage VideoRawImage = null!;
    private Text Text_desc = null!;

    /// <summary>The line on the screen, and the id of the one to come; 0 after the last.</summary>
    private Dialogue shown = new();
    private int curDialogueID;

    public override void OnShow(object? data)
    {
        base.OnShow(data);
        (shown, curDialogueID) = (new Dialogue(), Convert.ToInt32(data));
        ShowNext();
    }

    protected override void OnCreated()
    {
        OnClick("btn_next", ShowNext);
        var Tra_root = Transform.Require("Tra_root");
        (LeftRoot, RightRoot) = (Tra_root.Require(nameof(LeftRoot)), Tra_root.Require(nameof(RightRoot)));
        (VideoRoot, VideoRawImage) =
            (Tra_root.Require<VideoPlayer>(nameof(VideoRoot)), Tra_root.Require<RawImage>(nameof(VideoRoot)));
        Text_desc = Tra_root.Require<Text>("bg/Txt_desc");
        VideoRoot.Prepared += OnVideoPrepared;
    }

    protected override void OnDisposed()
    {
        base.OnDisposed();
        VideoRoot.Prepared -= OnVideoPrepared;
        VideoRoot.Stop();
        VideoRoot.Clip = null;
        VideoRoot.ReleaseTexture();
    }

    private void ShowNext()
    {
        if (curDialogueID == 0)
        {
            End(shown.CbT);
        }
        else if (GameConfigManager.TryGetConfig<Dialogue>(curDialogueID, out var line))
        {
            Show(line);
        }
        else
        {
            Log.Error($"找不到Dialogue配置，ID: {curDialogueID}");
            // The command stands on the last line, which is now out of reach; a battle that waits for it must go on all the same.
            bool battleWaits = BattleTempData.battleTempData is { BattleState: BattleState.Wait, HasEnded: false };
            End(shown.CbT == "" && battleWaits ? WorldManager.ResumeCommand : shown.CbT);
        }
    }

    private void End(string command)
    {
        if (command != "")
            WorldManager.Instance.HandleF(command);
        OnCloseClick();
    }

    private void Show(Dialogue line)
    {
        var last = shown;
        (shown, curDialogueID) = (line, line.NextID);
        Text_desc.Value = LocalizationManager.GetText(line.Desc);
        ShowPortrait(LeftRoot, line.Left, last.Left, leftPosX);
        ShowPortrait(RightRoot, line.Left == "" ? line.Right : "", last.Left == "" ? last.Right : "", rightPosX);
        ShowVideo(line.Video, last.Video);
    }

    private void ShowPortrait(Transform holder, string address, string lastAddress, float textX)
    {
        if (address == "")
        {
            holder.SetActive(false);
            return;
        }
        Text_desc.Transform.LocalPosition = Text_desc.Transform.LocalPosition with { X = textX };
        if (address == lastAddress)
            return;
        AssetLoader.Load<Template>(address, portrait =>
        {
            // A quick reader is at another line by now.
            if (IsDestroyed || address != (holder == LeftRoot ? shown.Left : shown.Right))
                return;
            foreach (var earlier in holder.Children)
                earlier.SceneObject.Destroy();
            portrait.Instantiate(holder);
            holder.SetActive(true);
        });
    }

    private void ShowVideo(string video, string lastVideo)
    {
        VideoRoot.SceneObject.Active = video != "";
        if (video == "" || video == lastVideo)
            return;
        VideoRawImage.Color = Color.White.WithAlpha(0);
        VideoRoot.Url = $"{LoaderManager.RemoteVideoURL}{video}.mp4";
        VideoRoot.Prepare();
    }

    private void OnVideoPrepared(VideoPlayer player)
    {
        VideoRawImage.Color = Color.White;
        player.Play();
    }
}
