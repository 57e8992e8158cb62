namespace Valdorin.Com;

/// <summary>The events on an entity's bus. One that names no arguments carries a single long.</summary>
public enum ComEvent
{
    /// <summary>An array holding the new model object.</summary>
    MODEL_CHANGE_EVENT = 1,

    /// <summary>The avatar's renderers or materials were replaced.</summary>
    MODEL_RENDER_EVENT = 2,

    /// <summary>1 for shown, 0 for hidden.</summary>
    MODEL_VISIBLE_EVENT = 3,

    /// <summary>The path of a resource that has arrived.</summary>
    LOAD_COMPLETE = 4,
    LOAD_NO_EXIST_ERROR = 5,

    /// <summary>The model's template is not there, or not yet.</summary>
    LOAD_NULL_ERROR = 6,
    LOAD_RIDE_COMPLETE = 7,
    MOTION_LOAD_COMPELTE = 8,

    /// <summary>A <see cref="KeyFrameType"/> as a long, and the key's index.</summary>
    MOTION_KEY_EVENT = 9,

    /// <summary>The name of the motion that was cut short.</summary>
    MOTION_BREAK_EVENT = 10,

    /// <summary>The name of the motion that played out.</summary>
    MOTION_PLAY_END_EVENT = 11,

    /// <summary>The new state's id.</summary>
    STATE_CHANGE_EVENT = 12,
    PARAM_CHANGE_EVENT = 13,
    MOVE_POINT_END_EVENT = 14,
    MOVE_DIR_END_EVENT = 15,
    MOVE_ANGLE_CHANGE_EVENT = 16,

    /// <summary>The skill's id.</summary>
    ATTACK_READY_EVENT = 17,
    ATTACK_OVER_EVENT = 18,

    /// <summary>The hit record's id.</summary>
    ATTACK_HIT_BACK_EVENT = 19,

    /// <summary>The id of the combo's next skill.</summary>
    ATTACK_USE_NEXT_EVENT = 20,
    ATTACK_TRIGGER_ACTION = 21,

    /// <summary>The skill's id, and the int 1 for started or 0 for ended.</summary>
    ATTACK_CD_EVENT = 22,

    /// <summary>An array holding the point ahead.</summary>
    TRACK_ON_FORWARD = 23,

    /// <summary>The effect's id, the hitter's id and the bind type.</summary>
    EFFECT_CREATE_EVENT = 24,

    /// <summary>An array holding a special-effect request.</summary>
    SPECIAL_EFFECT_CREATE_EVENT = 25,
    BEHIT_BOX_UPDATE_EVENT = 26,
    FADED_EVENT = 27,

    /// <summary>The model object is about to go back to the pool.</summary>
    MODEL_RELEASE_EVENT = 28,
}
