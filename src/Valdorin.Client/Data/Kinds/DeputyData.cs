/*
 * Fills a deputy's props and features from its core data, and tells enemies by camp, except that a
 * pet is judged through its owner.
 */
namespace Valdorin.Data;

public sealed class DeputyData(BaseCoreData core) : AvatarData(core)
{
    public override void Init()
    {
        base.Init();
        camp = Camp.Deputy;
    }

    public override void UpdatePropData()
    {
        var record = (DeputyCoreData)coreData;
        ParseProp(record.propExtras);
        if (record.fightAttrs is { } fightProps)
        {
            // Fight attributes turn local use on in every mode, whereas OnCreate ties it to single
            // mode.
            coreProp.UpdateFightProps(fightProps);
            coreProp.SetUseLocal(true);
        }
        if (record.features is { } features)
            featureData.InitList(features);
        base.UpdatePropData();
    }

    public override bool IsEnemy(EntityData? target)
    {
        if (target is null || !CouldFight(target) || target.id == id || target.IsInSafeArea)
            return false;

        // A pet's own camp is not compared here.
        return target is PetData pet ? AskForOwner(this, pet.Owner) : camp != target.camp;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        coreProp.SetUseLocal(IsSingleMode());
    }
}
