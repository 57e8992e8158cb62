/*
 * Answers questions about entities' states, motions and defaults, without keeping any state of its
 * own. GetMotion turns a state id into the state's name and uses that name as the key into the
 * state-to-motion table.
 */
namespace Valdorin.Entity;

// TODO: all of it.
public static class EntityUtil
{
    /// <summary>
    /// Null when the table has no row for the state's name, so callers must allow for a state
    /// without motions.
    /// </summary>
    public static string[]? GetMotion(int stateID) =>
        ConfigHelper
            .GetConfig<StateMotionMapConfig>(ResourceDefine.StateMotionMapCfg, State.GetStateName(stateID))
            ?.motionName;

    public static int GetState(string? motionName) => State.NONE;

    public static bool IsCrossFade(int state) => true;

    public static void AddActionKey(ModelConfig? modelConfig, ActionConfig? motionConfig, IAnimation animation) =>
        animation.SetKeyData(null);

    public static int GetDefaultModelID(int entityType) => 0;

    public static int GetDefaultModelIDByPath(string path) => 0;

    public static int GetDefaultMountID() => -1;

    public static string GetProfShortName(int prof) => "";

    public static void ClearAll() { }

    public static float GetReversionDuration() => 0f;

    public static FashionDetailConfig? GetFashion(int fashionId, int position, int profession, int style) => null;

    public static int[]? GetPlayerEuquipEffect(int prof) => null;

    public static List<string>? GetPropNotifyDic(int entityType) => null;

    public static void ParseMonsterProp(MonsterConfig? monsterCfg, FightData? entitydata) { }
}
