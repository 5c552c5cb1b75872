namespace Wallkeepers.App;

/// <summary>A general that fights in a staged fight. Its object also has a <see cref="HeroActor"/>.</summary>
public abstract class PVP_Base : Component
{
    /// <summary>The own side is drawn over the rival's.</summary>
    private const int OwnOrder = 1055;
    private const float HurtFill = 0.5f;

    private static readonly Color twinkleColor = new(0.6f, 0.6f, 0.6f, 1);

    private RendererPB? rendererPB;

    public State m_State { get; private set; }

    /// <summary>Whether it fights for the own side.</summary>
    public bool m_Self { get; private set; }

    protected HeroActor m_HeroActor { get; private set; } = null!;

    /// <summary>How long the present state has lasted.</summary>
    protected float m_Timer { get; set; }

    /// <summary>The hurt flash.</summary>
    public virtual void Twinkle()
    {
        if (rendererPB != null)
            LoaderManager.StartExternalRoutine(Flash(rendererPB));
    }

    protected override void OnCreated()
    {
        m_HeroActor = SceneObject.Require<HeroActor>();
        if (SceneObject.GetInChildren<Renderer>() is { } renderer)
            rendererPB = new RendererPB(renderer);
    }

    protected void TakeSide(bool self)
    {
        m_Self = self;
        if (self)
            m_HeroActor.SetOrder(OwnOrder);
        FaceOpponent();
        PVPManager.Instance.Register(this, self);
    }

    protected void FaceOpponent() => m_HeroActor.FlipX(right: m_Self);

    protected void Enter(State state) => (m_State, m_Timer) = (state, 0);

    private static IEnumerable<Wait> Flash(RendererPB figure)
    {
        figure.SetMPBColor(Color.White, HurtFill);
        figure.SetMPBTwinkleColor(twinkleColor);
        yield return Wait.Seconds(GameConstGlobal.TwinkleSeconds);
        figure.SetMPBColor(Color.White, 0);
        figure.SetMPBTwinkleColor(Color.Black);
    }
}
