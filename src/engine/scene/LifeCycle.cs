/*
 * Keeps three lists: components waiting for their Ready moment, components with per-frame hooks,
 * and objects to destroy. Component.RefreshRunning enlists a component whenever it starts running.
 * Run passes over those not yet ready, so RunReady must come before RunFrame for a new component
 * to get its first frame.
 */
using System.Reflection;

namespace Engine;

/// <summary>Calls the running components each frame, in the order in which they started, and destroys what is doomed.</summary>
internal static class LifeCycle
{
    private static readonly Dictionary<Type, bool> hasFrameHooks = [];
    private static readonly List<Component> unready = [];
    private static readonly List<Component> listed = [];
    private static readonly List<SceneObject> doomed = [];

    public static void Enlist(Component component)
    {
        if (!component.IsReady)
            unready.Add(component);
        // Most components (a thousand enemy sprites among them) do nothing per frame and should cost nothing.
        if (component.IsListed || !HasFrameHooks(component.GetType()))
            return;
        component.IsListed = true;
        listed.Add(component);
    }

    public static void Doom(SceneObject sceneObject) => doomed.Add(sceneObject);

    public static void RunReady()
    {
        // Count is read again on each turn, so components that a Ready hook enlists are served in
        // this same pass. One that has stopped running is dropped here, and enlisted again when it
        // restarts.
        for (int i = 0; i < unready.Count; i++)
        {
            var component = unready[i];
            if (component.IsReady || !component.IsRunning)
                continue;
            component.IsReady = true;
            component.Notify(LifeMoment.Ready);
        }
        unready.Clear();
    }

    public static void RunFrame()
    {
        // The predicate also writes IsListed: a stopped component is unmarked as it leaves, so
        // that Enlist can add it again later.
        listed.RemoveAll(static component => !(component.IsListed = component.IsRunning));
        Run(LifeMoment.Frame);
    }

    public static void RunLateFrame() => Run(LifeMoment.LateFrame);

    public static void DestroyDoomed()
    {
        // An object doomed twice is harmless, since DestroyNow returns at once the second time.
        for (int i = 0; i < doomed.Count; i++)
            doomed[i].DestroyNow();
        doomed.Clear();
    }

    public static void Reset()
    {
        unready.Clear();
        listed.Clear();
        doomed.Clear();
    }

    private static void Run(LifeMoment moment)
    {
        for (int i = 0; i < listed.Count; i++)
        {
            if (listed[i] is { IsRunning: true, IsReady: true } component)
                component.Notify(moment);
        }
    }

    private static bool HasFrameHooks(Type type)
    {
        if (!hasFrameHooks.TryGetValue(type, out bool has))
            hasFrameHooks[type] = has = Overrides(type, "OnFrame") || Overrides(type, "OnLateFrame");
        return has;
    }

    /// <summary>
    /// DeclaringType is the most derived class that overrides the hook, or Component if none does.
    /// </summary>
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType != typeof(Component);
}
