/*
 * Adds the spawn group to what the base record reads, and copies four spawn fields from this
 * record into the one passed in.
 */
namespace Valdorin.Data;

/// <summary>An entity that a level's spawn table places.</summary>
public class DistributeCoreData : BaseCoreData
{
    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        distData.groupId = data.Require("groupId").AsInt();
        // Starts at zero; DoodadCoreData replaces it from its extra, read after this.
        distData.distId = 0;
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not DistributeCoreData)
            return;

        base.Copy(newData);
        newData.distData.bornPos = distData.bornPos;
        newData.distData.groupId = distData.groupId;
        newData.distData.pathId = distData.pathId;
        newData.distData.distId = distData.distId;
    }
}
