namespace Valdorin.Engine;

/// <summary>What waits to be destroyed at the end of a frame.</summary>
internal static class Destruction
{
    private static readonly List<(EngineObject Target, float Due)> sWaiting = [];

    public static void Schedule(EngineObject target, float delay)
    {
        if (!target.IsDying)
            sWaiting.Add((target, delay > 0f ? Clock.Time + delay : 0f));
    }

    public static void Flush()
    {
        // A teardown may schedule more, which this same pass takes.
        int kept = 0;
        for (int i = 0; i < sWaiting.Count; i++)
        {
            (EngineObject target, float due) = sWaiting[i];
            // A teardown runs the game's code, which may fail: the others and the frame go on.
            if (due <= Clock.Time)
                EngineLog.Guard(static target => target.DestroyNow(), target);
            else if (!target.IsDying)
                sWaiting[kept++] = (target, due);
        }
        sWaiting.RemoveRange(kept, sWaiting.Count - kept);
    }
}
