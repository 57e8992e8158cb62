/*
 * Describes whom a track directs; StoryConfig reads the target again as RoleTargetData when type
 * is RoleTarget, and otherwise keeps the plain TargetData.
 */
namespace Valdorin.Config;

public enum StoryTargetType
{
    Unknown = 0,
    CameraTarget = 1,
    RoleTarget = 2,
    ScreenTarget = 3,
}

/// <summary>Whom a story's time line directs.</summary>
public class TargetData
{
    public string name = "";
    public int type;
}

public sealed class RoleTargetData : TargetData
{
    public int configId = 1;
    public float[] initPos = [0, 0, 0];
    public bool initHide;
    public float[] towards = [0, 0, 0];
    public int createType;
}
