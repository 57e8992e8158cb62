namespace Valdorin.Data;

/// <summary>What an entity strikes with, and the damage that its current skill step still owes each target.</summary>
public sealed class HitBoxData() : BaseBoxData(DataDefine.AttackBox)
{
    /// <summary>The targets, in the order they were found.</summary>
    public readonly List<long> damageList = [];
    public readonly Dictionary<long, HurtData> damageDic = [];

    /// <summary>The <see cref="EntityType"/> of the attacker that last filled the table.</summary>
    public int belongType;

    /// <summary>A target that is already owed damage keeps its first record.</summary>
    public void AddDamage(long id, int damage, bool critFlag)
    {
        if (damageDic.TryAdd(id, new HurtData(damage, critFlag)))
            damageList.Add(id);
    }

    public HurtData? GetDamage(long id) => damageDic.GetValueOrDefault(id);

    /// <summary>Deals all that is still owed: the server has counted a step's whole damage, even of a skill cut short.</summary>
    public void ClearDamage()
    {
        bool isHidden = parent?.parent is not EntityData attacker || attacker.isInHide;
        long attackerID =
            belongType is EntityType.Bullet or EntityType.HeroBullet && parent is BulletCoreData bullet
                ? bullet.belongID
                : id;

        for (int i = 0; i < damageList.Count; i++)
        {
            HurtData hurt = damageDic[damageList[i]];
            if (!hurt.IsHaveDamage() || SceneHelper.GetEntityData(damageList[i]) is not FightData target)
                continue;

            target.coreData.behitBox.Damage(
                attackerID,
                hurt.TakeRest(),
                hurt.critFlag,
                isShake: true,
                config: null,
                EntityType.None,
                isHidden,
                isShowEffect: false
            );
        }
        damageDic.Clear();
        damageList.Clear();
    }
}
