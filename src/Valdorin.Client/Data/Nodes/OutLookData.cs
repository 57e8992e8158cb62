/*
 * Gathers the model ids for an entity's look. UpdateModelID picks the base model silently,
 * ParseOutLook rebuilds the worn parts and tells the observers once, and the properties tell them
 * only when a value really changes.
 */
namespace Valdorin.Data;

/// <summary>The models that the entity should be wearing and riding.</summary>
public sealed class OutLookData() : VdData(DataDefine.OutLook)
{
    public PlayerConfig? config;
    public int headID;
    public int bodyID;
    public int leftWeaponID;
    public int rightWeaponID;

    private int mModelID;
    private int mMaterialId;
    private int mRideModelId;

    public int curModel
    {
        get => mModelID;
        set => Change(ref mModelID, value);
    }

    public int materialId
    {
        get => mMaterialId;
        set => Change(ref mMaterialId, value);
    }

    public int rideModelId
    {
        get => mRideModelId;
        set => Change(ref mRideModelId, value);
    }

    /// <summary>Takes a profession's model, or else the model of that very id, without telling the observers.</summary>
    public void UpdateModelID(int modelID)
    {
        config = ConfigHelper.GetConfig<PlayerConfig>(ResourceDefine.PlayerCfg, modelID);
        // Written to the field, since the property would tell the observers.
        mModelID = config?.modelId ?? modelID;
    }

    /// <summary>Works the parts out anew: first from the equipment, then from the fashions worn over it.</summary>
    public void ParseOutLook(int[]? equips, FashionData[]? fashions)
    {
        // Cleared first, so that a part taken off does not linger from the last call.
        headID = bodyID = leftWeaponID = rightWeaponID = 0;
        // A known profession's model replaces whatever curModel was set to; without a config the
        // current model stays.
        mModelID = config?.modelId ?? mModelID;
        foreach (int equip in equips ?? [])
        {
            ArtifactConfig? item = ConfigHelper.GetConfig<ArtifactConfig>(ResourceDefine.ArtifactCfg, equip);
            // A weapon sets both hands, even to 0, so the last weapon in the list decides both.
            if (item?.subType == EquipPartType.Weapon)
                (rightWeaponID, leftWeaponID) = (item.rightWeaponId, item.leftWeaponId);
            else if (item?.subType == EquipPartType.Clothes)
                (headID, bodyID) = (item.headModelId, item.bodyModelId);
        }
        foreach (FashionData worn in fashions ?? [])
        {
            if (EntityUtil.GetFashion(worn.id, worn.position, worn.profession, worn.style) is not { } fashion)
                continue;

            // A fashion covers only the parts it has a model for: over a head of 300, a fashion's
            // 0 leaves 300, while 410 replaces it.
            Cover(ref headID, fashion.headModelId);
            Cover(ref rightWeaponID, fashion.rightWeaponId);
            Cover(ref bodyID, fashion.bodyModelId);
            Cover(ref leftWeaponID, fashion.leftWeaponId);
        }
        DirtyData();

        static void Cover(ref int part, int model) => part = model > 0 ? model : part;
    }

    private void Change(ref int current, int value)
    {
        if (current == value)
            return;

        // Stored before the notice, so that observers read the new value.
        current = value;
        DirtyData();
    }
}
