using static Valdorin.GlobalContext;

namespace Valdorin;

/// <summary>
/// How the scripts drive the 3D world. A method whose entity is not there does nothing, and answers 0, false, nil or an
/// empty table.
/// </summary>
public static partial class VdLuaWrapper
{
    private const int EDGE_SEARCH_STEPS = 11;

    private static readonly NavPath mNavMeshPath = new();

    private static SceneManager? Hub => sceneManager.IsMissing() ? null : sceneManager;

    public static void UpdateSetting(int type, int value) => performManager.UpdateSetting(type, value);

    public static void SetPhaseMode(bool isPhaseMode) => Hub?.SetPhaseMode(isPhaseMode);

    public static void SetStoryMode(bool isStoryMode, bool isUpdateEntity) =>
        Hub?.SetStoryMode(isStoryMode, isUpdateEntity);

    public static void SetServerLevel(int serverLevel) => Hub?.serverLevel = serverLevel;

    public static long GetServerTime() => protoManager.serverTimeSeconds;

    public static int GetPlayerBriefsCount() => loginManager.playerList.Count;

    /// <param name="index">From 0. Outside the list the brief is empty.</param>
    /// <summary>Outside the list, a brief of zeros whose name is an empty text, so that scripts need not test for nil.</summary>
    public static PlayerBrief GetPlayerBrief(int index) =>
        (uint)index < (uint)loginManager.playerList.Count ? loginManager.playerList[index] : new() { name = "" };

    public static long GetPlayerId() => loginManager.playerInfo.playerId;

    public static int GetPlayerLevel() => loginManager.playerInfo.level;

    /// <summary>Whether a walk can end on the target, whatever its height.</summary>
    /// <param name="checkDis">With no path at all, the length of the steps back from the target in search of ground.</param>
    /// <param name="lastPosition">How far one gets, either way.</param>
    public static bool CanReach(
        Vector3 sourcePosition,
        Vector3 targetPosition,
        float checkDis,
        out Vector3 lastPosition
    )
    {
        mNavMeshPath.Clear();
        bool found = Navigation.FindPath(sourcePosition, targetPosition, mNavMeshPath);
        if (mNavMeshPath.Corners is [.., var end])
        {
            lastPosition = end;
            return found && mNavMeshPath.Status == NavPathStatus.Complete && end.Flat().IsNear(targetPosition.Flat());
        }

        Vector3 step = (sourcePosition - targetPosition).Normalized() * checkDis;
        for (int steps = 0; steps <= (checkDis > 0f ? EDGE_SEARCH_STEPS : 0); steps++)
        {
            if (Navigation.TryFindClosestEdge(targetPosition + step * steps, out lastPosition))
                return false;
        }
        lastPosition = sourcePosition;
        return false;
    }

    private static T? EntityOf<T>(long id)
        where T : BaseEntity => Hub?.GetObjectById<T>(id);

    private static BaseEntity? EntityOf(long id) => EntityOf<BaseEntity>(id);

    private static EntityData? DataOf(long id) => Hub?.GetEntityData(id);
}
