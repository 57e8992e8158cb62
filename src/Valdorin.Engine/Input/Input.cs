namespace Valdorin.Engine;

/// <summary>Mouse, keyboard and touch as of this frame. A press that came and went between two frames still counts.</summary>
public static partial class Input
{
    /// <summary>The pointer id of the mouse; fingers have theirs.</summary>
    public const int MOUSE = -1;

    private static readonly Switches<Key> sKeys = new();
    private static readonly Switches<MouseButton> sButtons = new();
    private static readonly List<Touch> sTouches = [];
    private static bool sLeftTextEntry;

    /// <summary>In pixels from the bottom left. The first finger moves it too.</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Notches turned in this frame; away from the player is positive.</summary>
    public static float Wheel { get; private set; }

    public static int TouchCount => sTouches.Count;

    /// <summary>What the input method is still composing.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>Where on the screen text is being entered; the host opens its input method while there is such a place.</summary>
    public static Rect? TextEntryArea
    {
        get;
        internal set
        {
            sLeftTextEntry |= field is not null && value is null;
            field = value;
            if (value is null)
                Composition = "";
        }
    }

    /// <summary>
    /// Keys are going into a text field, or went into one earlier in this frame, so the game should not act on them:
    /// the Escape that leaves a field is not also the Escape that opens a menu.
    /// </summary>
    public static bool IsTyping => TextEntryArea is not null || sLeftTextEntry;

    /// <summary>This frame's presses, moves and releases of the mouse and the fingers, in order.</summary>
    internal static List<Touch> PointerChanges { get; } = [];

    internal static List<Keystroke> Keystrokes { get; } = [];

    public static bool IsHeld(Key key) => sKeys.Held.Contains(key);

    public static bool WasPressed(Key key) => sKeys.Pressed.Contains(key);

    public static bool WasReleased(Key key) => sKeys.Released.Contains(key);

    public static bool IsMouseHeld(MouseButton button) => sButtons.Held.Contains(button);

    public static bool WasMousePressed(MouseButton button) => sButtons.Pressed.Contains(button);

    public static bool WasMouseReleased(MouseButton button) => sButtons.Released.Contains(button);

    public static Touch GetTouch(int index) => sTouches[index];

    internal static void EndFrame()
    {
        sKeys.EndFrame();
        sButtons.EndFrame();
        PointerChanges.Clear();
        Keystrokes.Clear();
        Wheel = 0f;
        sLeftTextEntry = false;
        sTouches.RemoveAll(static touch => sLifted.Contains(touch.Finger));
        sLifted.Clear();
        for (int i = 0; i < sTouches.Count; i++)
            sTouches[i] = sTouches[i] with { Phase = TouchPhase.Held };
    }

    private sealed class Switches<T>
    {
        public HashSet<T> Held { get; } = [];
        public HashSet<T> Pressed { get; } = [];
        public HashSet<T> Released { get; } = [];

        /// <summary>False when it already was so, as with a key that repeats.</summary>
        public bool Set(T which, bool down)
        {
            bool changed = down ? Held.Add(which) : Held.Remove(which);
            if (changed)
                (down ? Pressed : Released).Add(which);
            return changed;
        }

        public void EndFrame()
        {
            Pressed.Clear();
            Released.Clear();
        }
    }
}
