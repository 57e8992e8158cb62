namespace Valdorin;

/// <summary>The types and protocols of one schema text, and the codec for them. Serves one thread at a time.</summary>
public sealed class SpTypeManager : SpProtoParserListener
{
    private readonly OrderedDictionary<string, SpProtocol> mProtocols = [];
    private readonly Dictionary<int, SpProtocol> mProtocolsByTag = [];
    private readonly OrderedDictionary<string, SpType> mTypes = [];

    public SpTypeManager()
    {
        OnNewType(Integer);
        OnNewType(String);
        OnNewType(Boolean);
        Codec = new SpCodec(this);
    }

    public SpType Integer { get; } = new("integer") { Kind = SpKind.Integer };

    public SpType String { get; } = new("string") { Kind = SpKind.String };

    public SpType Boolean { get; } = new("boolean") { Kind = SpKind.Boolean };

    public SpCodec Codec { get; }

    public IReadOnlyList<SpType> Types => mTypes.Values;

    public IReadOnlyList<SpProtocol> Protocols => mProtocols.Values;

    /// <exception cref="InvalidDataException">The text is not a schema; the message names the line.</exception>
    public static SpTypeManager Import(string text)
    {
        var manager = new SpTypeManager();
        new SpProtoParser(manager).Parse(text);
        return manager;
    }

    /// <summary>Fields find their own types when first used, so this needs no more than the plain look-up.</summary>
    public SpType? GetType(string name) => GetTypeNoCheck(name);

    public SpType? GetTypeNoCheck(string name) => mTypes.TryGetValue(name, out SpType? type) ? type : null;

    public SpProtocol? GetProtocolByName(string name) =>
        mProtocols.TryGetValue(name, out SpProtocol? protocol) ? protocol : null;

    public SpProtocol? GetProtocolByTag(int tag) => mProtocolsByTag.GetValueOrDefault(tag);

    public bool IsBuildinType(SpType type) => type == Integer || type == String || type == Boolean;

    public bool IsTypeComplete(SpType type) => type.CheckAndUpdate();

    /// <summary>The first definition of a name wins.</summary>
    public void OnNewType(SpType type) => mTypes.TryAdd(type.Name, type);

    /// <summary>The first definition of a name or a tag wins.</summary>
    public void OnNewProtocol(SpProtocol protocol)
    {
        if (!mProtocols.ContainsKey(protocol.Name) && mProtocolsByTag.TryAdd(protocol.Tag, protocol))
            mProtocols.Add(protocol.Name, protocol);
    }
}
