/*
 * Reads a fixture in layers: the base fields, then the extra with owner, type and spawn id, then,
 * for jumps and teleporters only, a second encoded block inside that extra. Copy adds the scene,
 * landing place and jump to the spawn fields that the base copies.
 */
namespace Valdorin.Data;

/// <summary>A fixture of the scene: a teleporter, a jump, a campfire.</summary>
public sealed class DoodadCoreData : DistributeCoreData
{
    public int ownerType;
    public long owner;
    public int doodadType;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "DoodadExtraInfo", ReadExtra);
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not DoodadCoreData doodad)
            return;

        base.Copy(doodad);
        (doodad.config, doodad.ownerType, doodad.owner, doodad.doodadType) = (config, ownerType, owner, doodadType);
        doodad.distData.sceneId = distData.sceneId;
        doodad.distData.isToSpawnPos = distData.isToSpawnPos;
        doodad.distData.toPos = distData.toPos;
        doodad.distData.jumpId = distData.jumpId;
    }

    private void ReadExtra(SpObject extra)
    {
        ownerType = extra.Require("ownerType").AsInt();
        owner = extra.Require("owner").AsLong();
        doodadType = extra.Require("doodadType").AsInt();
        distData.distId = extra.Require("distId").AsInt();
        // Without an index the value already in distIndex stays: 2 remains 2 and does not fall
        // back to 0.
        distData.distIndex = extra["index"]?.AsInt() ?? distData.distIndex;
        // Needs the doodadType read above, since it picks how extraData is decoded; for any other
        // type extraData is not read.
        if (doodadType == (int)DoodadType.JumpBlock)
            ReadEncoded(extra["extraData"], "JumpInfo", jump => distData.jumpId = jump.Require("jumpId").AsInt());
        else if (doodadType == (int)DoodadType.Teleporter)
            ReadEncoded(extra["extraData"], "TeleporterInfo", ReadTeleporter);
    }

    private void ReadTeleporter(SpObject teleporter)
    {
        distData.sceneId = teleporter.Require("sceneId").AsInt();
        distData.isToSpawnPos = teleporter.Require("isToSpawnPos").AsBoolean();
        distData.toPos = ProtoHelper.ToVector3(teleporter["toPos"]);
    }
}
