namespace Valdorin.Entity;

/// <summary>
/// Base of an entity's states. A state neither animates nor moves, which the entity does when it hears of the switch:
/// it keeps the machine's parameters in order and takes control away or gives it back.
/// </summary>
public abstract class EntityState(int name) : BaseState(name)
{
    public override void EnterState(StateMachine fsm) { }

    public override void LeaveState(StateMachine fsm) { }

    public override void Excute(StateMachine fsm) { }

    protected static EntityData? DataOf(StateMachine fsm) =>
        fsm.Blackboard.HaveDatas ? fsm.Blackboard.GetData<EntityData>(DataDefine.Root) : null;

    protected static void LockMove(StateMachine fsm, bool locked) => fsm.SetParamValue(ParamConst.B_LOCK_MOVE, locked);

    /// <summary>Drops the hits and the roll that were asked for meanwhile, so that none is acted on late.</summary>
    protected static void ClearRequests(StateMachine fsm)
    {
        fsm.SetParamValue(ParamConst.B_RIGIDITY, false);
        fsm.SetParamValue(ParamConst.B_RIGIDITY_SLIGHT, false);
        fsm.SetParamValue(ParamConst.B_FLY, false);
        fsm.SetParamValue(ParamConst.B_FLOAT, false);
        fsm.SetParamValue(ParamConst.B_ROLL, false);
    }

    protected static void StopControl(StateMachine fsm)
    {
        if (DataOf(fsm) is not FightData fighter)
            return;

        fighter.moveHandler.StopMove();
        fighter.skillHandler.StopAttack();
    }

    /// <summary>A hero whose stick is still held moves on without the player having to touch it again.</summary>
    protected static void ResumeStick(StateMachine fsm)
    {
        if (DataOf(fsm) is HeroData hero && hero.stickData.IsHaveDir())
            hero.stickData.DirtyData();
    }
}
