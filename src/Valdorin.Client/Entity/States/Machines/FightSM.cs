/*
 * Builds the state machine shared by fighters: its states, the parameters an entity sets, and the
 * transitions between them. VdState.Init runs InitState, InitParam and InitTransition in that
 * order, the last only for the first machine of a kind, whose lists the later ones share. The
 * first transition that matches wins, so a subclass puts its rules ahead of these by adding them
 * before base.InitTransition, and behind them by adding them after.
 */
using static Valdorin.Entity.ParamConst;
using static Valdorin.Entity.State;

namespace Valdorin.Entity;

/// <summary>What every fighter does: when it may run, strike or roll, how hits throw it, and when it dies.</summary>
public abstract class FightSM : VdState
{
    protected static readonly Condition COND_ROLL = When(B_ROLL);
    protected static readonly Condition COND_ATTACK = When(B_ATTACK);
    protected static readonly Condition COND_ATTACK_END = Unless(B_ATTACK);
    protected static readonly Condition COND_FLOAT = When(B_FLOAT);
    protected static readonly Condition COND_FLY = When(B_FLY);
    protected static readonly Condition COND_RIGIDITY = When(B_RIGIDITY);
    protected static readonly Condition COND_RIGIDITY_SLIGHT = When(B_RIGIDITY_SLIGHT);
    /// <summary>
    /// A stun is entered when the check function says so but left as soon as the flag is false, so
    /// B_STUN has to stay true for as long as the stun should last. The same goes for B_FROZEN.
    /// </summary>
    protected static readonly Condition COND_STUN_OVER = Unless(B_STUN);
    protected static readonly Condition COND_FROZEN_OVER = Unless(B_FROZEN);
    /// <summary>
    /// COND_DIE and COND_LIVE split the hit points without a gap: 0 is dead, 1 is alive.
    /// </summary>
    protected static readonly Condition COND_DIE = new(N_HP, 0, ConditionType.LessEquals);
    protected static readonly Condition COND_LIVE = new(N_HP, 0, ConditionType.Greater);
    protected static readonly Condition COND_CHECKDIE_FUNC = new(FUNC_DIE_CHECK, null, ConditionType.Func);
    protected static readonly Condition COND_CHECKSTUN_FUNC = new(FUNC_STUN_CHECK, null, ConditionType.Func);
    protected static readonly Condition COND_CHECKFROZEN_FUNC = new(FUNC_FROZEN_CHECK, null, ConditionType.Func);

    protected override void InitState()
    {
        AddState(new IdleState(), new ShowState(), new RunState(), new AttackState(), new SprintState());
        AddState(new RigidityState(), new RigiditySlightState(), new StunState(), new FrozenState());
        AddState(new FloatState(), new FlyState(), new FloorDownState(), new ClimbupState(), new DieState());
    }

    protected override void InitParam()
    {
        AddParam(ParamType.Boolean, B_MOVE, B_LOCK_MOVE, B_MOTION_DONE, B_ROLL, B_ATTACK, B_SHOW);
        AddParam(ParamType.Boolean, B_FLOAT, B_FLY, B_RIGIDITY, B_RIGIDITY_SLIGHT, B_STUN, B_FROZEN);
        AddParam(ParamType.Func, FUNC_DIE_CHECK, FUNC_STUN_CHECK, FUNC_FROZEN_CHECK);
        AddParam(ParamType.Int, N_HP);
    }

    protected override void InitTransition()
    {
        // Goes first so that death outranks the rules below: a standing fighter with 0 hit points
        // and B_MOVE set goes to DIE, not RUN, provided the die check agrees.
        AllToDie();

        ToRun(STAND);
        TransitionTo(STAND, SHOW, COND_SHOW);
        ToRun(SHOW);
        ToStand(SHOW);
        foreach (int idle in (int[])[STAND, SHOW])
        {
            ToStagger(idle);
            ToAttack(idle);
            ToBehit(idle);
        }

        foreach (int stagger in (int[])[RIGIDITY, RigiditySlight])
        {
            ToStand(stagger);
            ToRun(stagger);
            ToAttack(stagger);
            ToBehit(stagger);
        }

        TransitionTo(SKILL, STAND, COND_ATTACK_END);
        TransitionTo(SKILL, SPRINT, COND_ROLL);
        ToRun(SKILL);
        ToBehit(SKILL);

        // There is no ToBehit for SPRINT: of the hits, only B_FLY breaks a roll.
        ToStand(SPRINT);
        TransitionTo(SPRINT, FLY, COND_FLY);

        TransitionTo(RUN, STAND, COND_STOP);
        ToBehit(RUN);

        // COND_LIVE holds a fighter with 0 hit points on the floor; a subclass decides through
        // FromDeadOnFloor where he goes from there.
        TransitionTo(FLOORDOWN, CLIMBUP, COND_MOTION_DONE, COND_LIVE);
        ToBehit(FLOORDOWN);
        ToStand(CLIMBUP);
        ToBehit(CLIMBUP);

        TransitionTo(FLOAT, FLOORDOWN, COND_MOTION_DONE);
        TransitionTo(FLOAT, FLY, COND_FLY);
        TransitionTo(FLY, FLOORDOWN, COND_MOTION_DONE);

        TransitionTo(STUN, STAND, COND_STUN_OVER);
        TransitionTo(STUN, FLOAT, COND_FLOAT);
        TransitionTo(STUN, FLY, COND_FLY);
        TransitionTo(FROZEN, STAND, COND_FROZEN_OVER);

        TransitionTo(DIE, CLIMBUP, COND_LIVE);
    }

    /// <summary>Only one who is not moving staggers.</summary>
    protected void ToStagger(int src)
    {
        // COND_STOP looks at B_MOVE alone, so a fighter with both B_MOVE and B_LOCK_MOVE set
        // neither runs nor staggers.
        TransitionTo(src, RIGIDITY, COND_RIGIDITY, COND_STOP);
        TransitionTo(src, RigiditySlight, COND_RIGIDITY_SLIGHT, COND_STOP);
    }

    protected void ToAttack(int src)
    {
        // Tried before the attack, so B_ROLL and B_ATTACK together give SPRINT.
        TransitionTo(src, SPRINT, COND_ROLL);
        TransitionTo(src, SKILL, COND_ATTACK);
    }

    protected void ToBehit(int src)
    {
        TransitionTo(src, FLOAT, COND_FLOAT);
        TransitionTo(src, FLY, COND_FLY);
        TransitionTo(src, STUN, COND_CHECKSTUN_FUNC);
        TransitionTo(src, FROZEN, COND_CHECKFROZEN_FUNC);
    }

    /// <summary>Nobody dies in the air: one who was killed there goes on from the floor.</summary>
    protected void FromDeadOnFloor(int target) =>
        TransitionTo(FLOORDOWN, target, COND_MOTION_DONE, COND_DIE, COND_CHECKDIE_FUNC);

    protected void ToDisappear()
    {
        // There are two ways out: after the motion of DIE, or straight from the floor for one
        // killed in the air, who then skips DIE.
        TransitionTo(DIE, DISAPPEAR, COND_MOTION_DONE);
        FromDeadOnFloor(DISAPPEAR);
    }

    private void AllToDie()
    {
        // FLOAT, FLY and FLOORDOWN are left out, so that a fighter killed in the air first falls
        // to the floor.
        foreach (int src in (int[])[STAND, SKILL, SPRINT, SHOW, RUN, RIGIDITY, RigiditySlight, STUN, FROZEN, CLIMBUP])
            TransitionTo(src, DIE, COND_DIE, COND_CHECKDIE_FUNC);
    }
}
