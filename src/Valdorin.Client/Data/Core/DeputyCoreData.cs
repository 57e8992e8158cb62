/*
 * Fills a deputy's record in one of two ways. Parse takes the base fields and then hands the
 * encoded extra to the inherited ReadExtra; ParsePush takes the fields straight from the push,
 * without running Parse.
 */
namespace Valdorin.Data;

/// <summary>A likeness of a player that fights at the hero's side.</summary>
public sealed class DeputyCoreData : AvatarCoreData
{
    private static readonly string[] sPushedProps =
    [
        PropDefine.gangId,
        PropDefine.gangName,
        PropDefine.gangSuffix,
        PropDefine.titleId,
        PropDefine.honourId,
        PropDefine.pkMode,
        PropDefine.campId,
    ];

    public int[]? features;
    public OrderedDictionary<string, object?>? fightAttrs;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "DeputyExtraInfo", ReadExtra);
    }

    /// <summary>Reads a deputy that a push hands over for the client to simulate.</summary>
    public void ParsePush(SpObject data, long entityId)
    {
        id = entityId;
        etype = EntityType.Deputy;
        configID = data.Require("avatarId").AsInt();
        nickName = data.Require("name").AsString();
        prof = data.Require("prof").AsInt();
        level = data.Require("level").AsInt();
        position = ProtoHelper.ToVector3(data["pos"]);
        Face(ProtoHelper.ToVector3(data["face"]));
        ReadLook(data);
        features = ProtoHelper.ToIntArray(data["feature"]);
        fightAttrs = ReadProps(data["fightAttr"]);
        // The extras start empty on each push, so no prop from an earlier one lingers. A listed
        // prop that the push lacks gets no key at all, which a reader can tell from a value of 0.
        propExtras = [];
        foreach (string prop in sPushedProps)
        {
            if (data[prop] is { } value)
                propExtras[prop] = value.Value;
        }
    }

    public override void Copy(BaseCoreData newData)
    {
        // Any other kind of record is left as it was.
        if (newData is DeputyCoreData deputy)
            CopyWithLook(deputy);
    }
}
