namespace Valdorin.Data;

/// <summary>A bullet. Whoever fires it says whose it is and which release it belongs to.</summary>
public sealed class BulletCoreData : BaseCoreData
{
    public long belongID;
    public int skillID;
    public int skillLvl;
    public int gestLv;
    public AoiSkillData? skillData;

    public override void Copy(BaseCoreData newData)
    {
        if (newData is not BulletCoreData bullet)
            return;

        base.Copy(bullet);
        (bullet.belongID, bullet.skillID, bullet.skillLvl, bullet.gestLv) = (belongID, skillID, skillLvl, gestLv);
        skillData?.Copy(bullet.skillData = new AoiSkillData());
    }
}
