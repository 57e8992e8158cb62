using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>A charge: the hero runs straight on, and the stick turns it only so fast. [speed, degrees a second]</summary>
public class ForwardControlData : SpecialSkillData
{
    private readonly float mSpeed;
    private readonly float mMaxAnglePreS;
    private float? mLastLoopTime;

    public ForwardControlData(BaseCoreData coreData, JToken configData)
        : base(coreData, configData)
    {
        mSpeed = Number(configData, 0);
        mMaxAnglePreS = Number(configData, 1);
        RegTrigger(SkillTriggerType.OnSkillEnd, OnSkillEnd);
    }

    public override void Loop()
    {
        if (parent is not HeroData hero)
            return;

        float angle = Vectors.Angle(hero.stickDirection, mCoreData.forward);
        if (angle > 0f)
        {
            float turn = mMaxAnglePreS * (Clock.Time - mLastLoopTime ?? Clock.DeltaTime);
            hero.rotateHandler.SetRotation(
                Rotation.Slerp(mCoreData.rotation, Rotation.Look(hero.stickDirection), turn / angle)
            );
        }
        hero.moveHandler.SetDir(mCoreData.forward, mSpeed);
        mLastLoopTime = Clock.Time;
    }

    private void OnSkillEnd(VdData data) => (parent as HeroData)?.moveHandler.SetDir(Vector3.Zero, mSpeed);
}

/// <summary>A charge whose parameters come first in a longer list. [[speed, degrees a second]]</summary>
public sealed class FireWheelData(BaseCoreData coreData, JToken configData)
    : ForwardControlData(coreData, Item(configData, 0));
