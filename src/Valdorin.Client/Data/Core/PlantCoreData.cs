/*
 * Reads a plant's base fields and then its props from the encoded extra.
 */
namespace Valdorin.Data;

/// <summary>Something that can be gathered.</summary>
public sealed class PlantCoreData : BaseCoreData
{
    public int plantType;
    public OrderedDictionary<string, object?>? propList;

    public override void Parse(SpObject data, long entityId)
    {
        base.Parse(data, entityId);
        ReadEncoded(data["extra"], "PlantExtraInfo", extra => propList = ReadProps(extra["extraAttr"]));
    }

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not PlantCoreData plant)
            return;

        // Base fields go first, then the type and config; a record that is not a plant is left
        // untouched.
        base.Copy(plant);
        (plant.plantType, plant.config) = (plantType, config);
    }
}
