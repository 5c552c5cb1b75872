namespace Wallkeepers.Battle;

/// <summary>The root of a visual effect that the <see cref="EffectManager"/> lends out and takes back.</summary>
public class SpecialEffectObject : Component
{
    /// <summary>The sorting order of the effect's renderer.</summary>
    public int SortOrder;

    /// <summary>The address of the pool it belongs to; empty for a status mark.</summary>
    public string Key = "";

    /// <summary>The status that a mark shows.</summary>
    public EffectType EffectType;

    public virtual void Stop()
    {
    }

    public virtual void Startup()
    {
    }

    /// <summary>Moves an effect that is made of pictures on by one.</summary>
    public virtual void Next()
    {
    }

    public virtual void Collect() => EffectManager.Collect(this);

    public virtual void SetCustomtime(float duration)
    {
    }

    public virtual void SetScaled(float scaled) => Transform.LocalScale = new Vector3(scaled);

    /// <summary>Gives the effect back after some seconds of scaled time, unless it has gone back before.</summary>
    public virtual void AutoCollect(float duration) => StartRoutine(CollectAfter(duration));

    private IEnumerable<Wait> CollectAfter(float duration)
    {
        yield return Wait.Seconds(duration);
        Collect();
    }
}
