using System.Collections;
using Newtonsoft.Json.Linq;

namespace Valdorin.Config;

/// <summary>Loads the tables and the global settings from the bundles and keeps them.</summary>
public sealed class ConfigManager : VdSingleton<ConfigManager>
{
    private const string FOLDER = "Config";
    private const string TEST_FILE = "test.txt";

    private readonly Dictionary<string, LoadedTable> mConfigCaches = [];
    private readonly Dictionary<(string File, string Section), LoadedTable> mDynamicConfigCaches = [];
    private KeyValueConfig? mSettings;

    /// <summary>The tables that are needed before the update are there.</summary>
    public bool firstLoaded { get; private set; }

    /// <summary>Before any bundle can be read, the settings are the developer's test file alone.</summary>
    public IEnumerator PreLoad()
    {
        LoadSettings(null);
        yield return null;
    }

    public IEnumerator DoLoad()
    {
        yield return LoadAllConfig(ResourceDefine.firstConfigDefines, "加载游戏初始配置文件中，请稍候");
        firstLoaded = true;
    }

    public IEnumerator ReLoad() => LoadAllConfig(ResourceDefine.configDefines, "加载游戏配置文件中，请稍候");

    /// <summary>Loads one section of a level's file.</summary>
    public void LoadDynamicConfig(string sFile, string sCfgClassName, string sFileSubKey) =>
        mDynamicConfigCaches[(sFile, sFileSubKey)] = LoadConfig(sFile, sCfgClassName, sFileSubKey);

    /// <summary>Puts records in a table's or a section's place, for whoever runs the rules on other data than the game's.</summary>
    public void SetTable(string sFile, OrderedDictionary<string, VdConfig> records, string? sFileSubKey = null)
    {
        if (sFileSubKey is null)
            mConfigCaches[sFile] = new LoadedTable(records);
        else
            mDynamicConfigCaches[(sFile, sFileSubKey)] = new LoadedTable(records);
    }

    public void ClearDynamicConfigs() => mDynamicConfigCaches.Clear();

    public VdConfig? GetConfigData(string sFile, string sKey, string? sFileSubKey = null) =>
        Find(sFile, sFileSubKey)?.Records.GetValueOrDefault(sKey);

    /// <summary>As by the id's decimal text, without making that text: entities ask in every frame.</summary>
    public VdConfig? GetConfigData(string sFile, int id) => Find(sFile, null)?.ById.GetValueOrDefault(id);

    public List<VdConfig> GetConfigDatas(string sFile, string? sFileSubKey = null) =>
        Find(sFile, sFileSubKey) is { } table ? [.. table.Records.Values] : [];

    public OrderedDictionary<string, VdConfig>? GetConfigDatasDict(string sFile) =>
        mConfigCaches.GetValueOrDefault(sFile)?.Records;

    public KeyValueConfig? GetKVConfigData(string sFile) => sFile == ResourceDefine.ConfigCfg ? mSettings : null;

    /// <summary>A JSON object in the bundles; empty when the file is absent, and with errors logged when it is bad.</summary>
    internal static JObject ReadObject(string path) =>
        ParseObject(ResourceHelper.LoadTxt(path, bNeedCache: false), path);

    private static JObject ParseObject(string text, string path)
    {
        try
        {
            return RecordTable.ParseObject(text);
        }
        catch (InvalidDataException exception)
        {
            LogHelper.Error($"JsonHelper: ParseJsonFileEx {path} error ");
            LogHelper.Error(exception.Message);
            return [];
        }
    }

    private static string PathOf(string table) => $"{FOLDER}/{table}.txt";

    private static JObject LoadTestConfig()
    {
        string text = ReadIfPresent(CommonHelper.GetExternalDataPath());
        if (text.Length > 0)
            LogHelper.Info("Use external test config.");
        return ParseObject(text.Length > 0 ? text : ReadIfPresent(App.PackedFolder), TEST_FILE);

        static string ReadIfPresent(string folder) =>
            CommonHelper.PathCombine(folder, TEST_FILE) is var path && File.Exists(path)
                ? CommonHelper.ReadTxtFile(path)
                : "";
    }

    /// <summary>One bad record empties its table: half a table would fail far from its cause.</summary>
    private static LoadedTable LoadConfig(string sFileName, string sCfgClassName, string? sFileSubKey)
    {
        if (!RecordTable.IsRecordClass(sCfgClassName))
        {
            LogHelper.Error("ConfigManager.LoadConfig() can't find class " + sCfgClassName);
            return new LoadedTable([]);
        }

        try
        {
            return new LoadedTable(RecordTable.Parse(ReadObject(PathOf(sFileName)), sCfgClassName, sFileSubKey));
        }
        catch (InvalidDataException exception)
        {
            LogHelper.Error($"ConfigManager: parse {sFileName} error ");
            LogHelper.Error(exception.Message);
            return new LoadedTable([]);
        }
    }

    private LoadedTable? Find(string file, string? section) =>
        section is null
            ? mConfigCaches.GetValueOrDefault(file) ?? FindSection(file)
            : mDynamicConfigCaches.GetValueOrDefault((file, section));

    // A level's section is also known by its whole name, "distribute/12/monster". There are only a few sections, and
    // walking them makes no text.
    private LoadedTable? FindSection(ReadOnlySpan<char> wholeName)
    {
        foreach (((string file, string section), LoadedTable table) in mDynamicConfigCaches)
        {
            if (
                wholeName.Length == file.Length + 1 + section.Length
                && wholeName.StartsWith(file, StringComparison.Ordinal)
                && wholeName[file.Length] == '/'
                && wholeName.EndsWith(section, StringComparison.Ordinal)
            )
                return table;
        }
        return null;
    }

    private void LoadSettings(JObject? file)
    {
        mSettings = new KeyValueConfig();
        mSettings.Merge(file);
        mSettings.Merge(LoadTestConfig());
    }

    /// <summary>One table a frame, so that the loading window keeps moving.</summary>
    private IEnumerator LoadAllConfig(OrderedDictionary<string, string> tables, string tips)
    {
        LoadSettings(ReadObject(PathOf(ResourceDefine.ConfigCfg)));
        mConfigCaches.Clear();
        mDynamicConfigCaches.Clear();
        GlobalContext.progressInfo.Set(tips, 0f);
        foreach ((string table, string className) in tables)
        {
            mConfigCaches[table] = LoadConfig(table, className, null);
            GlobalContext.progressInfo.Set(null, (float)mConfigCaches.Count / tables.Count);
            yield return null;
        }
    }

    private sealed class LoadedTable(OrderedDictionary<string, VdConfig> records)
    {
        public OrderedDictionary<string, VdConfig> Records { get; } = records;

        public Dictionary<int, VdConfig> ById { get; } =
            records
                .Where(row => int.TryParse(row.Key, out int id) && $"{id}" == row.Key)
                .ToDictionary(row => int.Parse(row.Key), row => row.Value);
    }
}
