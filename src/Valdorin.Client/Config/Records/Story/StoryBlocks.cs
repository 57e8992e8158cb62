/*
 * Gives the blocks of a story's time line their shapes. BaseBlockData has the timing and the type
 * number that all blocks share, and each derived class adds the payload of its kind. StoryConfig
 * first reads a block as the base, then uses its type to pick the derived class and reads it
 * again. A new kind therefore needs an enum member, a class and an arm in StoryConfig.ReadBlock;
 * without the arm its payload is dropped and only the three base fields remain.
 */
namespace Valdorin.Config;

public enum StoryBlockType
{
    /// <summary>
    /// Also what a block without a type key gets, since the int then stays 0.
    /// </summary>
    Unknown = 0,
    BindingCamera = 1,
    ShakeCamera = 2,
    MoveToPoint = 3,
    TransformBlock = 4,
    /// <summary>
    /// Has no class of its own, so such a block stays a BaseBlockData.
    /// </summary>
    RemoveEntity = 5,
    AIBlock = 6,
    EntityMotion = 7,
    EntitySkill = 8,
    EntityEffect = 9,
    ScreenDialogue = 10,
    EntityBubble = 11,
    ScreenBarrage = 12,
    TransformVisible = 13,
    EntityVisible = 14,
    ColorMask = 15,
    PlayStoryAudio = 16,
    PlayStoryBgm = 17,
    CameraPath = 18,
    PlayStoryVoice = 19,
    StopStoryAudio = 20,
    AddUIEffect = 21,
}

/// <summary>A stretch of a story's time line.</summary>
public class BaseBlockData
{
    public float beginTime;
    public float duration;
    /// <summary>
    /// An int that StoryConfig casts to StoryBlockType; a number outside the enum still loads, as a
    /// plain BaseBlockData.
    /// </summary>
    public int type;
}

public sealed class BindingCameraData : BaseBlockData
{
    public float transTime;
    public bool isModelSpace;
    public float[] posOffset = [];
    public float[] rotOffset = [];
}

public sealed class ShakeCameraData : BaseBlockData
{
    public int shakeId;
}

public sealed class MoveToPointData : BaseBlockData
{
    public float[] targetPoint = [];
    public float speed;
    public bool isTelesport;
    public int motionId;
    public string profMotionIds = "";
    public string moveMotion = "";
    public bool isIngrone;
}

public sealed class TransformData : BaseBlockData
{
    public float[] beginRotation = [];
    public float[] beginPosition = [];
    public float[] endRotation = [];
    /// <summary>
    /// The name is also the JSON key, so respelling it here alone would leave the array empty
    /// without an error.
    /// </summary>
    public float[] endPositioin = [];
}

public sealed class AIBlockData : BaseBlockData
{
    public int aiType;
    public string aiName = "";
}

/// <summary>
/// Read for EntityMotion blocks, although the names differ.
/// </summary>
public sealed class RoleMotionData : BaseBlockData
{
    public string motionName = "";
    public int motionId;
    public string profMotionIds = "";
}

public sealed class EntitySkillData : BaseBlockData
{
    public int skillId;
    /// <summary>
    /// A block without this key uses level 1, not 0.
    /// </summary>
    public int skillLvl = 1;
}

public sealed class EntityEffectData : BaseBlockData
{
    public int effectId;
}

public sealed class DialogueData : BaseBlockData
{
    public int[] modelIds = [];
    public string[] names = [];
    public string[] contents = [];
    public int[] downTimes = [];
}

public sealed class BubbleData : BaseBlockData
{
    public string content = "";
}

public sealed class BarrageData : BaseBlockData
{
    public float[] pos = [];
    public float speedIn;
    public float speedOut;
    public int frontSize;
    public float[] frontColor = [];
    public bool isOutline;
    public float[] outlineColor = [];
    public int msgId;
    public float frontSpacing;
}

public sealed class TransformVisibleData : BaseBlockData
{
    public int visibleType;
    public bool visible;
}

public sealed class EntityVisibleData : BaseBlockData
{
    public bool visible;
}

public sealed class ColorMaskData : BaseBlockData
{
    public float sAlpha;
    public float eAlpha;
    public string color = "";
}

public sealed class PlayStoryAudioData : BaseBlockData
{
    public int soundId;
}

/// <summary>
/// Has the same field as PlayStoryAudioData, but its own class lets code tell the two apart by
/// type.
/// </summary>
public sealed class PlayStoryBgmData : BaseBlockData
{
    public int soundId;
}

public sealed class CameraPathData : BaseBlockData
{
    public float[][] posPath = [];
    public float[] beginRota = [];
    public float[] endRota = [];
}

public sealed class PlayStoryVoiceData : BaseBlockData
{
    public int soundId;
}

public sealed class StopStoryAudioData : BaseBlockData
{
    public bool isStopAudio;
    public bool isStopVoice;
}

public sealed class AddUIEffectData : BaseBlockData
{
    public int effectId;
    public float[] offset = [];
}
