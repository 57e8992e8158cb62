/*
 * Loads a placed doodad in two passes: Fill sets type and a bare BlockData, then ProcessOnLoad
 * reads data again as the class that type calls for.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

public enum PatrolType
{
    Local = 1,
    Wander = 2,
    Points = 3,
}

/// <summary>A doodad in a level, with what a teleporter or a jump needs to know.</summary>
public sealed class DoodadDistributeConfig : BaseDistributeConfig
{
    public PatrolType patrolType;
    public float patrolSpeed;
    public bool isReBron;
    public float reBronTime;
    public DoodadType type;
    public BlockData? data;

    /// <summary>
    /// A JumpBlock or Teleporter without data makes Read throw; other types keep what Fill left,
    /// which is null if the key is absent.
    /// </summary>
    public override void ProcessOnLoad(JToken tree) =>
        data = type switch
        {
            DoodadType.JumpBlock => Read<JumpBlockData>(tree[nameof(data)]),
            DoodadType.Teleporter => Read<TeleporterBlockData>(tree[nameof(data)]),
            _ => data,
        };
}

/// <summary>
/// Has no fields, so the first pass keeps none of the payload.
/// </summary>
public class BlockData;

public sealed class JumpBlockData : BlockData
{
    public int jumpId;
}

public sealed class TeleporterBlockData : BlockData
{
    public TeleporterData[] teleporters = [];
}

public sealed class TeleporterData
{
    public int sceneId;
    public bool isToSpawnPos;
    public float[] toPos = [];
    public int storyId;
    public bool isToForward;
    public float[] forward = [];
}
