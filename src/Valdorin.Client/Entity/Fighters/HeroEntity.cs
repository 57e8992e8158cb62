/*
 * Drives the local hero from the player's input and shares its moves with the server. A stick
 * change becomes MoveToDir or StopMove, and OnTriggerAction repeats a held stick once a skill or a
 * walk to a point has let go of the hero. While isLocked is set the hero can neither move nor
 * attack; Transmit sets it before asking the server.
 */
namespace Valdorin.Entity;

/// <summary>
/// The local player's character. It turns the stick and clicks into moves, picks its own targets also online, and
/// tells the server what it does.
/// </summary>
public sealed partial class HeroEntity : PlayerEntity
{
    private const int HERO_MATERIAL = 1;
    private const float REACH_TOLERANCE = 0.5f;

    private HeroData mHeroData => (HeroData)mEntityData;

    /// <summary>
    /// The hero counts as in view whatever is assigned, since the setter drops the value.
    /// </summary>
    public override bool inView
    {
        get => true;
        set { }
    }

    public override void Init()
    {
        base.Init();
        mPlayerModel.SetAlwaysEffect();
        Observe(mHeroData.stickData, OnHeroStickChange);
        Props.SetProp(PropDefine.isFobidSprint, false);
        Props.SetProp(PropDefine.hideState, false);
        Listen(ComEvent.ATTACK_TRIGGER_ACTION, OnTriggerAction);
        mHeroData.outlook.materialId = HERO_MATERIAL;
    }

    /// <summary>
    /// The object is pooled, so the speed and sound fields must go back to 0: a leftover mOldSpeed
    /// would have the next life's first RevertSpeed set a stale speed.
    /// </summary>
    public override void Uninit()
    {
        (entityData as HeroData)?.UpdateFeaturesList();
        base.Uninit();
        (mOldSpeed, mRunAudioID, mRideSoundId) = (0f, 0, 0);
    }

    public override bool CanShowSkillEffect() => true;

    public override bool CanMove(bool isForce) => !mHeroData.isLocked && base.CanMove(isForce);

    public override bool CanAttack() => !mHeroData.isLocked && !mHeroData.IsSoulState() && base.CanAttack();

    public override void MoveToPoint(Vector3 targetPos, bool isForce, bool isIngroneObstruct) =>
        MoveAlongClick(mHeroData.clickData, targetPos, isForce, isIngroneObstruct);

    public override void StopMove()
    {
        if (mMove?.IsMove() == true)
            mHeroData.clickData.VisibleTag();
        base.StopMove();
    }

    /// <summary>Online the hero only asks, and stays locked until the scripts have the server's answer.</summary>
    public override void Transmit(int type, Vector3 scenePos)
    {
        if (!mIsNetwork)
        {
            UpdateToPoint(scenePos);
            return;
        }

        // The attack is stopped and the lock set before the request goes out, so that the hero
        // starts nothing new while it waits. Only a move by direction is stopped here.
        StopAttack();
        mHeroData.isLocked = true;
        if (mMoveData.moveType == MoveType.DIR)
            StopMove();
        ProtoHelper.SendTransmitData(type, scenePos);
    }

    protected override void OnMovePointEnd(long args)
    {
        StopMove();
        if (mHeroData.stickData.IsHaveDir())
            OnTriggerAction(0);
    }

    protected override Vector3 OnUpdateMotionOffset(Vector3 offset, float duration)
    {
        Vector3 target = base.OnUpdateMotionOffset(offset, duration);
        if (!mIsNetwork)
            return target;

        // A motion's step is taken whole or not at all: if the target cannot be reached the hero
        // stays where it is, and the server is told the place really used.
        Vector3 end = VdLuaWrapper.CanReach(position, target, REACH_TOLERANCE, out _) ? target : position;
        ProtoHelper.SendMotionMoveData(end);
        return end;
    }

    /// <summary>The hero's soul stays in sight, faded.</summary>
    protected override void OnSoulChange(VdData? data)
    {
        if (mHeroData.IsSoulState())
            StopAttack();
        FadeIfSoul();
    }

    protected override void OnJumpIDChange(VdData data)
    {
        base.OnJumpIDChange(data);
        // The change back to 0 that ends a jump arrives here too, and is not sent.
        if (mIsNetwork && JumpId > 0)
            ProtoHelper.SendJumpData(JumpId);
    }

    protected override void SetEntityJumpPart(int part) => mHeroData.jumpPartData.part = part;

    /// <summary>
    /// The soul state itself is the last argument, so the same call passes true to fade the hero
    /// and false once it is no longer a soul.
    /// </summary>
    private void FadeIfSoul() => mHeroData.effect.Trigger(SpecialEffect.Fade, id, id, mHeroData.IsSoulState());

    private void OnHeroStickChange(VdData data)
    {
        Vector3 direction = mHeroData.stickData.value;
        // Only the first zero after a direction stops the hero. Further zeros are ignored, or an
        // idle stick would break off a walk to a clicked point.
        if (direction == Vector3.Zero && mHeroData.preStickDirection == Vector3.Zero)
            return;

        mHeroData.preStickDirection = direction;
        if (direction == Vector3.Zero)
            StopMove();
        else
            MoveToDir(direction, Vector3.Zero, true);
    }

    /// <summary>Frees the hero to move, and lets a stick that was held all along take effect.</summary>
    private void OnTriggerAction(long args)
    {
        if (IsBusyWithSkill)
            return;

        // The lock is lifted before DirtyData, because that notifies OnHeroStickChange again with
        // the unchanged stick and the move must then be allowed.
        SetParamValue(ParamConst.B_LOCK_MOVE, false);
        if (mHeroData.stickData.IsHaveDir())
            mHeroData.stickData.DirtyData();
    }
}
