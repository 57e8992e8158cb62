namespace Valdorin;

/// <summary>The names of the tables, schemas and assets that the game's code asks for.</summary>
public static partial class ResourceDefine
{
    /// <summary>Table name to record class name, in the order the tables load.</summary>
    public static readonly OrderedDictionary<string, string> configDefines = [];

    /// <summary>The tables that are needed before the configuration has been updated.</summary>
    public static readonly OrderedDictionary<string, string> firstConfigDefines = [];

    public static readonly List<string> protoDefines = [];
    public static readonly List<string> hintDefines = [];
    public static readonly List<string> shaderDefines = [];
    public static readonly List<string> textureDefines = [];

    public static void Init()
    {
        configDefines.Clear();
        foreach ((string table, string recordClass) in Tables())
            configDefines.Add(table, recordClass);

        firstConfigDefines.Clear();
        firstConfigDefines.Add(LoadingMsg, configDefines[LoadingMsg]);
        firstConfigDefines.Add(ResourceCfg, configDefines[ResourceCfg]);

        Refill(protoDefines, [DefMsgProto, AoiMsgProto, PushMsgProto, CommonProto, PlayerProto, PushProto, SceneProto]);
        Refill(hintDefines, [MainHint]);
        Refill(shaderDefines, Shaders());
        Refill(textureDefines, Textures());
    }

    private static void Refill(List<string> catalogue, string[] names)
    {
        catalogue.Clear();
        catalogue.AddRange(names);
    }
}
