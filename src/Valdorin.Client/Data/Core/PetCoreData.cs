/*
 * Builds a pet's record from one of three sources: a scene record through Parse, a push through
 * ParsePush, or script tables through ParseLus. The last two share Place for identity, owner and
 * position, while Parse gets the owner from the extra.
 */
using Valdorin.Lua;

namespace Valdorin.Data;

public sealed class PetCoreData : BaseCoreData
{
    /// <summary>The owner's entity id.</summary>
    public long belongID;
    public OrderedDictionary<string, object?>? propExtras;
    public OrderedDictionary<string, object?>? fightAttrs;
    public int[]? features;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "PetExtraInfo", ReadExtra);
    }

    /// <summary>Reads a pet that a push describes.</summary>
    public void ParsePush(SpObject data, long entityId, long ownerId, Vector3 pos)
    {
        Place(entityId, ownerId, pos);
        configID = data.Require("id").AsInt();
        nickName = data.Require("name").AsString();
        level = data.Require("level").AsInt();
        features = ProtoHelper.ToIntArray(data["features"]);
        fightAttrs = ReadProps(data["fightAttr"]);
        // Without a quality propExtras keeps what it had; with one it is replaced by a set that
        // holds this key alone.
        if (data[PropDefine.quality] is { } quality)
            propExtras = new() { [PropDefine.quality] = quality.AsInt() };
    }

    /// <summary>Reads a pet that the scripts make for offline play.</summary>
    public void ParseLus(LuaTable propTable, LuaTable? fightTable, long entityId, long ownerId, Vector3 pos)
    {
        Place(entityId, ownerId, pos);
        // In EntityData.Meets a single-mode entity meets those of its own mode and, beyond them,
        // only the hero.
        mode = EntityMode.SINGLE;
        configID = Convert.ToInt32(propTable["configId"]);
        nickName = Convert.ToString(propTable["name"]);
        level = Convert.ToInt32(propTable["level"]);
        // Convert.ToInt32 rounds fractions, so a double of 2.7 gives 3 and 2.5 gives 2. With no
        // table fightAttrs is left as it was.
        if (fightTable is not null)
            fightAttrs = new(
                fightTable
                    .Pairs(ScriptLimits.Default.RecordFields)
                    .Select(pair => KeyValuePair.Create((string)pair.Key, (object?)Convert.ToInt32(pair.Value)))
            );
        if (propTable[PropDefine.quality] is { } quality)
            propExtras = new() { [PropDefine.quality] = Convert.ToInt32(quality) };
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not PetCoreData pet)
            return;

        base.Copy(pet);
        pet.belongID = belongID;
    }

    private void ReadExtra(SpObject extra)
    {
        belongID = extra.Require("ownerId").AsLong();
        propExtras = ReadProps(extra["extraAttr"]);
    }

    private void Place(long entityId, long ownerId, Vector3 pos)
    {
        (id, etype, prof, belongID) = (entityId, EntityType.Pet, 0, ownerId);
        position = pos;
        // Faces opposite to Vector3.Forward, whatever way the owner faces.
        Face(-Vector3.Forward);
    }
}
