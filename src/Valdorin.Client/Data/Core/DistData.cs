namespace Valdorin.Data;

/// <summary>Where an entity was spawned from, and where a teleporter or a jump leads.</summary>
public struct DistData
{
    public int distId;

    /// <summary>A teleporter's chosen destination, from 1; 0 for none.</summary>
    public int distIndex;
    public Vector3 bornPos;
    public int groupId;
    public int pathId;
    public int sceneId;
    public bool isToSpawnPos;
    public Vector3 toPos;
    public int storyId;
    public int jumpId;
}
