using KeraLua;

namespace Valdorin.Lua;

// Left to itself the collector works in step with what scripts allocate, and so does most of its work in the frames
// that are busiest already: when a whole field of fighters is hit at once, the scripts hear of every change in that one
// frame. Once the host steps it, it does an even share in each frame instead, sized by what scripts allocated of late.
public sealed partial class LuaVm
{
    // About a second of frames. A burst of garbage raises every step of the next second by its share.
    private const double PACE_FRAMES = 32;

    // A script that makes garbage in a loop for the whole of a long call would pile it up until the next step, and a
    // second of that is gigabytes. Past this much since the last step the collector works as allocating asks again,
    // until that step.
    private const int MOST_KILOBYTES_UNSTEPPED = 64 * 1024;

    private bool mIsCollectorPaced;
    private bool mIsCollectorStopped;
    private int mKilobytesAfterStep;
    private double mKilobytesAFrame;

    /// <summary>
    /// Does this frame's share of collecting; call it once a frame. From the first call, allocating no longer collects.
    /// </summary>
    public void StepCollector()
    {
        if (!IsOpen)
            return;

        int kilobytes = mLua.GarbageCollector(LuaGC.Count, 0);
        if (!mIsCollectorStopped)
        {
            mLua.GarbageCollector(LuaGC.Stop, 0);
            mIsCollectorStopped = true;
        }
        if (!mIsCollectorPaced)
        {
            (mIsCollectorPaced, mKilobytesAfterStep) = (true, kilobytes);
            return;
        }

        mKilobytesAFrame += (Math.Max(kilobytes - mKilobytesAfterStep, 0) - mKilobytesAFrame) / PACE_FRAMES;
        mLua.GarbageCollector(LuaGC.Step, (int)Math.Ceiling(mKilobytesAFrame));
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
            mLua.GarbageCollector(LuaGC.Restart, 0);
            mIsCollectorStopped = false;
        }
    }
}
