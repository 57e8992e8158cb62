namespace Valdorin.Engine.UI;

public sealed partial class EventSystem
{
    /// <summary>Appends every UI object under a pixel, the frontmost first.</summary>
    public static void RaycastAll(Vector2 pixel, List<SceneObject> hits) => Canvas.Raycast(pixel, hits);

    public static SceneObject? ObjectAt(Vector2 pixel)
    {
        using var hits = new ScratchList<SceneObject>();
        Canvas.Raycast(pixel, hits.Items);
        return hits.Items.Count > 0 ? hits.Items[0] : null;
    }

    public static bool IsOverUI(Vector2 pixel) => ObjectAt(pixel) is not null;

    /// <summary>Gives an event to an object's own handlers.</summary>
    public static void Send(SceneObject? target, UIEventKind kind, PointerEvent pointer)
    {
        for (int i = 0; !target.IsMissing() && i < target.Components.Count; i++)
        {
            if (AsHandler(target.Components[i], kind) is { } handler)
                EngineLog.Guard(static call => call.handler.Handle(call.kind, call.pointer), (handler, kind, pointer));
        }
    }

    /// <summary>Gives an event to the first object, from this one upward, that has a handler for it.</summary>
    public static void SendUpward(SceneObject? start, UIEventKind kind, PointerEvent pointer) =>
        Send(FindHandler(start, kind), kind, pointer);

    private static IUIHandler? AsHandler(Component component, UIEventKind kind) =>
        component is IUIHandler handler && component.IsRunning && handler.Handles(kind) ? handler : null;

    private static SceneObject? FindHandler(SceneObject? start, UIEventKind kind)
    {
        for (SceneObject? node = start; !node.IsMissing(); node = node.Transform.Parent?.Object)
        {
            for (int i = 0; i < node.Components.Count; i++)
            {
                if (AsHandler(node.Components[i], kind) is not null)
                    return node;
            }
        }
        return null;
    }
}
