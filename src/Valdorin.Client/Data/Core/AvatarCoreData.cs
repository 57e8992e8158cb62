/*
 * Reads equipment, effects, fashions and extra props from a server record into an avatar's core
 * data, and copies the look between avatars. Subclasses call the protected methods from their own
 * parsing and copying.
 */
namespace Valdorin.Data;

/// <summary>What players and deputies share: a look put together from equipment and fashions.</summary>
public abstract class AvatarCoreData : BaseCoreData
{
    public int[]? equips;
    public FashionData[]? fashions;
    public OrderedDictionary<string, object?>? propExtras;

    protected void ReadExtra(SpObject extra)
    {
        ReadLook(extra);
        propExtras = ReadProps(extra["extraAttr"]);
    }

    protected void ReadLook(SpObject record)
    {
        equips = ProtoHelper.ToIntArray(record["equipmentList"]);
        effects = ProtoHelper.ToIntArray(record["effectList"]);
        // Needs prof to be set beforehand; a record without fashions keeps the present ones.
        if (record["fashions"] is { } worn)
            fashions = ProtoHelper.ToFashionArray(worn, prof);
    }

    /// <summary>
    /// The arrays are duplicated so that neither avatar sees the other's later changes; propExtras
    /// is not copied.
    /// </summary>
    protected void CopyWithLook(AvatarCoreData newData)
    {
        base.Copy(newData);
        newData.equips = equips?.ToArray();
        newData.effects = effects?.ToArray();
        newData.fashions = fashions?.ToArray();
    }
}
