/*
 * Reads an NPC's base and spawn fields, then takes its birthplace and path from the encoded extra.
 */
namespace Valdorin.Data;

public sealed class NpcCoreData : DistributeCoreData
{
    public Vector3 bornPos;
    public int pathId;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "NpcExtraInfo", ReadExtra);
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not NpcCoreData)
            return;

        base.Copy(newData);
        // The base copies the spawn fields; the config is added here, and a record of another kind
        // gets neither.
        newData.config = config;
    }

    private void ReadExtra(SpObject extra)
    {
        bornPos = ProtoHelper.ToVector3(extra["bornPos"]);
        pathId = extra.Require("pathId").AsInt();
    }
}
