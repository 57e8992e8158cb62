namespace Valdorin.Com;

public enum KeyFrameType
{
    CHECK_BOX = 0,
    HIT_BOX = 1,
    EFFECT = 2,
    CAMERA_SHAKE = 3,
    BULLET_TIME = 4,
    WHITE_COVER = 5,
    RADIAL_BLUR = 6,
    ENDURE = 7,
    INVINCIBLE = 8,
    WEAPON_HIDE = 9,
    BULLET = 10,
    FLICK_COLOR = 11,
    AUDIO = 12,
    FACE_TARGET = 13,
    OFFSET = 14,
    RECORD_NEXT = 15,
    HITBACK = 16,
    TRIGGER_ACTION = 17,
    NEXT_PART = 18,
    COUTER_ENTER = 19,
    COUTER_EXIT = 20,
}

/// <summary>A moment of a motion at which something happens.</summary>
public sealed class KeyData
{
    public KeyFrameType type;

    /// <summary>Seconds from the motion's start.</summary>
    public float time;

    /// <summary>It has fired in this pass of the motion.</summary>
    public bool check;

    /// <summary>Which of the motion's boxes, effects or parts of that kind is meant; -1 for none.</summary>
    public int index;
}
