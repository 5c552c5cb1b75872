namespace Wallkeepers.App;

// While the lords fight, the two rows cheer them on.
public sealed partial class PVPManager
{
    private const float ShortestSilence = 2;
    private const float LongestSilence = 4;

    /// <summary>The text ids of the cheers.</summary>
    private static readonly int[] IDs = [7140, 7141, 7142, 7143, 7144, 7140, 7141, 7142, 7143, 7144];
    private static readonly Vector3 HeadHeight = new(0, 0.95f, 0);

    private bool showTalk;

    /// <summary>Seconds until each row's next cheer.</summary>
    private float showTimerS, showTimerR;

    public void OnUpdate(float delta)
    {
        if (isDemo || !showTalk)
            return;
        Talk(ref showTimerS, tempPosS, delta);
        Talk(ref showTimerR, tempPosR, delta);
    }

    private static float DrawSilence() => Rng.Range(ShortestSilence, LongestSilence);

    private static void Talk(ref float timer, Vector3[] row, float delta)
    {
        timer -= delta;
        if (timer > 0 || row.Length == 0 || !UI_TalkBubble.TryGet(out UI_TalkBubble? bubble))
            return;
        timer = DrawSilence();
        Vector3 head = CameraManager.Instance.WorldToScreenPoint(AnyOf(row) + HeadHeight);
        bubble.Show(AnyOf(IDs), head);
    }

    private void StartTalking(Template bubble)
    {
        UI_TalkBubble.PreCreate(bubble, UIManager.Instance.Trans_Pop);
        (showTalk, showTimerS, showTimerR) = (!IsOver, DrawSilence(), DrawSilence());
    }

    /// <summary>An interface object that is either shown at a screen point or parked off the screen.</summary>
    public sealed class TempTalk(Transform transform)
    {
        public void Show(Vector3 position) => transform.Position = position;

        public void Hide() => transform.Position = GameConstGlobal.OutScrennPos;
    }
}
