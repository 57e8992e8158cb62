/*
 * Holds the entity kinds that derive straight from EntityData and so have no skills or buffs. Loot
 * adds a state node and a camp, a plant reads its props from its core data, and the rest add
 * nothing.
 */
namespace Valdorin.Data;

public sealed class LootData(BaseCoreData core) : EntityData(core)
{
    public readonly LootStateHandler lootStateHandler = new();

    public override bool isForbid => true;

    public override void Init()
    {
        base.Init();
        camp = Camp.Loot;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        AddData(lootStateHandler);
    }
}

public sealed class PlantData(BaseCoreData core) : EntityData(core)
{
    /// <summary>
    /// The base method is not called, unlike in the fighting kinds.
    /// </summary>
    public override void UpdatePropData() => ParseProp((coreData as PlantCoreData)?.propList);

    protected override void OnCreate()
    {
        base.OnCreate();
        coreProp.SetNotifyType(PropNotifyType.PART);
    }
}

public sealed class NpcData(BaseCoreData core) : EntityData(core);

public sealed class DoodadData(BaseCoreData core) : EntityData(core);

/// <summary>An avatar that is only shown, in the UI.</summary>
public sealed class LookData(BaseCoreData core) : EntityData(core);
