/*
 * Keeps equipment, effects and fashions in the core record and passes changes on to the outlook.
 * New equips or fashions are parsed together with the other's stored value, while effects only
 * mark the outlook dirty.
 */
namespace Valdorin.Data;

/// <summary>What players and deputies share: equipment and fashions that decide their look.</summary>
public abstract class AvatarData(BaseCoreData core) : FightData(core)
{
    public virtual int[]? equips
    {
        set => outlook.ParseOutLook(Record.equips = value, Record.fashions);
    }

    public virtual int[]? effects
    {
        set
        {
            Record.effects = value;
            outlook.DirtyData();
        }
    }

    public virtual FashionData[]? fashions
    {
        set => outlook.ParseOutLook(Record.equips, Record.fashions = value);
    }

    /// <summary>
    /// The core data must be an AvatarCoreData, or the cast throws.
    /// </summary>
    private protected AvatarCoreData Record => (AvatarCoreData)coreData;

    protected override void OnCreate()
    {
        base.OnCreate();
        outlook.UpdateModelID(coreData.prof);
        ShowLevel();
        coreProp.SetProp(PropDefine.profession, coreData.prof);
    }
}
