/*
 * Loads the scene with monsters around the hero, made in one frame by Create. Act then runs frame
 * by frame: it stops their AI once, unless the mode is 1, and in mode 2 also sends randomly picked
 * monsters walking. CrowdCase clears the crowd after CycleFrames and calls Create again.
 */
namespace Valdorin.Test;

/// <summary>Crowds of monsters, replaced again and again. Parameters: count | monster id | seconds | AI mode.</summary>
public sealed class TestAddEntityCase : CrowdCase
{
    private const int REACH = 10;
    /// <summary>
    /// Reached only in a cycle that is long enough: 1 second gives 30 frames, 2 give 60.
    /// </summary>
    private const int STOP_AI_FRAME = 32;

    /// <summary>
    /// Kept apart from mCount, which removals lower and the end of a cycle sets to 0.
    /// </summary>
    private int mEntityCount;
    private int mMonsterId;
    private bool isRunAI;
    private bool isMove;

    public override void Enter(string[] parm)
    {
        mCount = mEntityCount = Number(parm, 0);
        mMonsterId = Number(parm, 1);
        CycleFrames = Number(parm, 2) * FRAMES_A_SECOND;
        (isRunAI, isMove) = (Number(parm, 3) == 1, Number(parm, 3) == 2);
        base.Enter(parm);
    }

    protected override void Create()
    {
        for (int i = 0; i < mEntityCount; i++)
        {
            long id = SceneHelper.CreateEntity(
                EntityType.Monster,
                mMonsterId,
                Around(HeroPosition, REACH),
                "",
                false,
                ""
            );
            if (Scene.GetEntityData(id) is { } monster)
                Join(monster);
        }
    }

    /// <summary>
    /// Dice.Next leaves out its bound: among 10 monsters the walker has index 0 to 8, but a lone
    /// monster is picked itself, as Next(0) gives 0.
    /// </summary>
    protected override void Act(int frame)
    {
        if (frame == STOP_AI_FRAME && !isRunAI)
            entityList.ForEach(static monster =>
                GlobalContext.eventDispatcher.Execute(VdEventType.OnStopAI, monster.id)
            );

        // The last monster is left standing.
        if (
            isMove
            && entityList.Count > 0
            && entityList[Dice.Next(entityList.Count - 1)] is { stateData.state: not State.RUN } walker
        )
            EntityOf(walker)?.MoveToPoint(Around(HeroPosition, REACH), isForce: false, isIngroneObstruct: false);
    }
}
