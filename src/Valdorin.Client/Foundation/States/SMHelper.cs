using System.Diagnostics.CodeAnalysis;

namespace Valdorin;

/// <summary>Wires up the transitions of a state machine.</summary>
public static class SMHelper
{
    /// <summary>Adds conditions to the way from one state to another; all of them must hold.</summary>
    public static void TransitionTo(
        StateMachine fsm,
        int srcStateName,
        int targetStateName,
        params Condition[]? conditions
    ) => TransitionTo(fsm, srcStateName, targetStateName, conditions, addInSameStateNameTransition: true);

    /// <summary>Adds nothing without conditions, or when the source state is not registered.</summary>
    /// <param name="addInSameStateNameTransition">False adds another way, tried after the earlier ones.</param>
    public static void TransitionTo(
        StateMachine fsm,
        int srcStateName,
        int targetStateName,
        IReadOnlyList<Condition>? conditions,
        bool addInSameStateNameTransition = true
    )
    {
        if (
            conditions is { Count: > 0 }
            && GetTransitionAndPipeline(
                fsm,
                srcStateName,
                targetStateName,
                addInSameStateNameTransition,
                out _,
                out Pipeline? pipeline
            )
        )
            pipeline.AddConditions(conditions);
    }

    /// <summary>Finds or makes the pair between two states; false when the source state is not registered.</summary>
    public static bool GetTransitionAndPipeline(
        StateMachine fsm,
        int srcStateName,
        int targetStateName,
        bool addInSameStateNameTransition,
        [NotNullWhen(true)] out Transition? transition,
        [NotNullWhen(true)] out Pipeline? pipeline
    )
    {
        (transition, pipeline) = (null, null);
        if (fsm.GetState(srcStateName) is not { } source)
            return false;

        if (addInSameStateNameTransition)
            transition = source.GetTransition(srcStateName, targetStateName).FirstOrDefault();
        transition ??= new Transition(srcStateName, targetStateName);
        source.AddTransition(transition);

        pipeline = transition.GetPipeline(srcStateName, targetStateName).FirstOrDefault();
        pipeline ??= new Pipeline(srcStateName, targetStateName);
        transition.AddPipeline(pipeline);
        return true;
    }
}
