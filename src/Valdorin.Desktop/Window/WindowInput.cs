/*
 * Turns SDL events into calls on Input. Handle sorts the events, ToScreen flips positions to count
 * from the bottom left, and FeedFinger gives each touching finger a small stable number.
 * FollowTextEntry works the other way: it reads the focused field's area from Input and tells SDL
 * where typing happens. Two things are remembered between calls, the fingers that are down and the
 * last text area.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Valdorin.Desktop;

/// <summary>Hands a window's mouse, keys, fingers and typing to the engine, in the screen's pixels from the bottom left.</summary>
internal sealed unsafe class WindowInput(SDL_Window* window)
{
    // The system's finger ids are arbitrary 64-bit numbers; the game's are places in this list.
    private readonly List<SDL_FingerID?> mFingers = [];
    /// <summary>
    /// The area SDL was last told about, or null while no field has the focus; SDL is called only
    /// when it changes.
    /// </summary>
    private Rect? mTextEntryArea;

    /// <summary>In the units of the pointer's position, which on a dense display are not pixels.</summary>
    private Vector2 WindowSize
    {
        get
        {
            // The size is raised to at least 1 by 1 below, since positions are divided by it.
            int width;
            int height;
            SDL_GetWindowSize(window, &width, &height);
            return Vector2.Max(new Vector2(width, height), Vector2.One);
        }
    }

    public void Handle(SDL_Event happened)
    {
        switch (happened.Type)
        {
            // A key that KeyMap does not know fails the guard and is ignored.
            case SDL_EVENT_KEY_DOWN
            or SDL_EVENT_KEY_UP when KeyMap.Of(happened.key.scancode) is not Key.None and var key:
                Input.FeedKey(key, happened.Type == SDL_EVENT_KEY_DOWN);
                break;
            case SDL_EVENT_TEXT_INPUT:
                Input.FeedText(happened.text.GetText() ?? "");
                break;
            case SDL_EVENT_TEXT_EDITING:
                Input.FeedComposition(happened.edit.GetText() ?? "");
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Input.FeedMouseMove(ToScreen(new Vector2(happened.motion.x, happened.motion.y) / WindowSize));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(happened.button) is { } button:
                // The pointer is moved first, so that the press counts where the click happened
                // even if no motion event came before it.
                Input.FeedMouseMove(ToScreen(new Vector2(happened.button.x, happened.button.y) / WindowSize));
                Input.FeedMouseButton(button, happened.Type == SDL_EVENT_MOUSE_BUTTON_DOWN);
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Input.FeedWheel(happened.wheel.y);
                break;
            case SDL_EVENT_FINGER_DOWN:
                FeedFinger(happened.tfinger, TouchPhase.Began);
                break;
            case SDL_EVENT_FINGER_MOTION:
                FeedFinger(happened.tfinger, TouchPhase.Held);
                break;
            case SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                FeedFinger(happened.tfinger, TouchPhase.Ended);
                break;
        }
    }

    /// <summary>Keeps the input method open while a field has the focus, with its candidates beside that field.</summary>
    public void FollowTextEntry()
    {
        if (mTextEntryArea == Input.TextEntryArea)
            return;

        mTextEntryArea = Input.TextEntryArea;
        if (mTextEntryArea is not { } area)
        {
            SDL_StopTextInput(window);
            Input.FeedComposition("");
            return;
        }

        // From screen pixels to window units: an 800 by 450 window with a 1600 by 900 screen gives
        // 0.5. A field whose top edge is at 300 from the bottom is 600 from the top, so y becomes
        // 300.
        Vector2 scale = WindowSize / Screen.Size;
        var place = new SDL_Rect
        {
            x = (int)(area.X * scale.X),
            y = (int)((Screen.Height - area.Max.Y) * scale.Y),
            w = (int)(area.Width * scale.X),
            h = (int)(area.Height * scale.Y),
        };
        SDL_SetTextInputArea(window, &place, 0);
        SDL_StartTextInput(window);
    }

    /// <summary>
    /// Takes shares of the window from 0 to 1: (0.25, 0.25) on a 1600 by 900 screen becomes (400,
    /// 675).
    /// </summary>
    private static Vector2 ToScreen(Vector2 fromTopLeft) =>
        new Vector2(fromTopLeft.X, 1f - fromTopLeft.Y) * Screen.Size;

    private static MouseButton? ButtonOf(SDL_MouseButtonEvent click) =>
        click.Button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };

    private void FeedFinger(SDL_TouchFingerEvent finger, TouchPhase phase)
    {
        int id = mFingers.IndexOf(finger.fingerID);
        // A move or lift of a finger that holds no place is dropped.
        if (id < 0 && phase != TouchPhase.Began)
            return;
        if (id < 0)
        {
            // The lowest free place is used again, and the list grows only when none is free.
            if (!mFingers.Contains(null))
                mFingers.Add(null);
            id = mFingers.IndexOf(null);
        }

        // Lifting empties the place but does not remove it, so other fingers keep their numbers:
        // with A at 0 and B at 1, lifting A leaves B at 1, and the next finger gets 0.
        mFingers[id] = phase == TouchPhase.Ended ? null : finger.fingerID;
        // SDL gives finger positions as shares of the window already, so they are not divided by
        // WindowSize as the mouse's are.
        Input.FeedTouch(new Touch(id, ToScreen(new Vector2(finger.x, finger.y)), phase));
    }
}
