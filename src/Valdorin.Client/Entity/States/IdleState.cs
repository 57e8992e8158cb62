namespace Valdorin.Entity;

/// <summary>Standing, with a little show now and then while there is peace.</summary>
public sealed class IdleState() : EntityState(State.STAND)
{
    private const int ALWAYS = 100;

    private float mStandTime;
    private float mShowInterval = 10f;

    /// <summary>Each entity has an interval of its own, so that a crowd does not fidget in step.</summary>
    public override void Init(StateMachine fsm) =>
        mShowInterval =
            DataOf(fsm) is PlayerData ? RandomHelper.RandomFloat(12f, 6f) : RandomHelper.RandomFloat(8f, 5f);

    public override void EnterState(StateMachine fsm)
    {
        mStandTime = Clock.Time;
        LockMove(fsm, false);
        fsm.SetParamValue(ParamConst.B_RIGIDITY, false);
        fsm.SetParamValue(ParamConst.B_RIGIDITY_SLIGHT, false);
    }

    public override void Excute(StateMachine fsm)
    {
        if (Clock.Time - mStandTime < mShowInterval || DataOf(fsm) is not { } data)
            return;
        if (data is PlayerData { isRide: true } || (data is FightData fighter && fighter.IsFightState()))
            return;

        mStandTime = Clock.Time;
        int chance = ShowChance(data.config);
        if (chance == ALWAYS || (chance > 0 && RandomHelper.RandomInt(ALWAYS, 0) <= chance))
            fsm.SetParamValue(ParamConst.B_SHOW, true);
    }

    // Read each time: the state is pooled with its entity, whose next life may be of another row.
    private static int ShowChance(EntityConfig? config) =>
        config switch
        {
            PlayerConfig => ALWAYS,
            MonsterConfig monster => monster.showProbability,
            NpcConfig npc => npc.showProbability,
            PetConfig pet => pet.showProbability,
            _ => 0,
        };
}
