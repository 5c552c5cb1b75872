namespace Engine.UI;

/// <summary>Delivers events to the components that handle them.</summary>
public static class Handlers
{
    /// <summary>The object itself or its nearest ancestor with a running handler of that kind.</summary>
    public static SceneObject? Nearest<THandler>(SceneObject? start)
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is THandler && components[i].IsRunning)
                    return node.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Clicks this object alone, not its ancestors.</summary>
    public static void Click(SceneObject? target, PointerEvent pointer) =>
        Send<IClickHandler, PointerEvent>(target, pointer, static (handler, e) => handler.OnClick(e));

    /// <summary>A handler that fails is logged, so that it cannot leave the pointer stuck half way through a gesture.</summary>
    internal static void Send<THandler, TEvent>(SceneObject? target, TEvent @event, Action<THandler, TEvent> deliver)
    {
        for (int i = 0; target is not null && i < target.Components.Count; i++)
        {
            if (target.Components[i] is not (THandler handler and Component { IsRunning: true }))
                continue;
            try
            {
                deliver(handler, @event);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
