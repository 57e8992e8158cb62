/*
 * Each frame OnFrame walks the pointer changes, finds the object under each and runs Move, then
 * Press or Release, before the wheel and the per-frame updates. Every pointer id keeps one
 * PointerEvent, which carries its hovered, pressed, clickable and dragged objects from frame to
 * frame. Handlers run inside these steps and may change the selection or switch input off, so
 * state is mostly written before events go out. Switching input off or disabling the component
 * ends all presses through LetGo.
 */
namespace Valdorin.Engine.UI;

/// <summary>Turns the mouse and the fingers into the UI's pointer, drag and selection events.</summary>
public sealed partial class EventSystem : Behaviour
{
    private const float DRAG_THRESHOLD = 8f;

    private readonly Dictionary<int, PointerEvent> mPointers = [];
    private PointerEvent mLastPointer = new();

    public static EventSystem? Current { get; private set; }

    /// <summary>Switching input off lets go of whatever is pressed, without a click.</summary>
    public bool InputEnabled
    {
        get;
        set
        {
            field = value;
            if (!value)
                LetGo();
        }
    } = true;

    public SceneObject? Selected { get; private set; }

    public void Select(SceneObject? target)
    {
        if (target == Selected)
            return;

        SceneObject? previous = Selected;
        // Set before either event goes out, so a handler that reads Selected or selects again sees
        // the new target.
        Selected = target;
        Send(previous, UIEventKind.Deselect, mLastPointer);
        Send(target, UIEventKind.Select, mLastPointer);
    }

    protected override void OnEnable() => Current = this;

    protected override void OnDisable()
    {
        LetGo();
        if (Current == this)
            Current = null;
    }

    protected override void OnFrame()
    {
        List<Touch> changes = Input.PointerChanges;
        // InputEnabled is tested on every pass because a handler can switch it off midway, and the
        // remaining changes are then dropped.
        for (int i = 0; i < changes.Count && InputEnabled; i++)
        {
            // A fast mouse reports many moves a frame, and only the last before anything else matters.
            (int id, Vector2 position, TouchPhase phase) = changes[i];
            if (phase == TouchPhase.Held && i + 1 < changes.Count && changes[i + 1].Finger == id)
                continue;

            // A new pointer starts at the reported position, so its first Delta is zero rather
            // than a jump from the origin.
            if (!mPointers.TryGetValue(id, out PointerEvent? pointer))
                mPointers[id] = pointer = new PointerEvent { PointerId = id, Position = position };
            mLastPointer = pointer;
            SceneObject? under = ObjectAt(position);
            // Moving first means Enter reaches an object before its Down, even for a finger that
            // has just landed.
            Move(pointer, position, under);
            if (phase == TouchPhase.Began)
                Press(pointer, under);
            else if (phase == TouchPhase.Ended)
                Release(pointer, under);
        }

        if (Input.Wheel != 0f && InputEnabled)
            SendUpward(ObjectAt(Input.MousePosition), UIEventKind.Scroll, mLastPointer);
        SendUpdates();
    }

    private void SendUpdates()
    {
        if (Selected is { IsActive: false })
            Select(null);
        SceneObject? selected = Selected;
        Send(selected, UIEventKind.UpdateSelected, mLastPointer);

        // One thumb keeps steering while the other presses a skill.
        foreach (PointerEvent pointer in mPointers.Values)
        {
            if (pointer.Pressed != selected)
                Send(pointer.Pressed, UIEventKind.UpdateSelected, pointer);
        }
    }

    private static void Hover(PointerEvent pointer, SceneObject? target)
    {
        if (target == pointer.Hovered)
            return;

        Send(pointer.Hovered, UIEventKind.Exit, pointer);
        pointer.Hovered = target;
        Send(target, UIEventKind.Enter, pointer);
    }

    private static void Move(PointerEvent pointer, Vector2 position, SceneObject? under)
    {
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        Hover(pointer, FindHandler(under, UIEventKind.Enter));
        if (pointer.Dragged is null || pointer.Delta == Vector2.Zero)
            return;

        // The threshold is in canvas units: at a scale of 1.5 the pointer must be 12 pixels from
        // where it was pressed. Once the drag has begun, each further move sends Drag, even back
        // inside that distance.
        if (!pointer.IsDragging && Vector2.Distance(position, pointer.PressPosition) >= DRAG_THRESHOLD * Canvas.Scale)
        {
            // Dragging a list by one of its buttons is no click on that button.
            if (pointer.Pressed != pointer.Dragged)
            {
                Send(pointer.Pressed, UIEventKind.Up, pointer);
                pointer.Pressed = pointer.Clickable = null;
            }
            pointer.IsDragging = true;
            Send(pointer.Dragged, UIEventKind.BeginDrag, pointer);
        }
        if (pointer.IsDragging)
            Send(pointer.Dragged, UIEventKind.Drag, pointer);
    }

    private static void Release(PointerEvent pointer, SceneObject? under)
    {
        // Cleared first, because a handler may switch input off, which releases every pointer.
        (SceneObject? pressed, SceneObject? clickable) = (pointer.Pressed, pointer.Clickable);
        SceneObject? dragged = pointer.IsDragging ? pointer.Dragged : null;
        pointer.Pressed = pointer.Clickable = pointer.Dragged = null;

        Send(pressed, UIEventKind.Up, pointer);
        // A click needs the same click handler under the release as under the press, and it takes
        // precedence over a drop. An object that is both pressed and dragged keeps its Clickable,
        // so it can still be clicked after a drag.
        if (clickable is not null && clickable == FindHandler(under, UIEventKind.Click))
            Send(clickable, UIEventKind.Click, pointer);
        else if (dragged is not null)
            SendUpward(under, UIEventKind.Drop, pointer);
        Send(dragged, UIEventKind.EndDrag, pointer);
        // Cleared last, so handlers of Up, Click, Drop and EndDrag can still tell that a drag was
        // under way.
        pointer.IsDragging = false;
        // A lifted finger hovers over nothing, while the mouse stays where it is.
        if (pointer.PointerId != Input.MOUSE)
            Hover(pointer, null);
    }

    private void Press(PointerEvent pointer, SceneObject? under)
    {
        pointer.PressPosition = pointer.Position;
        pointer.IsDragging = false;
        pointer.Pressed = FindHandler(under, UIEventKind.Down);
        pointer.Clickable = FindHandler(under, UIEventKind.Click);
        pointer.Dragged = FindHandler(under, UIEventKind.Drag);
        // Selecting comes before Down, so a text field is already focused when Down arrives. A
        // press where nothing handles Down selects null and so clears the selection.
        Select(pointer.Pressed);
        Send(pointer.Pressed, UIEventKind.Down, pointer);
    }

    private void LetGo()
    {
        // Releasing over null sends Up and EndDrag but neither Click nor Drop. The loop runs over
        // a copy, so handlers cannot disturb it by changing the dictionary.
        foreach (PointerEvent pointer in mPointers.Values.ToArray())
        {
            Release(pointer, null);
            Hover(pointer, null);
        }
        Select(null);
    }
}
