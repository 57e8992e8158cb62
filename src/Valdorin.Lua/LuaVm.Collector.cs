using KeraLua;

// The multiplier alone is set with its own call: the call that sets all three of the collector's figures takes more
// than the managed wrapper hands on.
#pragma warning disable CS0618

namespace Valdorin.Lua;

// Left to itself the collector works in step with what scripts allocate, and so does most of its work in the frames
// that are busiest already: when a whole field of fighters is hit at once, the scripts hear of every change in that one
// frame. Once the host steps it, it does an even share in each frame instead, sized by what scripts allocated of late.
//
// The share is counted in small steps of the collector's own. A step sized by a frame's garbage alone would do a whole
// cycle over a heap of scripts' tables at once, every few dozen frames; small steps spread that cycle over the frames
// until the next, and the next cycle starts as soon as one ends. Each cycle takes about as many small steps as the last
// for each kilobyte in use, and it is paced to end by the time the scripts have allocated half as much as was in use
// when it began: the heap stays within about twice what the scripts keep, as it would with the collector left to
// itself. One step of each cycle, the one that ends its marking, cannot be divided: it also frees at once what was made
// and dropped since the cycle began, which is why the scripts' own garbage is kept small.
public sealed partial class LuaVm
{
    // About a second of frames. A burst of garbage raises every step of the next second by its share.
    private const double PACE_FRAMES = 32;

    // A script that makes garbage in a loop for the whole of a long call would pile it up until the next step, and a
    // second of that is gigabytes. Past this much since the last step the collector works as allocating asks again,
    // until that step.
    private const int MOST_KILOBYTES_UNSTEPPED = 64 * 1024;

    // The collector's work for each of its steps, in hundredths of its usual amount: a few dozen steps to a cycle over
    // the game's heap. It also sets how fast the collector catches up with allocating, so while allocating collects it
    // has the usual amount back.
    private const int SMALL_STEPS = 8;

    // A cycle is seen through by the time the scripts have allocated this share of what was in use at its start.
    private const double CYCLE_PACE = 2;

    // Scripts may turn the collector to its other mode, in which a step never tells of a cycle's end: the pace then
    // stays at least this, and the first cycle is not waited for beyond this many steps.
    private const double FEWEST_STEPS_A_KILOBYTE = 1.0 / 1024;
    private const int MOST_FIRST_STEPS = 1 << 16;

    private bool mIsCollectorPaced;
    private bool mIsCollectorStopped;
    private int mKilobytesAfterStep;
    private double mKilobytesAFrame;
    private int mUsualStepSize;
    private double mStepsAKilobyte;
    private double mStepsDue;
    private int mStepsThisCycle;
    private int mKilobytesAtCycleStart;

    /// <summary>
    /// Does this frame's share of collecting; call it once a frame. From the first call, allocating no longer collects.
    /// </summary>
    public void StepCollector()
    {
        if (!IsOpen)
            return;

        CountFrameForHunt();
        ReclaimLetGo();
        if (!mIsCollectorStopped)
            StopCollector();
        if (!mIsCollectorPaced)
        {
            StartPacing();
            return;
        }

        int kilobytes = mLua.GarbageCollector(LuaGC.Count, 0);
        mKilobytesAFrame += (Math.Max(kilobytes - mKilobytesAfterStep, 0) - mKilobytesAFrame) / PACE_FRAMES;
        mStepsDue += CYCLE_PACE * mStepsAKilobyte * mKilobytesAFrame;
        for (; mStepsDue >= 1; mStepsDue--)
        {
            if (SmallStep())
            {
                // The rest of this frame's share would go to the next cycle, whose pace is set only now.
                mStepsDue = 0;
                break;
            }
        }
        mKilobytesAfterStep = mLua.GarbageCollector(LuaGC.Count, 0);
    }

    /// <summary>Asked by the scripts' hook as they run: lets the collector loose on a pile of garbage.</summary>
    private void BoundGarbage()
    {
        if (
            mIsCollectorStopped
            && mLua.GarbageCollector(LuaGC.Count, 0) > mKilobytesAfterStep + MOST_KILOBYTES_UNSTEPPED
        )
        {
            if (mIsCollectorPaced)
                mLua.GarbageCollector(LuaGC.SetStepMultiplier, mUsualStepSize);
            mLua.GarbageCollector(LuaGC.Restart, 0);
            mIsCollectorStopped = false;
        }
    }

    private void StopCollector()
    {
        mLua.GarbageCollector(LuaGC.Stop, 0);
        if (mIsCollectorPaced)
            mLua.GarbageCollector(LuaGC.SetStepMultiplier, SMALL_STEPS);
        mIsCollectorStopped = true;
    }

    // The first pace comes from a whole cycle, counted from its start: the one under way when the host took over is
    // finished first.
    private void StartPacing()
    {
        mUsualStepSize = mLua.GarbageCollector(LuaGC.SetStepMultiplier, SMALL_STEPS);
        for (int cycle = 0; cycle < 2; cycle++)
        {
            for (int step = 0; step < MOST_FIRST_STEPS && !SmallStep(); step++) { }
        }
        mStepsAKilobyte = Math.Max(mStepsAKilobyte, FEWEST_STEPS_A_KILOBYTE);
        mIsCollectorPaced = true;
        mKilobytesAfterStep = mLua.GarbageCollector(LuaGC.Count, 0);
    }

    /// <summary>True when the step ended a cycle, which also sets the pace of the next one.</summary>
    private bool SmallStep()
    {
        if (mStepsThisCycle++ == 0)
            mKilobytesAtCycleStart = mLua.GarbageCollector(LuaGC.Count, 0);
        if (mLua.GarbageCollector(LuaGC.Step, 0) == 0)
            return false;

        mStepsAKilobyte = Math.Max(
            (double)mStepsThisCycle / Math.Max(mKilobytesAtCycleStart, 1),
            FEWEST_STEPS_A_KILOBYTE
        );
        mStepsThisCycle = 0;
        return true;
    }
}
