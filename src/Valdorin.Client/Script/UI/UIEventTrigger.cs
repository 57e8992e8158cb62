using Valdorin.Engine.UI;

namespace Valdorin.UI;

/// <summary>How a script listens to the pointer, drag and selection events of one UI object.</summary>
public sealed partial class UIEventTrigger : Component, IUIHandler
{
    /// <summary>Seconds of game time that make a press a long one.</summary>
    [Setting]
    public float durationThreshold = 1f;

    private bool mIsDown;
    private bool mLongPressTriggered;
    private float mTimePressStarted;
    private bool mHasDragged;
    private PointerEvent? mPointDownEventData;

    /// <summary>The object's trigger, which is added if it has none.</summary>
    public static UIEventTrigger Get(SceneObject go) => go.GetOrAdd<UIEventTrigger>();

    /// <summary>Begins a running drag on another object too. Setting the event's Dragged sends it the rest.</summary>
    public static void ExecuteBeginDrag(SceneObject? go, PointerEvent pointerEventData) =>
        EventSystem.Send(go, UIEventKind.BeginDrag, pointerEventData);

    // Hooks or none, an event ends here: only the pass-through lets one go further.
    bool IUIHandler.Handles(UIEventKind kind) => true;

    void IUIHandler.Handle(UIEventKind kind, PointerEvent pointer)
    {
        switch (kind)
        {
            case UIEventKind.Enter:
                mOnEnter?.Invoke(pointer);
                break;
            case UIEventKind.Exit:
                mOnExit?.Invoke(pointer);
                break;
            case UIEventKind.Down:
                OnPointerDown(pointer);
                break;
            case UIEventKind.Up:
                OnPointerUp(pointer);
                break;
            case UIEventKind.Click:
                OnPointerClick(pointer);
                break;
            case UIEventKind.BeginDrag:
                mOnBeginDrag?.Invoke(pointer);
                break;
            case UIEventKind.Drag:
                mHasDragged = true;
                mOnDrag?.Invoke(pointer);
                break;
            case UIEventKind.EndDrag:
                mOnEndDrag?.Invoke(pointer);
                mOnPointEnd?.Invoke(pointer);
                break;
            case UIEventKind.Drop:
                mOnDrop?.Invoke(pointer);
                break;
            case UIEventKind.Select:
                mOnSelect?.Invoke(pointer);
                break;
            case UIEventKind.UpdateSelected:
                StepPress();
                mOnUpdateSelect?.Invoke(pointer);
                break;
        }
    }

    // A hidden object never hears of the release.
    protected override void OnDisable() => mIsDown = false;

    private void OnPointerDown(PointerEvent pointer)
    {
        mOnDown?.Invoke(pointer);
        mIsDown = IsRunning;
        mTimePressStarted = Clock.Time;
        mLongPressTriggered = false;
        mHasDragged = false;
        mPointDownEventData = pointer;
        if (CanPass(passClickArea, pointer))
            PassEvent(pointer, UIEventKind.Down);
    }

    private void OnPointerUp(PointerEvent pointer)
    {
        mOnUp?.Invoke(pointer);
        mIsDown = false;
        if (CanPass(passClickArea, pointer))
            PassEvent(pointer, UIEventKind.Up);
    }

    private void OnPointerClick(PointerEvent pointer)
    {
        // With nobody listening for clicks there is no reason to hold any back.
        Rect area = mOnClick is null ? default : passClickArea;
        mOnClick?.Invoke(pointer);
        if (!pointer.IsDragging)
            mOnPointEnd?.Invoke(pointer);
        if (CanPass(area, pointer))
            PassEvent(pointer, UIEventKind.Click);
    }

    private void StepPress()
    {
        if (!mIsDown)
            return;

        mOnDowning?.Invoke(mPointDownEventData);
        if (mIsDown && !mLongPressTriggered && !mHasDragged && Clock.Time - mTimePressStarted > durationThreshold)
        {
            mLongPressTriggered = true;
            onLongPress.Invoke(mPointDownEventData);
        }
    }
}
