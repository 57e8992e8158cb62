/*
 * Checks when routines resume, stop and fail. Waiting notes the frame number at its start and
 * after each wait, and its end in a finally block, so the notes show both when a routine went on
 * and that it was closed. The tests compare those notes with frames counted at 30 a second.
 */
using System.Collections;

namespace Valdorin.Engine.Tests;

public sealed class RoutineTests : EngineTest
{
    private readonly List<string> mNotes = [];
    private readonly Idle mOwner;

    public RoutineTests() => mOwner = new SceneObject().Add<Idle>();

    [Fact]
    public void A_routine_runs_to_its_first_wait_and_is_resumed_as_each_wait_ends()
    {
        // The start runs inside StartRoutine. The null ends in frame 1, the second of waiting in
        // 31, and EndOfFrame still within 31. The nested body begins there, since an iterator does
        // nothing until it is stepped; its two nulls end in 32 and 33, where a also resumes.
        Routine routine = mOwner.StartRoutine(
            Waiting("a", null, Wait.Seconds(1f), Wait.EndOfFrame, Waiting("nested", null, null))
        );
        Assert.Equal(["a@0"], mNotes);

        StepUntil(() => routine.IsDone);

        Assert.Equal("a@0 a@1 a@31 a@31 nested@31 nested@32 nested@33 nested.end a@33 a.end", string.Join(' ', mNotes));
    }

    [Fact]
    public void Waiting_on_a_running_finished_or_stopped_routine_ends()
    {
        Routine finished = mOwner.StartRoutine(Waiting("finished"));
        Routine stopped = mOwner.StartRoutine(Waiting("stopped", Wait.Seconds(99f)));
        Routine running = mOwner.StartRoutine(Waiting("running", Wait.Seconds(1f)));
        Routine waiter = mOwner.StartRoutine(Waiting("waiter", finished, running, stopped));

        StepSeconds(2);
        Assert.Contains("waiter@30", mNotes);
        Assert.False(waiter.IsDone);

        // The waiter is past finished and running and now hangs on stopped, whose 99 s are far
        // from over, so it takes this stop to free it.
        stopped.Stop();
        Step();
        Assert.True(waiter.IsDone);
    }

    [Fact]
    public void A_child_outlives_its_stopped_parent_and_both_die_with_their_owner()
    {
        Routine child = mOwner.StartRoutine(Waiting("child", Wait.Seconds(1f), Wait.Seconds(1f)));
        mOwner.StartRoutine(Waiting("parent", child)).Stop();
        // These 45 frames cover the child's first wait, which ends in 30, but not its second, due
        // in 60.
        StepSeconds(1.5);
        mOwner.Object.DestroyNow();
        StepSeconds(2);

        Assert.Equal("child@0 parent@0 parent.end child@30 child.end", string.Join(' ', mNotes));
    }

    [Fact]
    public void A_routine_may_stop_itself_or_fail_without_harming_others()
    {
        Routine? self = null;
        self = mOwner.StartRoutine(After(() => self!.Stop()));
        Routine failing = mOwner.StartRoutine(After(() => throw new InvalidOperationException("boom")));
        mOwner.StartRoutine(Waiting("waiter", failing));
        ExpectError("boom");

        Step(3);

        Assert.Equal("waiter@0 waiter@1 waiter.end", string.Join(' ', mNotes));

        IEnumerator After(Action action)
        {
            // This wait puts the action off to the next frame, when self has been assigned; run at
            // once, it would meet null.
            yield return null;
            action();
            yield return null;
            mNotes.Add("went on");
        }
    }

    private IEnumerator Waiting(string name, params object?[] waits)
    {
        try
        {
            mNotes.Add($"{name}@{Clock.Frame}");
            foreach (object? wait in waits)
            {
                yield return wait;
                mNotes.Add($"{name}@{Clock.Frame}");
            }
        }
        finally
        {
            mNotes.Add($"{name}.end");
        }
    }
}
