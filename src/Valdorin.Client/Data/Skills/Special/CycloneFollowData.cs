using Newtonsoft.Json.Linq;

namespace Valdorin.Data;

/// <summary>The caster goes on moving to clicked points during the skill. [speed, or 0 for its own]</summary>
public class CycloneFollowData : SpecialSkillData
{
    private const float DEFAULT_SPEED = 5f;

    /// <summary>The click that only asks for its mark to be shown.</summary>
    private const int SHOW_MARK = 1;

    protected readonly float mMoveSpeed;
    private FightData? mMover;

    public CycloneFollowData(BaseCoreData coreData, JToken configData)
        : base(coreData, configData)
    {
        mMoveSpeed = configData is JArray ? Number(configData, 0) : DEFAULT_SPEED;
        if (mMoveSpeed == 0f && coreData.parent is EntityData caster)
            mMoveSpeed = caster.propertyData.GetFloatProp(PropDefine.speed, true);
    }

    /// <summary>The caster, when it is of a kind that this skill moves.</summary>
    protected virtual FightData? Mover => parent as FightData;

    protected override void OnCreate()
    {
        mMover = Mover;
        mMover?.aoiSkillData.canMove = 1;
        mMover?.clickData.Bind(OnClick);
    }

    public override void Destroy()
    {
        mMover?.moveHandler.StopMove();
        mMover?.clickData.UnBind(OnClick);
        mMover = null;
        base.Destroy();
    }

    private void OnClick(VdData data)
    {
        if (data is ClickData { type: not SHOW_MARK } click)
            mMover?.moveHandler.SetTaget(click.targetPos, mMoveSpeed);
    }
}
