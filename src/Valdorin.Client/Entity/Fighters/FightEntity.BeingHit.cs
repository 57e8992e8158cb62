/*
 * Turns blows, rolls and flights into state machine requests, hit point changes and movement. A
 * blow enters through OnBehit, which asks for a reaction and then takes the damage. Rolls and
 * flights take two steps: OnRoll and OnFly only set a state parameter, while OnRollHandler and
 * OnFlyHandler do the moving, from the roll and fly data in mFightData. Offline a flight is worked
 * out from the blow last kept in coreData.behitBox.
 */
namespace Valdorin.Entity;

public abstract partial class FightEntity
{
    /// <summary>Seconds.</summary>
    public static float ROLL_TIME => ConfigHelper.GetParamConfig()?.GetFloat("rollTime") ?? 0f;

    protected override void OnBehit(VdData data)
    {
        if (data is not BeHitBoxData box)
            return;

        // The reaction comes first, so its check for death runs before this blow's damage is taken
        // off.
        OnBehitStateHandler(box);
        OnGotDamage(box.hitId, box.hurt, box.hitBoxConfig);
    }

    /// <summary>Asks the state machine for the reaction that a blow names. Its transitions may still refuse.</summary>
    protected virtual void OnBehitStateHandler(BeHitBoxData data)
    {
        int reaction = EntityUtil.GetState(data.targetMotion);
        // Read before the reaction may be lowered to a stagger, so Endure and Frozen also refuse a
        // throw that would only have staggered.
        bool throws = reaction is State.FLOAT or State.FLY;
        if (mFightData.isDead || IsStateOn(State.SPRINT))
            return;
        if (throws && (HasEffect(BuffEffectType.Endure) || HasEffect(BuffEffectType.Frozen)))
            return;

        // Players never throw one another, and damage that no blow dealt only staggers.
        if (data.belongType == EntityType.None || (IsPlayerLike(data.belongType) && IsPlayerLike(entityType)))
            reaction = State.RIGIDITY;

        // A stagger that is already playing is entered again directly, so a second blow restarts
        // it; other reactions go through a parameter.
        if (reaction is State.RIGIDITY or State.RigiditySlight && IsStateOn(reaction))
            OnStateChange(reaction);
        else if (RequestFor(reaction) is { } request)
            SetParamValue(request, true);
    }

    protected override void OnGotDamage(long hitId, int hurt, HitBoxStruct? hitBoxData)
    {
        // A set aysnHp flag uses up one damaging hit: the flag drops and the hit points stay.
        // Otherwise they stop at zero, so 30 less a hurt of 50 leaves 0.
        if (hurt > 0 && mFightData.cosPlayData.aysnHp)
            mFightData.cosPlayData.aysnHp = false;
        else if (hurt > 0 && HpOf(mFightData) is var hp and > 0)
            mFightData.propertyData.SetProp(PropDefine.hp, Math.Max(hp - hurt, 0));
        base.OnGotDamage(hitId, hurt, hitBoxData);
    }

    protected virtual void OnRoll(VdData data)
    {
        // A roll during a sprint enters the sprint state again and sets no roll parameter.
        if (IsStateOn(State.SPRINT))
        {
            OnStateChange(State.SPRINT);
            return;
        }

        StopMove();
        SetParamValue(ParamConst.B_ROLL, true);
    }

    protected virtual void OnRollHandler()
    {
        FaceToPoint(mFightData.rollHandler.pos);
        OnTweenPos(mFightData.rollHandler.pos, ROLL_TIME, EaseType.Linear);
    }

    protected override void OnFly(VdData data) => SetParamValue(ParamConst.B_FLY, true);

    /// <summary>Flies backwards: to where the server says, or by the blow's own distance.</summary>
    protected virtual void OnFlyHandler()
    {
        if (mIsNetwork)
        {
            // Facing away from the landing point makes the move towards it look backwards.
            FaceToDirection((position - mFightData.flyHandler.pos).Normalized());
            FlyTo(mFightData.flyHandler.pos, mFightData.flyHandler.duration);
        }
        else if (mFightData.coreData.behitBox is { hitBoxConfig.flyParams: { } flight } blow)
        {
            // The hit box phase sets hitPos to the hitter's position. A blow without a flight
            // duration still turns the entity but does not move it.
            FaceToPoint(blow.hitPos);
            if (flight.duration > 0f)
                FlyTo(position + mModel.realForward.Normalized() * flight.dis, flight.duration);
        }
    }

    private static bool IsPlayerLike(int kind) => kind is EntityType.Player or EntityType.Hero or EntityType.Deputy;

    private int? RequestFor(int reaction) =>
        reaction switch
        {
            State.RIGIDITY => ParamConst.B_RIGIDITY,
            State.RigiditySlight => ParamConst.B_RIGIDITY_SLIGHT,
            State.FLOAT => ParamConst.B_FLOAT,
            State.STUN => ParamConst.B_STUN,

            // Online only the server knows where a flight ends, and it starts one through the fly handler.
            State.FLY when !mIsNetwork => ParamConst.B_FLY,
            _ => null,
        };

    private void FlyTo(Vector3 end, float seconds)
    {
        StopMove();
        OnTweenPos(end, seconds, EaseType.InOutSine);
    }

    private void OnUpdateBehitBox(long arg)
    {
        // Target picking tests attack boxes against this bound; while mBehit is missing or
        // disabled, the last one stays.
        if (mBehit is { enabled: true })
            mFightData.coreData.behitBox.SetBound(mBehit.bound);
    }
}
