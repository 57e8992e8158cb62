/*
 * Takes the owner's id and the released skill from the bullet's core data. IsEnemy rules out a few
 * targets and then asks the owner's tree.
 */
namespace Valdorin.Data;

/// <summary>A bullet's data tree. It hits its owner's enemies, and is never a target itself.</summary>
public sealed class BulletData(BaseCoreData core) : FightData(core)
{
    /// <summary>
    /// Core data of another kind gives 0, and the owner is then looked up under id 0.
    /// </summary>
    public long belongID => (coreData as BulletCoreData)?.belongID ?? 0;

    public override bool isForbid => true;

    public override void Init()
    {
        base.Init();
        camp = Camp.Player;
    }

    public override bool IsEnemy(EntityData? target) =>
        target is { camp: not Camp.None, IsBullet: false }
        && target.id != belongID
        && AskForOwner(SceneHelper.GetEntityData(belongID), target);

    protected override void OnCreate()
    {
        base.OnCreate();
        effect.belongID = belongID;
        if (coreData is BulletCoreData { skillData: { } release })
            skillHandler.skillData = release;
    }
}
