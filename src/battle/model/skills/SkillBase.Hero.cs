namespace Wallkeepers.Battle;

public abstract partial class SkillBase
{
    private const float FigureScale = 0.7f;

    /// <summary>The stand positions are laid out for a view that reaches this far below its centre.</summary>
    private const float ReferenceHalfHeight = 5.76f;

    private const float BubbleHeight = 0.8f;
    private const int TalkChance = 20;
    private const int VoiceLines = 3;
    private const float VoiceRestSeconds = 1.25f;

    /// <summary>The hero's home.</summary>
    protected readonly Vector3 InitialPos;

    /// <summary>Where the skill has moved the hero.</summary>
    protected Vector3 translation;

    /// <summary>Set before the skill is enabled, so its steps can rely on it.</summary>
    protected HeroActor heroActor = null!;

    protected UI_SkillBar? m_SkillBar;

    private UI_TalkBubble? m_TalkBubble;

    /// <summary>The hero's entity, which carries only a position.</summary>
    public Entity entity { get; private set; }

    protected virtual void ShowTalkBubble() => Talk(BubbleHeight);

    /// <summary>Now and then says one of the general's lines, at the given height above the figure.</summary>
    protected void Talk(float height)
    {
        var lines = m_ConfigGeneral.Talk;
        if (m_TalkBubble is null || RandomUtils.Range(0, 100) > TalkChance || lines.Count == 0)
            return;
        m_TalkBubble.Show(lines[RandomUtils.Range(0, lines.Count)], ScreenPoint(heroActor.Transform.Position, height));
    }

    protected void PlaySkillSound()
    {
        if (!m_isLord)
            SoundManager.Instance.PlaySoundByName($"A{generalId}_{RandomUtils.Range(1, VoiceLines + 1)}", VoiceRestSeconds);
    }

    protected void PlayReleaseAnimation()
    {
        switch ((ReleaseAnimation)m_ConfigGeneral.AT)
        {
            case ReleaseAnimation.Skill:
                heroActor.Skill(1, false);
                break;
            case ReleaseAnimation.Attack:
                heroActor.Attack0(false);
                break;
        }
    }

    /// <summary>Lets the figure grow with the skill's size.</summary>
    protected void CheckScale() => heroActor.Transform.LocalScale = new Vector3(skillAttribute.scale * FigureScale);

    /// <summary>Moves the hero's entity and everything that shows it.</summary>
    protected void MoveHero(Vector3 position)
    {
        MoveHeroEntity(position);
        UpdateHeroPos(position);
    }

    protected void MoveHeroEntity(Vector3 position) => world.Get<Placement>(entity).Position = position;

    protected void UpdateHeroPos(Vector3 position)
    {
        heroActor.Move(position);
        m_SkillBar?.SetPos(ScreenPoint(position));
        m_TalkBubble?.UpdatePos(ScreenPoint(position, BubbleHeight));
    }

    /// <summary>The hero is home again and stands as at the start.</summary>
    protected void StandAtEase()
    {
        heroActor.FlipX(true);
        heroActor.Idle();
    }

    /// <summary>The figure has arrived, and things can be attached to it.</summary>
    protected virtual void OnFigureLoaded()
    {
    }

    private static Vector3 HomeOf(int slot)
    {
        var stand = GameConstGlobal.HeroPos[slot];
        float scale = GameConstGlobal.ViewScaleX;
        return new Vector3(scale * stand.X, (stand.Y + ReferenceHalfHeight) * scale - ReferenceHalfHeight, 0f);
    }

    private static Vector3 ScreenPoint(Vector3 position, float height = 0f) =>
        CameraManager.Instance.WorldToScreenPoint(position with { Y = position.Y + height });

    private void CreateHeroEntity()
    {
        entity = world.Create();
        world.Set(entity, new Placement(InitialPos));
    }

    private void SetProgressBar() => m_SkillBar?.SetProgressBar(skillInfo.P);

    private void LoadTemplate()
    {
        string skin = Battle.GeneralSkin(generalId);
        LoadForSkill(skin.IsNullOrEmpty() ? m_ConfigGeneral.Skeleton : skin, template =>
        {
            var figure = template.Instantiate();
            figure.Transform.Position = InitialPos;
            figure.Transform.LocalScale = new Vector3(FigureScale);
            heroActor = figure.Add<HeroActor>();
            OnFigureLoaded();
            LoadVFX();
        });
    }

    private void LoadVFX()
    {
        var addresses = ConfigExpand.GetGroup_GeneralBulletVFX(generalId) ?? [];
        int awaited = addresses.Count;
        if (awaited == 0)
            Enable();
        foreach (string address in addresses)
        {
            LoadForSkill(address, _ =>
            {
                if (--awaited == 0)
                    Enable();
            });
        }
    }

    /// <summary>Loads a template into the battle's cache and goes on with it, unless the skill has ended meanwhile.</summary>
    protected void LoadForSkill(string address, Action<Template> onLoaded) =>
        BattleResManager.Load(address, template =>
        {
            if (!disposed)
                onLoaded(template);
        });

    private void Enable()
    {
        CreateTemplates();
        Enabled = true;
    }

    private void CreateTemplates()
    {
        var canvas = BattleShell.Current.MainCanvas;
        if (BattleResManager.GetCacheObject(ConstDef.SkillCDBar) is { } bar)
        {
            m_SkillBar = new UI_SkillBar(bar.Instantiate(canvas).Transform);
            m_SkillBar.SetPos(ScreenPoint(InitialPos));
            m_SkillBar.SetBulidLevel(m_BuildLevel);
            SetProgressBar();
        }
        if (BattleResManager.GetCacheObject(ConstDef.Template_TalkBubble) is { } bubble)
        {
            m_TalkBubble = new UI_TalkBubble();
            m_TalkBubble.Init(bubble.Instantiate(canvas).Transform);
        }
    }

    private void RemoveHero()
    {
        m_SkillBar?.Dispose();
        m_TalkBubble?.Dispose();
        m_SkillBar = null;
        m_TalkBubble = null;
        if (heroActor.IsAlive())
            heroActor.SceneObject.Destroy();
    }

    private enum ReleaseAnimation
    {
        Skill = 1,
        Attack = 2,
    }
}
