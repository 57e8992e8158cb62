/*
 * Carries out what a bullet's motion and hits call for. OnMotionKey uses the key's type and index
 * to pick an entry of the bullet's config, then runs a box or triggers a screen effect. OnAttack
 * answers a hit by removing the bullet, if its config says so, and by leaving the next one.
 */
namespace Valdorin.Entity;

public partial class BulletEntity
{
    protected override void OnMotionKey(long keyType, int index)
    {
        if (mBulletConfig is not { } bullet || mIsRemoved)
            return;

        // The screen effects are the owner's: whether they are shown depends on who that is.
        long owner = mBulletCoreData.belongID;
        switch ((KeyFrameType)keyType)
        {
            // For a networked bullet the guard fails, so the key is passed over and no box is
            // checked here; the screen effects below have no such guard.
            case KeyFrameType.CHECK_BOX when !mIsNetwork && KeyAt(bullet.checkBox, index) is { } box:
                RunCheckBox(box, index, bullet.isCheckOneTime);
                break;
            case KeyFrameType.HIT_BOX when !mIsNetwork && KeyAt(bullet.hitBox, index) is { } blow:
                ActiveAttackBox(blow);
                break;
            case KeyFrameType.CAMERA_SHAKE when KeyAt(bullet.screenVibration, index) is { } shake:
                mFightData.effect.Trigger(SpecialEffect.ShakeCamera, owner, shake.shakeID, shake.forceShake);
                break;
            // A duration of 0 fails the pattern, so such an entry triggers nothing.
            case KeyFrameType.WHITE_COVER when KeyAt(bullet.flickWhite, index) is { duration: > float.Epsilon } flash:
                mFightData.effect.Trigger(SpecialEffect.WhiteScreen, owner, flash.duration);
                break;
            case KeyFrameType.RADIAL_BLUR when KeyAt(bullet.radialBlur, index) is { duration: > float.Epsilon } blur:
                mFightData.effect.Trigger(SpecialEffect.RadialBlur, owner, blur.duration, blur.dist, blur.strength);
                break;
        }
    }

    protected override void GenTargetList(AoiSkillData data)
    {
        base.GenTargetList(data);
        (data.bullet, data.gestLvl, data.skillLvl) = (
            mBulletCoreData.configID,
            mBulletCoreData.gestLv,
            mBulletCoreData.skillLvl
        );
    }

    protected override void OnAttack(HitBoxStruct hitBoxData)
    {
        if (mIsRemoved || mBulletConfig is null)
            return;

        // Removal sets mIsRemoved, so further hits stop at the guard above and only one follow-up
        // is left. A bullet that stays leaves one at each hit.
        if (mBulletConfig.isRemoveOnHitTarget)
            RemoveSelf();
        AddBullet(mBulletConfig.hitTargetBulletId);
    }
}
