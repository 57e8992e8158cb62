/*
 * Sends the hero's skill releases to the server and deals with the replies. The seed of a request
 * returns in the reply's "time" field: mUseSkill turns it back into a skill, and a seed that is
 * not there is looked up as a bullet's in EntityUtil. Only a refusal has further effect, on the
 * skill or on the bullets near the hero.
 */
namespace Valdorin.Game;

public sealed partial class HeroMgr
{
    private const float REFUSED_SKILL_COOL_DOWN = 1f;

    /// <summary>The skills whose requests await a reply, by their seeds.</summary>
    private readonly Dictionary<int, int> mUseSkill = [];

    private void OnHeroUseSkill(VdData data)
    {
        if (mHeroData is not { isLocked: false } hero || hero.IsSingleMode() || data is not AoiSkillData release)
            return;

        ProtoHelper.SendAttackData(release);
        mUseSkill.TryAdd(release.seed, release.skillID);
        EntityUtil.LogSkill(" [ hero ] send skill ", release);
    }

    private void OnUseSkillResponse(VdProto protoData)
    {
        int seed = protoData.originObj?["time"]?.AsInt() ?? 0;
        int bulletId = -1;
        // The seed is forgotten before the result is checked, so successes leave the table too. A
        // miss sets skillId to 0, which leads a refusal to the bullet branch below.
        if (!mUseSkill.Remove(seed, out int skillId))
        {
            bulletId = EntityUtil.GetBullet(seed);
            EntityUtil.RemoveBullet(seed);
        }
        if (protoData.IsSuccess() || mHeroData is null)
            return;

        if (skillId > 0)
        {
            mHeroData.skillCDData.SetCD(skillId, REFUSED_SKILL_COOL_DOWN);
            mHeroData.skillHandler.StopAttack();
        }
        else if (bulletId > 0)
            RemoveBullets(mHeroData, bulletId);
    }

    private void RemoveBullets(HeroData hero, int bulletId)
    {
        // Loops over a copy, so that the list may change while bullets are being marked for
        // deletion.
        foreach (long id in hero.GetPosData().GetAroundList(0f).ToArray())
        {
            if (
                sceneMgr.GetEntityData(id) is BulletData { coreData.etype: EntityType.HeroBullet } bullet
                && bullet.aoiSkillData.bullet == bulletId
            )
                bullet.delHandler.AddDelData(id);
        }
    }

    /// <summary>When the server refuses a roll, its position wins.</summary>
    private void OnSprintResponse(VdProto protoData)
    {
        if (!protoData.IsSuccess() && protoData.originObj?["pos"] is { } position)
            mHero?.position = ProtoHelper.ToVector3(position);
    }
}
