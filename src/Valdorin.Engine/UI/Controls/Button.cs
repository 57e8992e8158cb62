/*
 * Turns pointer events into hover and press flags, a tint and the Clicked event. Handle updates
 * the flags, ShowState repaints from them, and Click raises Clicked last, so listeners run after
 * the tint is current. Setting Interactable repaints too.
 */
namespace Valdorin.Engine.UI;

/// <summary>Makes its object clickable, and tints the object's graphic to show it.</summary>
public sealed class Button : Component, IUIHandler
{
    private static readonly Color sHovered = new(1.15f, 1.15f, 1.15f);
    private static readonly Color sPressed = new(0.72f, 0.72f, 0.72f);
    private static readonly Color sUnavailable = new(0.5f, 0.5f, 0.5f, 0.7f);

    private bool mHovered;
    private bool mPressed;

    public event Action? Clicked;

    [Setting]
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    public void RemoveAllListeners() => Clicked = null;

    /// <summary>Does what a click does.</summary>
    public void Click()
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    /// <summary>
    /// Takes Enter through Click by enum order, so reordering UIEventKind changes what arrives
    /// here. A button that is not interactable still takes them, which keeps a click from going to
    /// a handler further up.
    /// </summary>
    bool IUIHandler.Handles(UIEventKind kind) => kind <= UIEventKind.Click;

    void IUIHandler.Handle(UIEventKind kind, PointerEvent pointer)
    {
        if (kind is UIEventKind.Enter or UIEventKind.Exit)
            mHovered = kind == UIEventKind.Enter;
        else
            mPressed = kind == UIEventKind.Down;
        ShowState();
        if (kind == UIEventKind.Click)
            Click();
    }

    protected override void OnEnable()
    {
        mHovered = mPressed = false;
        ShowState();
    }

    private void ShowState() =>
        Get<Graphic>()?.Tint =
            !Interactable ? sUnavailable
            : mPressed ? sPressed
            : mHovered ? sHovered
            : Color.White;
}
