namespace Wallkeepers.Battle;

/// <summary>A battle system that advances in fixed logic steps, whatever the frame rate.</summary>
public abstract class SystemBattleBase : EntitySystem
{
    /// <summary>The wall; none until <see cref="SetPlayer"/>.</summary>
    protected Entity playerE;

    /// <summary>Frame time that no step has used yet, in seconds.</summary>
    private float _updateTimer;

    /// <summary>Hands the system the wall, which switches it on.</summary>
    public virtual void SetPlayer(Entity entity)
    {
        playerE = entity;
        Enabled = true;
    }

    protected sealed override void OnUpdate()
    {
        // At most one step a frame: a slow machine gets a slower battle, never a burst of steps that slows it further.
        _updateTimer += World.Delta;
        if (_updateTimer < GameConstGlobal.DeltaTime)
            return;
        _updateTimer -= GameConstGlobal.DeltaTime;
        LogicUpdate();
    }

    protected abstract void LogicUpdate();
}
