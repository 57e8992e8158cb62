using KeraLua;

namespace Valdorin.Lua;

// Left to itself the collector works in step with what scripts allocate, and so does most of its work in the frames
// that are busiest already: when a whole field of fighters is hit at once, the scripts hear of every change in that one
// frame. Once the host steps it, it does an even share in each frame instead, sized by what scripts allocated of late.
public sealed partial class LuaVm
{
    // About a second of frames. A burst of garbage raises every step of the next second by its share.
    private const double PACE_FRAMES = 32;

    private bool mIsCollectorPaced;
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
        if (!mIsCollectorPaced)
        {
            mLua.GarbageCollector(LuaGC.Stop, 0);
            (mIsCollectorPaced, mKilobytesAfterStep) = (true, kilobytes);
            return;
        }

        mKilobytesAFrame += (Math.Max(kilobytes - mKilobytesAfterStep, 0) - mKilobytesAFrame) / PACE_FRAMES;
        mLua.GarbageCollector(LuaGC.Step, (int)Math.Ceiling(mKilobytesAFrame));
        mKilobytesAfterStep = mLua.GarbageCollector(LuaGC.Count, 0);
    }
}
