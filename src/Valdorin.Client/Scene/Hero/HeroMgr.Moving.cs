namespace Valdorin.Game;

public sealed partial class HeroMgr
{
    /// <summary>The least real seconds between two move requests, unless one is a stop.</summary>
    public const float MOVE_SEND_INTERVAL = 0.2f;

    private const int CLICK_MOVE_OVER = 1;
    private const float TOLERANCE = 0.0001f;
    private const float TURNED_WITHIN_DEGREES = 1f;

    /// <summary>The direction to send; zero for standing.</summary>
    private Vector3 mCurFace;
    private Vector3 mPreSendFaceDir;
    private float mAsynTime;

    /// <summary>A tap on the ground drives the hero, not the stick.</summary>
    private bool isClick;

    /// <summary>The hero has not yet turned to the first stretch of its path.</summary>
    private bool isTurnAround;

    /// <summary>Tells the server where the hero is, and where it will be when the next request is due.</summary>
    public void TickSendMove(bool force)
    {
        if (mHero is null || mHeroData is null || mHeroData.IsSingleMode())
            return;

        int canMove = mHeroData.aoiSkillData.canMove;
        if (canMove == 0 && mHeroData.stateData.state != State.RUN)
            return;
        if (mHeroData.isDead && !mHeroData.IsSoulState())
        {
            mPreSendFaceDir = default;
            return;
        }
        if (!force && Clock.RealTime - mAsynTime < MOVE_SEND_INTERVAL)
            return;
        if (IsZero(mCurFace) && IsZero(mPreSendFaceDir))
            return;

        float speed = mHeroData.propertyData.GetFloatProp(PropDefine.speed, true);
        Vector3 position = mHero.position;
        Vector3 ahead = position + mCurFace * MOVE_SEND_INTERVAL * speed;
        Vector3 target =
            !IsZero(mCurFace) && VdLuaWrapper.CanReach(position, ahead, 0f, out Vector3 last) ? last : position;
        ProtoHelper.SendMoveData(position, target, speed, canMove);
        mPreSendFaceDir = mCurFace;
        mAsynTime = Clock.RealTime;
    }

    private static bool IsZero(Vector3 vector) => MathHelper.Vector3Equal(vector, Vector3.Zero, TOLERANCE);

    private void OnHeroStickChange(VdData data)
    {
        if (data is not StickData stick)
            return;

        isClick = false;
        sceneMgr.SendEvent(MgrEvent.OnTouchStop, []);
        mCurFace = stick.value.Normalized();
        if (IsZero(mCurFace))
            TickSendMove(true);
    }

    private void OnHeroClickChange(VdData data)
    {
        if (data is not ClickData click)
            return;

        isClick = true;
        if (click.type == CLICK_MOVE_OVER)
        {
            // Before the events: a script may answer the end of one walk with the start of the next.
            mCurFace = click.targetPos = default;
            TickSendMove(true);
            sceneMgr.SendEvent(MgrEvent.OnTouchStop, []);
            sceneMgr.SendEvent(MgrEvent.OnHeroMoveEnd, []);
        }
        else if (mHero is not null)
        {
            isTurnAround = click.path is [_, _, ..];
            mCurFace = click.path is [_, var corner, ..] ? (corner - mHero.position).Normalized() : mHero.forward;
        }
    }

    private void FollowClickMove()
    {
        if (!isClick || mHero is null || mHeroData is null)
            return;

        if (IsZero(mHeroData.clickData.targetPos))
            mCurFace = default;
        else if (!isTurnAround || HasTurned(mHero))
            (mCurFace, isTurnAround) = (mHero.forward, false);
    }

    // The hero stays upright on a slope, so only the compass direction can ever match the path's.
    private bool HasTurned(HeroEntity hero) => Vectors.Angle(mCurFace.Flat(), hero.forward) < TURNED_WITHIN_DEGREES;
}
