/*
 * Gives static access to the records that ConfigManager keeps. Every lookup goes through Manager,
 * so while there is no manager the callers get null or an empty list.
 */
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>Looks records up. An absent table or key gives null or an empty list, never an error.</summary>
public static class ConfigHelper
{
    private const int DEFAULT_SEX = 1;

    private static ConfigManager? Manager =>
        GlobalContext.configManager.IsMissing() ? null : GlobalContext.configManager;

    public static VdConfig? GetConfig(string file, int key) => Manager?.GetConfigData(file, key);

    public static VdConfig? GetConfig(string file, string key) => Manager?.GetConfigData(file, key);

    /// <summary>
    /// A record of another class gives null, just as an absent one does.
    /// </summary>
    public static T? GetConfig<T>(string file, int key)
        where T : VdConfig => GetConfig(file, key) as T;

    public static T? GetConfig<T>(string file, string key)
        where T : VdConfig => GetConfig(file, key) as T;

    /// <summary>
    /// Each call copies the records into a new list, so changing the list leaves the table as it
    /// is.
    /// </summary>
    public static List<VdConfig> GetConfigs(string file) => Manager?.GetConfigDatas(file) ?? [];

    /// <summary>
    /// Hands out the table's own dictionary, not a copy: a change to it changes the table for all
    /// readers.
    /// </summary>
    public static OrderedDictionary<string, VdConfig>? GetConfigsDict(string file) => Manager?.GetConfigDatasDict(file);

    /// <summary>The global settings; null before start-up has first read them.</summary>
    public static KeyValueConfig? GetParamConfig() => Manager?.GetKVConfigData(ResourceDefine.ConfigCfg);

    public static int GetProfSex(int prof) =>
        GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, prof)?.sex ?? DEFAULT_SEX;

    public static T ParseConfig<T>(JToken tree)
        where T : VdConfig, new()
    {
        var record = new T();
        record.Fill(tree);
        return record;
    }
}
