namespace Wallkeepers.App;

/// <summary>
/// A general of the demonstration. It waits in its row until it is picked, walks to the middle and trades blows; then it walks
/// back as the winner or is sent flying.
/// </summary>
public sealed class PVP_General : PVP_Base
{
    private const int WalkOutFrames = 100;
    private const int WalkBackFrames = 60;
    private const int FlightFrames = 30;
    private const int SpinDegreesPerFrame = 20;
    private const float DuelSeconds = 4;
    private const float SecondsBetweenBlows = 0.7f;
    private const float LiningUpSpeed = 2;

    /// <summary>Where a loser on the right flies to; one on the left flies the opposite way.</summary>
    private static readonly Vector3 FlightTarget = new(6, 10, 0);

    /// <summary>Its place in the row.</summary>
    private Vector3 orgiPos;
    private Vector3 WalkDir;

    /// <summary>World units a frame.</summary>
    private float moveSpeed;

    /// <summary>Degrees spun so far.</summary>
    private int rot;

    /// <summary>Seconds of the duel left.</summary>
    private float cd;

    /// <summary>Whether it wins its present duel.</summary>
    public bool win { get; private set; }

    /// <summary>Whether it knows its side and place, and so can be picked.</summary>
    public bool HasLinedUp { get; private set; }

    public void Startup(bool win)
    {
        (this.win, cd, Enabled) = (win, DuelSeconds, true);
        Walk(State.Move, PVPManager.MarkOf(m_Self), WalkOutFrames);
    }

    protected override void OnReady()
    {
        orgiPos = Transform.Position;
        m_HeroActor.Speed(LiningUpSpeed);
        TakeSide(self: orgiPos.Y < 0);
        (HasLinedUp, Enabled) = (true, false);
    }

    protected override void OnFrame()
    {
        switch (m_State)
        {
            case State.Move: WalkOut(); break;
            case State.Skill: TradeBlows(); break;
            case State.Action: Fly(); break;
            case State.Back: WalkBack(); break;
        }
    }

    private void WalkOut()
    {
        if (Advance(WalkOutFrames))
            DoSkill();
    }

    private void TradeBlows()
    {
        m_Timer += Clock.Delta;
        if (m_Timer >= SecondsBetweenBlows)
            DoSkill();
        cd -= Clock.Delta;
        // A blow that has ended the fight has also disabled this general, which would then tread on the spot.
        if (cd > 0 || !Enabled)
            return;
        rot = 0;
        if (win)
            Walk(State.Back, orgiPos, WalkBackFrames);
        else
            SetOff(State.Action, Transform.Position.X < 0 ? -FlightTarget : FlightTarget, FlightFrames);
    }

    private void Fly()
    {
        Transform.Angle = rot += SpinDegreesPerFrame;
        if (Advance(FlightFrames))
            RejoinRow();
    }

    private void WalkBack()
    {
        if (!Advance(WalkBackFrames))
            return;
        RejoinRow();
        PVPManager.Instance.Next();
    }

    private void DoSkill()
    {
        Enter(State.Skill);
        FaceOpponent();
        m_HeroActor.Attack0(loop: false);
        PVPManager.Instance.UpdateHp(m_Self);
    }

    private void Walk(State state, Vector3 target, int frames)
    {
        SetOff(state, target, frames);
        m_HeroActor.FlipX(right: WalkDir.X >= 0);
        m_HeroActor.Walk();
    }

    private void SetOff(State state, Vector3 target, int frames)
    {
        Vector3 way = target - Transform.Position;
        (WalkDir, moveSpeed) = (Directions.Normalize(way), way.Length() / frames);
        Enter(state);
    }

    /// <summary>Moves by one frame's distance. On the move, the timer counts frames.</summary>
    /// <returns>Whether it has arrived.</returns>
    private bool Advance(int frames)
    {
        Transform.Position += WalkDir * moveSpeed;
        return ++m_Timer >= frames;
    }

    private void RejoinRow()
    {
        Enter(State.None);
        (Transform.Position, Transform.Angle, Enabled) = (orgiPos, 0, false);
        FaceOpponent();
        m_HeroActor.Idle();
    }
}
