/*
 * Stops a fighter's movement and attack on entering, then checks on each Excute whether the buff
 * effect is still there. The flag given by the subclass is raised on entry and dropped once the
 * effect is gone, which is what lets the machine move on.
 */
namespace Valdorin.Entity;

/// <summary>Held helpless for exactly as long as a buff's effect lasts.</summary>
public abstract class HeldState(int name, int flag, int effect) : EntityState(name)
{
    public override void EnterState(StateMachine fsm)
    {
        StopControl(fsm);
        LockMove(fsm, true);
        fsm.SetParamValue(flag, true);
    }

    /// <summary>
    /// The lock on moving stays set here; IdleState frees it on entering.
    /// </summary>
    public override void LeaveState(StateMachine fsm) => ResumeStick(fsm);

    public override void Excute(StateMachine fsm)
    {
        // An entity without fight data counts as free, so it cannot get stuck in this state.
        if (DataOf(fsm) is not FightData fighter || !fighter.buffData.IsHaveEffect(effect))
            fsm.SetParamValue(flag, false);
    }
}

public sealed class StunState() : HeldState(State.STUN, ParamConst.B_STUN, BuffEffectType.Stun)
{
    public override void LeaveState(StateMachine fsm)
    {
        ClearRequests(fsm);
        base.LeaveState(fsm);
    }
}

public sealed class FrozenState() : HeldState(State.FROZEN, ParamConst.B_FROZEN, BuffEffectType.Frozen);
