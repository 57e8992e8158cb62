namespace Valdorin.Engine;

// What the host calls as events arrive.
public static partial class Input
{
    // Fingers that came and went within one frame: they show as beginning in it, and are gone in the next.
    private static readonly HashSet<int> sLifted = [];

    /// <summary>A held key's repeats are fed too: they edit text, but are no new presses.</summary>
    public static void FeedKey(Key key, bool down)
    {
        sKeys.Set(key, down);

        // While the input method composes, the editing keys are its own.
        if (down && Composition.Length == 0)
            Keystrokes.Add(new Keystroke(key, null));
    }

    public static void FeedText(string text)
    {
        Composition = "";
        Keystrokes.Add(new Keystroke(Key.None, text));
    }

    public static void FeedComposition(string text) => Composition = text;

    public static void FeedMouseMove(Vector2 position)
    {
        MousePosition = position;
        PointerChanges.Add(new Touch(MOUSE, position, TouchPhase.Held));
    }

    public static void FeedMouseButton(MouseButton button, bool down)
    {
        if (sButtons.Set(button, down) && button == MouseButton.Left)
            PointerChanges.Add(new Touch(MOUSE, MousePosition, down ? TouchPhase.Began : TouchPhase.Ended));
    }

    public static void FeedWheel(float notches) => Wheel += notches;

    public static void FeedTouch(Touch touch)
    {
        PointerChanges.Add(touch);
        int index = 0;
        while (index < sTouches.Count && sTouches[index].Finger != touch.Finger)
            index++;
        if (index == 0)
            MousePosition = touch.Position;

        if (index == sTouches.Count)
            sTouches.Add(touch);
        else
            sTouches[index] =
                sTouches[index].Phase == TouchPhase.Began ? touch with { Phase = TouchPhase.Began } : touch;

        if (touch.Phase == TouchPhase.Ended)
            sLifted.Add(touch.Finger);
        else
            sLifted.Remove(touch.Finger);
    }
}
