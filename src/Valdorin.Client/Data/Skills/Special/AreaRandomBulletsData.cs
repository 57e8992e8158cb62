using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>
/// Rains bullets on a ring around the caster. They are placed from the release's seed, so every client sees the same.
/// [bullet, first delay, [least delay, most delay], [inner radius, outer radius, degrees kept clear of the last one]]
/// </summary>
public sealed class AreaRandomBulletsData(BaseCoreData coreData, JToken configData)
    : SpecialSkillData(coreData, configData)
{
    private const float FULL_TURN = 360f;

    private readonly int mBulletId = Id(configData, 0);
    private readonly float mRandomMinTime = Number(Item(configData, 2), 0);
    private readonly float mRandomMaxTime = Number(Item(configData, 2), 1);
    private readonly float mInnerRadius = Number(Item(configData, 3), 0);
    private readonly float mOuterRadius = Number(Item(configData, 3), 1);
    private readonly float mIgnoreAngle = Number(Item(configData, 3), 2);
    private float mNextDelayTime = Number(configData, 1);
    private float mWaitStartTime = Clock.Time;
    private float mLastCreateAngle;
    private int mSeed;

    public override void Loop()
    {
        if (Clock.Time - mWaitStartTime <= mNextDelayTime)
            return;
        if (parent is not FightData { skillHandler.skillData: { } release } caster)
            return;

        if (mSeed == 0)
            mSeed = release.seed;
        float draw = RandomHelper.RandomFloatA(mSeed++, 1f, 0f);
        mWaitStartTime = Clock.Time;
        mNextDelayTime = mRandomMinTime + draw * (mRandomMaxTime - mRandomMinTime);
        Drop(caster, release, NextOffset(draw));
    }

    private Vector3 NextOffset(float draw)
    {
        mLastCreateAngle = (mLastCreateAngle + mIgnoreAngle * 0.5f + (FULL_TURN - mIgnoreAngle) * draw) % FULL_TURN;
        float radius = mInnerRadius + (mOuterRadius - mInnerRadius) * draw;
        (float sin, float cos) = MathF.SinCos(mLastCreateAngle * Scalar.DEG_TO_RAD);
        return new Vector3(radius * cos, 0f, radius * sin);
    }

    private void Drop(FightData caster, AoiSkillData release, Vector3 offset)
    {
        var bullet = new BulletCoreData
        {
            etype = caster is HeroData ? EntityType.HeroBullet : EntityType.Bullet,
            configID = mBulletId,
            belongID = caster.id,
            skillID = release.skillID,
            skillLvl = release.skillLvl,
            skillData = new AoiSkillData(),
            position = mCoreData.position + offset,
            rotation = Rotation.Look(-offset),
        };
        release.Copy(bullet.skillData);
        caster.createHandler.AddCreateData(bullet);
        // Afterwards, because a record without an id is registered as the client's own.
        bullet.mode = caster.GetMode();
    }
}
