/*
 * Adds five states of the player's own to the fighter's machine, with a flag for each.
 * InitTransition adds the player's rules before it calls the base, and the first match wins: a
 * standing player with both B_COLLECT and B_MOVE set goes to COLLECT, not RUN.
 */
using static Valdorin.Entity.ParamConst;
using static Valdorin.Entity.State;

namespace Valdorin.Entity;

/// <summary>A player also gathers, jumps, meditates, dances and gestures, all of which go before the fighter's rules.</summary>
public sealed class PlayerSM : FightSM
{
    private static readonly Condition COND_COLLECT = When(B_COLLECT);
    private static readonly Condition COND_COLLECT_OVER = Unless(B_COLLECT);
    private static readonly Condition COND_MEDIT = When(B_MEDIT);
    private static readonly Condition COND_MEDIT_OVER = Unless(B_MEDIT);
    private static readonly Condition COND_EMOJI = When(B_EMOJI);
    private static readonly Condition COND_JUMP = When(B_JUMP);
    private static readonly Condition COND_JUMP_OVER = Unless(B_JUMP);
    private static readonly Condition COND_DANCEID = When(B_DANCEID);
    private static readonly Condition COND_DANCEID_OVER = Unless(B_DANCEID);

    protected override void InitState()
    {
        base.InitState();
        AddState(new CollectState(), new MeditationState(), new EmojiState(), new JumpState(), new DanceState());
    }

    protected override void InitParam()
    {
        base.InitParam();
        AddParam(ParamType.Boolean, B_COLLECT, B_MEDIT, B_EMOJI, B_JUMP, B_DANCEID);
    }

    protected override void InitTransition()
    {
        // The fighter's rules lead from FLOORDOWN to DIE nowhere, so without this line a player
        // killed in the air could not get there from the floor.
        FromDeadOnFloor(DIE);

        foreach (int idle in (int[])[STAND, SHOW])
        {
            TransitionTo(idle, COLLECT, COND_COLLECT);
            TransitionTo(idle, JUMP, COND_JUMP);
            TransitionTo(idle, MEDITATION, COND_MEDIT);
            TransitionTo(idle, DANCEID, COND_DANCEID);
            TransitionTo(idle, EMOJI, COND_EMOJI);
        }
        TransitionTo(RUN, JUMP, COND_JUMP);

        TransitionTo(COLLECT, STAND, COND_COLLECT_OVER);
        // Needs both conditions: clearing B_JUMP in mid-air does not cut the motion short.
        TransitionTo(JUMP, STAND, COND_JUMP_OVER, COND_MOTION_DONE);
        TransitionTo(MEDITATION, STAND, COND_MEDIT_OVER);
        TransitionTo(DANCEID, STAND, COND_DANCEID_OVER);

        // Running goes first here, unlike in STAND: with B_MOVE and B_COLLECT both set, and moving
        // not locked, EMOJI turns to RUN.
        ToRun(EMOJI);
        ToStagger(EMOJI);
        TransitionTo(EMOJI, COLLECT, COND_COLLECT);
        TransitionTo(EMOJI, MEDITATION, COND_MEDIT);
        ToAttack(EMOJI);
        ToBehit(EMOJI);

        base.InitTransition();
    }
}
