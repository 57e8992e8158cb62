using System.Collections;

namespace Valdorin.Engine;

/// <summary>
/// An iterator that the frame loop resumes. It yields null to wait a frame, a <see cref="Wait"/>, an
/// <see cref="Operation"/> (another routine, a load, a request), or an iterator to run as a part of itself.
/// </summary>
public sealed class Routine : Operation
{
    private static readonly List<Routine> sAll = [];

    private readonly Behaviour mOwner;
    private readonly Stack<IEnumerator> mSteps = new();
    private object? mAwaited;
    private int mYieldedInFrame;
    private double mDue;
    private Routine? mWaiter;
    private bool mExecuting;
    private bool mDone;

    private Routine(Behaviour owner, IEnumerator steps)
    {
        mOwner = owner;
        mSteps.Push(steps);
    }

    /// <summary>Finished, failed or stopped.</summary>
    public override bool IsDone => mDone;

    /// <summary>Ends the routine at its current wait. The routines it started go on.</summary>
    public void Stop()
    {
        mDone = true;

        // An iterator cannot be unwound from inside itself: that happens when it next yields.
        if (!mExecuting)
            Unwind();
    }

    internal static Routine Start(Behaviour owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDying || !owner.Object.IsActive)
        {
            EngineLog.Warning($"A routine cannot start on '{owner.Name}', which is inactive or destroyed.");
            routine.Stop();
            return routine;
        }

        sAll.Add(routine);
        routine.Resume();
        return routine;
    }

    internal static void StopAll(Behaviour owner)
    {
        for (int i = 0; i < sAll.Count; i++)
        {
            if (sAll[i].mOwner == owner)
                sAll[i].Stop();
        }
    }

    internal static void ResumeReady()
    {
        for (int i = 0; i < sAll.Count; i++)
        {
            if (sAll[i].IsReady())
                sAll[i].Resume();
        }
        sAll.RemoveAll(static routine => routine.mDone);
    }

    internal static void ResumeAtEndOfFrame()
    {
        for (int i = 0, count = sAll.Count; i < count; i++)
        {
            if (!sAll[i].mDone && sAll[i].mAwaited == Wait.EndOfFrame)
                sAll[i].Resume();
        }
    }

    private static double Now(Wait wait) => wait.IsScaled ? Clock.Seconds : Clock.UnscaledSeconds;

    private bool IsReady() =>
        !mDone
        && mYieldedInFrame != Clock.Frame
        && mAwaited switch
        {
            Wait wait => wait != Wait.EndOfFrame && Now(wait) + Clock.TOLERANCE >= mDue,
            Operation operation => operation.IsDone,
            _ => true,
        };

    private void Resume()
    {
        mAwaited = null;
        mExecuting = true;
        try
        {
            RunToNextWait();
        }
        catch (Exception exception)
        {
            mDone = true;
            EngineLog.Exception(exception);
        }
        mExecuting = false;
        if (!mDone)
            return;

        Unwind();

        // The caller goes on at once, so that a chain of routines does not lose a frame for each link.
        if (mWaiter is { mDone: false } waiter && waiter.mAwaited == this)
            waiter.Resume();
    }

    private void RunToNextWait()
    {
        while (!mDone)
        {
            IEnumerator steps = mSteps.Peek();
            if (!steps.MoveNext())
            {
                mSteps.Pop();
                mDone |= mSteps.Count == 0;
            }
            else if (steps.Current is IEnumerator nested)
            {
                mSteps.Push(nested);
            }
            else
            {
                Await(steps.Current);
                return;
            }
        }
    }

    private void Await(object? awaited)
    {
        mAwaited = awaited;
        mYieldedInFrame = Clock.Frame;
        if (awaited is Wait wait)
            mDue = Now(wait) + wait.Duration;
        else if (awaited is Routine other)
            other.mWaiter ??= this;
    }

    /// <summary>Runs the iterators' pending <c>finally</c> blocks, innermost first.</summary>
    private void Unwind()
    {
        mAwaited = null;
        while (mSteps.TryPop(out IEnumerator? steps))
            EngineLog.Guard(static pending => (pending as IDisposable)?.Dispose(), steps);
    }
}
