namespace Wallkeepers.App;

/// <summary>Any lord in the normal fight. It attacks from its place, at a rhythm of its own.</summary>
public sealed class PVP_10010 : PVP_Base
{
    private const int Swordsman = 10010;
    private const int Archer = 10015;
    private const int Gunner = 10016;
    private const int Assassin = 10017;
    private const string Arrow = "VFX_Jian";
    private const float AimHeight = 0.2f;

    // Seconds until the first attack: the winner strikes first.
    private const float WinnerOpening = 1;
    private const float RivalOpening = 1.5f;
    private const float LoserOpening = 2.1f;

    /// <summary>Seconds from the start of each of the assassin's three strikes to its hit.</summary>
    private static readonly float[] AssassinWindUps = [0.5f, 0.34f, 0.53f];

    private int generalID;
    private Template? bullet;

    /// <summary>Seconds before the first attack.</summary>
    private float m_CD;

    /// <summary>Seconds from a hit to the next attack.</summary>
    private float cd;

    /// <summary>Seconds from the present attack to its hit.</summary>
    private float waitAct;

    public void SetGeneralID(int id)
    {
        generalID = id;
        cd = id switch { Swordsman => 1, Archer => 1.5f, Gunner => 1.7f, Assassin => 0.7f, _ => 0 };
        if (id != Archer)
            return;
        Enabled = false;
        AssetLoader.Load<Template>(Arrow, Arm, onFailed: () => Arm(null));
    }

    protected override void OnReady()
    {
        TakeSide(self: Transform.Position.X < 0);
        m_CD = !m_Self ? RivalOpening : PVPManager.Instance.isWin ? WinnerOpening : LoserOpening;
        Enter(State.Move);
    }

    protected override void OnFrame()
    {
        m_Timer += Clock.Delta;
        switch (m_State)
        {
            case State.Move when m_Timer >= m_CD:
            case State.Skill when m_Timer >= cd:
                DoSkill();
                break;
            case State.WaitAct when m_Timer >= waitAct:
                DoHurt();
                break;
        }
    }

    private void Arm(Template? arrow)
    {
        bullet = arrow;
        Enabled = !PVPManager.Instance.IsOver;
    }

    private void DoSkill()
    {
        Enter(State.WaitAct);
        if (generalID is not (Swordsman or Archer or Gunner or Assassin))
            return;
        int strike = generalID is Swordsman or Assassin ? Rng.Range(1, 4) : 1;
        waitAct = generalID switch { Assassin => AssassinWindUps[strike - 1], Gunner => 0.6f, _ => 0.2f };
        m_HeroActor.Skill(strike, loop: false);
        if (bullet != null)
            Shoot(bullet.Instantiate());
    }

    private void Shoot(SceneObject arrow)
    {
        Vector3 target = PVPManager.MarkOf(!m_Self) with { Y = AimHeight };
        arrow.Transform.Position = Transform.Position;
        arrow.Add<TempBullet>().Set(Directions.Normalize(target - Transform.Position));
    }

    private void DoHurt()
    {
        Enter(State.Skill);
        PVPManager fight = PVPManager.Instance;
        fight.UpdateHp(m_Self);
        PVP_Base? opponent = m_Self ? fight.m_HeroActorR : fight.m_HeroActorS;
        if (!opponent.IsAlive())
            return;
        opponent.Twinkle();
        fight.ShowHurtVFX(opponent.Transform);
    }
}
