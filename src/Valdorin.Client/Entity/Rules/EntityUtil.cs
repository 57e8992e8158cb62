namespace Valdorin.Entity;

/// <summary>
/// The rules and lookups that entities and their data share. What is derived from the tables and the settings is
/// built when first asked for, and kept until <see cref="ClearAll"/>.
/// </summary>
public static partial class EntityUtil
{
    private const char LIST_SEPARATOR = '-';
    private const string NO_LIST = "0";
    private const int MOST_ENTITY_TYPES = 32;

    private static readonly Dictionary<string, float> sFloatSettings = [];
    private static readonly Dictionary<string, int> sIntSettings = [];
    private static readonly Dictionary<string, string[]> sListSettings = [];

    // A list of the settings is never empty, so an empty one stands for a type without props to tell.
    private static string[]?[] sPropNotifyLists = [];

    /// <summary>Of 1.</summary>
    public static float GetMaxDodgePro() => FloatSetting("maxDodgePro");

    /// <summary>Of 10000.</summary>
    public static float GetMaxCritPro() => FloatSetting("maxCritPro");

    public static float GetReversionDuration() => FloatSetting("reversionDuration");

    public static int GetDefaultMagicID() => IntSetting("defaultMagicID");

    public static int GetDefaultMountID() => IntSetting("defaultMountID");

    public static int GetDefaultBossID() => IntSetting("defaultBossID");

    /// <summary>0 when the type has none.</summary>
    public static int GetDefaultModelID(int entityType) =>
        int.TryParse(ListItem("defaultModelIDs", entityType), out int modelId) ? modelId : 0;

    /// <summary>The mark that a profession's motion files carry in their names.</summary>
    public static string GetProfShortName(int prof) => ListItem("profMark", prof) ?? "";

    /// <summary>The props that the scripts are told about for a type of entity; null when there are none.</summary>
    public static string[]? GetPropNotifyDic(int entityType)
    {
        // Asked on every change of a prop: by the type alone once it is known.
        string[]?[] known = sPropNotifyLists;
        if ((uint)entityType < (uint)known.Length && known[entityType] is { } names)
            return names.Length > 0 ? names : null;

        string[]? found = ListItem("entityPropNotify", entityType) is { Length: > 0 } setting and not NO_LIST
            ? ListSetting(setting)
            : null;
        if ((uint)entityType < MOST_ENTITY_TYPES)
        {
            if (entityType >= known.Length)
                Array.Resize(ref sPropNotifyLists, MOST_ENTITY_TYPES);
            sPropNotifyLists[entityType] = found ?? [];
        }
        return found;
    }

    public static Quaternion ConvertOnlyY(Quaternion originQ) => Rotation.Euler(0f, originQ.ToEuler().Y, 0f);

    public static Vector3 GetPositionIgnoreY(Transform transform) => transform.Position.Flat();

    public static Vector3 GetPositionIgnoreY(Vector3 vec) => vec.Flat();

    /// <summary>Forgets all that was derived, so that it is built again from the tables as they are then.</summary>
    public static void ClearAll()
    {
        sFloatSettings.Clear();
        sIntSettings.Clear();
        sListSettings.Clear();
        sPropNotifyLists = [];
        sBulletSkill.Clear();
        sActionKeyDic.Clear();
        sBulletKeyDic.Clear();
        sGestSkillDic = null;
        sMotionDic = null;
        sNotCrossStates = null;
        sFashionDic = null;
    }

    private static float FloatSetting(string key) =>
        sFloatSettings.GetValueOrDefault(key) is var known and not 0f
            ? known
            : sFloatSettings[key] = ConfigHelper.GetParamConfig()?.GetFloat(key) ?? 0f;

    private static int IntSetting(string key) =>
        sIntSettings.GetValueOrDefault(key) is var known and not 0
            ? known
            : sIntSettings[key] = ConfigHelper.GetParamConfig()?.GetInt(key) ?? -1;

    private static string[] ListSetting(string key) =>
        sListSettings.GetValueOrDefault(key)
        ?? (sListSettings[key] = (ConfigHelper.GetParamConfig()?.GetValue(key) ?? "").Split(LIST_SEPARATOR));

    /// <summary>Entity types and professions count from 1.</summary>
    private static string? ListItem(string key, int number) =>
        ListSetting(key) is var items && number >= 1 && number <= items.Length ? items[number - 1] : null;
}
