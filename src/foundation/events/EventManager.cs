namespace Wallkeepers.Foundation;

/// <summary>Carries battle-wide effects to every skill. Listeners are called in the order in which they joined.</summary>
public sealed class EventManager : Singleton<EventManager>
{
    private readonly List<Action> cds = [];
    private readonly List<Action<int, int>> dmgs = [];

    /// <summary>Listens for a change of the cool-down attribute that all skills share.</summary>
    public void AddEvent_CD(Action call) => cds.Add(call);

    public void OnSendEvent_CD()
    {
        foreach (Action listener in cds)
            listener();
    }

    /// <summary>Listens for damage bonuses, given as the general's id and the bonus.</summary>
    public void AddEvent_DMG(Action<int, int> call) => dmgs.Add(call);

    public void OnSendEvent_DMG(int heroID, int value)
    {
        foreach (Action<int, int> listener in dmgs)
            listener(heroID, value);
    }

    public void ResetBattle()
    {
        cds.Clear();
        dmgs.Clear();
    }
}
