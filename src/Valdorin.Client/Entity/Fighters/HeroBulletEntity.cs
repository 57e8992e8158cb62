/*
 * Handles the key frames of a hero's bullet by looking up a sound, hit box or check box by index
 * in the bullet's config. A key whose entry is missing falls to the base class, as other kinds do.
 * A check box is first made active, then OnCheckBox picks the targets, reports them when online
 * and hands over to the base.
 */
namespace Valdorin.Entity;

/// <summary>A bullet of the hero. It is heard, and it picks its own targets also online and reports them.</summary>
public sealed class HeroBulletEntity : BulletEntity
{
    protected override void OnMotionKey(long keyType, int index)
    {
        if (mBulletConfig is not { } bullet || mIsRemoved)
            return;

        switch ((KeyFrameType)keyType)
        {
            case KeyFrameType.AUDIO when KeyAt(bullet.audios, index) is { } sound:
                PlayAudio(sound.audioId);
                break;
            case KeyFrameType.HIT_BOX when KeyAt(bullet.hitBox, index) is { } blow:
                ActiveAttackBox(blow);
                break;
            case KeyFrameType.CHECK_BOX when KeyAt(bullet.checkBox, index) is { } box:
                ActiveCheckBox(box, index, bullet.isCheckOneTime);
                OnCheckBox(box, index);
                break;
            default:
                base.OnMotionKey(keyType, index);
                break;
        }
    }

    protected override void OnCheckBox(CheckBoxStruct boxData, int step)
    {
        if (GetFightData() is not { isDead: false } hero || hero.IsSoulState())
            return;

        AoiSkillData release = PickTargets();
        // The index counts from 0 but is sent as a step from 1, so box 0 goes out as step 1; a
        // release that hit nobody is not sent.
        release.step = step + 1;
        if (mIsNetwork && release.targetList.Count > 0)
        {
            ProtoHelper.SendAttackData(release);
            EntityUtil.LogSkill(" [ bullet ] send skill ", release);
        }
        base.OnCheckBox(boxData, step);
    }
}
