/*
 * Acts on the key frames of the current motion, matching each key's index to an entry in the
 * motion's configuration. A check box key works out damage and a later hit box key deals it, so
 * their order in the motion matters. Bullet keys build a creation record from the entity's current
 * release and queue it through Spawn. Keys without a matching case go to the base class.
 */
namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    protected override void OnMotionKey(long keyType, int index)
    {
        if (mMotionConfig is not { } action || entityData is null)
            return;

        // A guard that fails also leads to the default case, so a check box key online, or an
        // index without an entry, reaches the base handler.
        switch ((KeyFrameType)keyType)
        {
            // Online the server's release stands in for this key.
            case KeyFrameType.CHECK_BOX when !mIsNetwork && KeyAt(action.checkBox, index) is { } box:
                RunCheckBox(box, index, action.isCheckOneTime);
                break;
            case KeyFrameType.HIT_BOX when KeyAt(action.hitBox, index) is { } blow:
                ActiveAttackBox(blow);
                break;
            case KeyFrameType.BULLET when KeyAt(action.bullet, index) is { } bullet:
                Shoot(bullet);
                break;
            case KeyFrameType.RECORD_NEXT:
                ContinueCombo();
                break;
            default:
                base.OnMotionKey(keyType, index);
                break;
        }
    }

    /// <summary>Where a healing bullet goes.</summary>
    protected virtual Transform? GetWeekBuddyTransform() => null;

    private void Shoot(BulletStruct bullet)
    {
        // Others' bullets are only for show online, and are the first thing a slow device goes without.
        bool isHero = entityType == EntityType.Hero;
        if (mSkillConfig is null || !(isHero || (SceneHelper.CanShowEffect() && SceneHelper.CanShowPlayerEffect())))
            return;

        // The buddy goes before the target. With an aim the bullet starts at that transform's
        // origin and relativePos is ignored; without one it starts at relativePos from the entity
        // itself.
        Transform? aim =
            bullet.findWeekBuddy ? GetWeekBuddyTransform()
            : bullet.targetCheck ? GetTargetTransform()
            : null;
        if ((aim ?? transform) is not { } anchor)
            return;

        AoiSkillData release = mFightData.aoiSkillData;
        var record = new BulletCoreData
        {
            etype = isHero ? EntityType.HeroBullet : EntityType.Bullet,
            configID = bullet.bulletId,
            belongID = id,
            skillID = mSkillConfig.skillId,
            skillLvl = release.skillLvl,
            gestLv = release.gestLvl,
            skillData = new AoiSkillData(),
            position = anchor.TransformPoint(aim is null ? MathHelper.Vector3(bullet.relativePos) : Vector3.Zero),
            rotation = anchor.Rotation * Rotation.Euler(MathHelper.Vector3(bullet.relativeRot)),
        };
        // The bullet carries a release object of its own, because the entity refills aoiSkillData
        // for later boxes.
        release.Copy(record.skillData);
        Spawn(record);
    }

    protected void Spawn(BulletCoreData record)
    {
        mFightData.createHandler.AddCreateData(record);

        // Registering gives a record without an id the single mode, and a bullet must have its owner's.
        record.mode = mode;
    }
}
