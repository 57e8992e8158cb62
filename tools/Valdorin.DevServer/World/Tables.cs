using Valdorin.Config;

namespace Valdorin.DevServer;

/// <summary>The game's own tables, each read when first asked for. Client and server must agree on every number.</summary>
internal sealed class Tables
{
    private const int FIRST_DUNGEON = 5000;

    private readonly Dictionary<(string Table, string? Section), OrderedDictionary<string, VdConfig>> mLoaded = [];

    public Tables() => Settings.Merge(RecordTable.ParseObject(Text(ResourceDefine.ConfigCfg)));

    public KeyValueConfig Settings { get; } = new();

    public T? Find<T>(string table, int id)
        where T : VdConfig => Load<T>(table).GetValueOrDefault($"{id}") as T;

    /// <summary>For a row that another table names; the packer has checked that it is there.</summary>
    public T Row<T>(string table, int id)
        where T : VdConfig => Find<T>(table, id) ?? throw new KeyNotFoundException($"Table {table} has no row {id}.");

    public IEnumerable<T> All<T>(string table, string? section = null)
        where T : VdConfig => Load<T>(table, section).Values.Cast<T>();

    public MapConfig? Map(int id) =>
        id < FIRST_DUNGEON
            ? Find<WorldConfig>(ResourceDefine.WorldCfg, id)
            : Find<LevelConfig>(ResourceDefine.LevelCfg, id);

    /// <summary>The rows of a level's spawn table that are the server's to place.</summary>
    public IEnumerable<T> Spawns<T>(int mapId, string section)
        where T : BaseDistributeConfig =>
        All<T>($"distribute/{mapId}", section).Where(row => row.spawnOnStart && !row.clientOnly);

    /// <summary>Every part of a chain of skills shares the row of the chain's first.</summary>
    public GestSkillConfig? Combo(SkillConfig skill, int level)
    {
        int head = ((int[])[skill.headPartSkill, skill.headInputSkill, skill.skillId]).FirstOrDefault(id => id > 0);
        return All<GestSkillConfig>(ResourceDefine.GestSkillCfg)
            .FirstOrDefault(row => row.skillId == head && row.lv == level);
    }

    public ActionConfig? Action(int modelId, SkillConfig skill) =>
        Find<ActionListConfig>(ResourceDefine.ActionCfg, modelId)?.GetActionCfg(skill.actionName);

    /// <summary>The state that a motion puts its victim in.</summary>
    public int StateOf(string motion) =>
        Entity.State.GetStateID(
            All<StateMotionMapConfig>(ResourceDefine.StateMotionMapCfg)
                .FirstOrDefault(row => row.motionName.Contains(motion))
                ?.state
        );

    private static string Text(string table) => BuiltInContent.Text($"Config/{table}") ?? "";

    private OrderedDictionary<string, VdConfig> Load<T>(string table, string? section = null) =>
        mLoaded.TryGetValue((table, section), out OrderedDictionary<string, VdConfig>? rows)
            ? rows
            : mLoaded[(table, section)] = RecordTable.Parse(Text(table), typeof(T).Name, section);
}
