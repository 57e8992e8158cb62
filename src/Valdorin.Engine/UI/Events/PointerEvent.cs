namespace Valdorin.Engine.UI;

public enum UIEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,

    /// <summary>The wheel was turned by <see cref="Input.Wheel"/>.</summary>
    Scroll,
    Select,
    Deselect,

    /// <summary>Every frame, to the object that was pressed last and to any other that is still held.</summary>
    UpdateSelected,
}

/// <summary>A component that takes UI events. An event goes up the tree to the first object that has a taker for its kind.</summary>
public interface IUIHandler
{
    bool Handles(UIEventKind kind);

    void Handle(UIEventKind kind, PointerEvent pointer);
}

/// <summary>The mouse or one finger. It is the same object from event to event; positions are in pixels.</summary>
public sealed class PointerEvent
{
    public int PointerId { get; init; } = Input.MOUSE;

    public Vector2 Position { get; set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The last move.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>Who gets the drag events. A handler may hand the drag on by changing it.</summary>
    public SceneObject? Dragged { get; set; }

    internal SceneObject? Pressed { get; set; }

    internal SceneObject? Clickable { get; set; }

    internal SceneObject? Hovered { get; set; }

    /// <summary>The position in the units of a UI object's rectangle, about its pivot.</summary>
    public Vector2 PositionIn(Transform node) => UIPlacement.Of(node).ToLocal(Position);
}
