/*
 * Each state here sets or clears machine parameters as it is entered and left, mostly the lock on
 * moving and the flags that ask for a state. A flag has to be cleared once it has served, or it
 * would still be standing when the transitions next read it. States without overrides leave the
 * parameters alone.
 */
namespace Valdorin.Entity;

// The states of what an entity does by itself.

public sealed class RunState() : EntityState(State.RUN)
{
    public override void EnterState(StateMachine fsm) => fsm.SetParamValue(ParamConst.B_ATTACK, false);
}

public sealed class AttackState() : EntityState(State.SKILL)
{
    public override void EnterState(StateMachine fsm)
    {
        fsm.SetParamValue(ParamConst.B_MOVE, false);
        LockMove(fsm, true);
    }

    /// <summary>
    /// Only frees the lock; the stick is not resumed as it is after a roll or a jump.
    /// </summary>
    public override void LeaveState(StateMachine fsm) => LockMove(fsm, false);
}

/// <summary>A roll.</summary>
public sealed class SprintState() : EntityState(State.SPRINT)
{
    public override void EnterState(StateMachine fsm)
    {
        fsm.SetParamValue(ParamConst.B_ATTACK, false);
        LockMove(fsm, true);
    }

    public override void LeaveState(StateMachine fsm)
    {
        LockMove(fsm, false);
        // Hits and rolls asked for during the roll are dropped before the stick is resumed, so
        // that only the movement carries on.
        ClearRequests(fsm);
        ResumeStick(fsm);
    }
}

public sealed class JumpState() : EntityState(State.JUMP)
{
    /// <summary>
    /// Entering sets no lock of its own, but leaving frees any that is in force.
    /// </summary>
    public override void LeaveState(StateMachine fsm)
    {
        LockMove(fsm, false);
        ResumeStick(fsm);
    }
}

public sealed class ShowState() : EntityState(State.SHOW)
{
    /// <summary>
    /// Takes back the flag that IdleState raises to ask for the show.
    /// </summary>
    public override void LeaveState(StateMachine fsm) => fsm.SetParamValue(ParamConst.B_SHOW, false);
}

public sealed class EmojiState() : EntityState(State.EMOJI)
{
    public override void LeaveState(StateMachine fsm) => fsm.SetParamValue(ParamConst.B_EMOJI, false);
}

/// <summary>Its lock on moving lasts until the entity stands again.</summary>
public sealed class MeditationState() : EntityState(State.MEDITATION)
{
    public override void EnterState(StateMachine fsm) => LockMove(fsm, true);
}

/// <inheritdoc cref="MeditationState"/>
public sealed class DanceState() : EntityState(State.DANCEID)
{
    public override void EnterState(StateMachine fsm) => LockMove(fsm, true);
}

public sealed class CollectState() : EntityState(State.COLLECT);

public sealed class AppearState() : EntityState(State.APPEAR);

public sealed class DisappearState() : EntityState(State.DISAPPEAR);
