namespace Valdorin.Engine;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

public enum TouchPhase
{
    Began,
    Held,
    Ended,
}

/// <summary>A finger on the screen, in pixels from the bottom left. Ids are 0 or more.</summary>
public readonly record struct Touch(int Finger, Vector2 Position, TouchPhase Phase);

/// <summary>Something the player typed: a text, or a key that edits one.</summary>
internal readonly record struct Keystroke(Key Key, string? Text);
