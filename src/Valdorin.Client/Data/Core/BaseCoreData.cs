namespace Valdorin.Data;

/// <summary>An entity as the server describes it, or as the client does one of its own. Its tree is built around it.</summary>
public class BaseCoreData() : VdData(DataDefine.Core)
{
    public readonly ForwardData forwardData = new();
    public readonly PosData posData = new();
    public readonly HitBoxData attackBox = new();
    public readonly BeHitBoxData behitBox = new();

    public EntityMode mode = EntityMode.MULT;

    /// <summary>The effects of a player's or a deputy's equipment.</summary>
    public int[]? effects;
    public int etype;
    public int configID;

    /// <summary>The spawn row of an entity that the client made from one.</summary>
    public BaseDistributeConfig? config;
    public string? nickName;
    public int prof;
    public int level;
    public Quaternion rotation = Quaternion.Identity;
    public DistData distData;

    /// <summary>The entity has been given <see cref="buffList"/>.</summary>
    public bool isInitBuff;
    public List<Buff>? buffList;

    public Vector3 position
    {
        get => posData.GetPos();
        set => posData.SetPos(value);
    }

    public Vector3 forward
    {
        get => forwardData.GetPos();
        set => forwardData.SetPos(value);
    }

    public bool IsSingleMode() => !GlobalConstant.IS_NETWORK || mode == EntityMode.SINGLE;

    /// <exception cref="InvalidDataException">The record lacks a field that it must carry.</exception>
    public virtual void Parse(SpObject data, long entityId)
    {
        id = entityId;
        etype = data.Require("etype").AsInt();
        configID = data.Require("objId").AsInt();
        nickName = data.Require("name").AsString();
        prof = data.Require("prof").AsInt();
        level = data.Require("level").AsInt();
        position = ProtoHelper.ToVector3(data, "posx", "posy", "posz");
        Face(ProtoHelper.ToVector3(data, "forwardx", "forwardy", "forwardz"));
        if (data["buffs"] is not { } buffs)
            return;

        foreach (SpObject buff in buffs.Children)
            (buffList ??= []).Add(ParseBuff(buff));
    }

    /// <summary>Copies this record into another of its kind, but for the id, the mode and the buffs.</summary>
    public virtual void Copy(BaseCoreData newData)
    {
        CopyPlacement(newData);
        newData.nickName = nickName;
        newData.prof = prof;
        newData.level = level;
    }

    public static Buff ParseBuff(SpObject record) =>
        new()
        {
            buffId = record.Require("id").AsInt(),
            layer = record.Require("curLayer").AsInt(),
            passTime = record.Require("totalTick").AsInt(),
            duration = record.Require("duration").AsInt(),
            creator = record.Require("creator").AsInt(),
        };

    /// <summary>Reads the record that is encoded in a text, if there is one, and gives it back to the pool.</summary>
    protected static void ReadEncoded(SpObject? text, string typeName, Action<SpObject> read)
    {
        if (
            text?.AsString() is not { Length: > 0 } encoded
            || ProtoHelper.DecodeMsg(encoded, typeName) is not { } record
        )
            return;

        try
        {
            read(record);
        }
        finally
        {
            record.DestroyObj();
        }
    }

    /// <summary>Null without a table.</summary>
    protected static OrderedDictionary<string, object?>? ReadProps(SpObject? table)
    {
        if (table?.AsTable() is not { } fields)
            return null;

        OrderedDictionary<string, object?> props = [];
        ProtoHelper.Convert2PropDic(fields, props);
        return props;
    }

    protected void Face(Vector3 direction)
    {
        forward = direction;
        rotation = Rotation.Look(forward);
    }

    protected void CopyPlacement(BaseCoreData newData)
    {
        newData.etype = etype;
        newData.configID = configID;
        newData.position = position;
        newData.forward = forward;
        newData.rotation = rotation;
    }

    protected override void OnCreate() => AddAll(posData, forwardData, attackBox, behitBox);
}
