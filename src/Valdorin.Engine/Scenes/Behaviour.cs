using System.Collections;

namespace Valdorin.Engine;

/// <summary>A component that the frame loop calls, in the order of creation, and that can own routines.</summary>
public abstract class Behaviour : Component
{
    private static readonly List<Behaviour> sAll = [];

    private bool mListed;
    private bool mStarted;
    private bool mOwnsRoutines;

    /// <summary>Runs a routine up to its first wait. It ends when this is destroyed or its object is switched off.</summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        mOwnsRoutines = true;
        return Routine.Start(this, steps);
    }

    public void StopAllRoutines()
    {
        if (!mOwnsRoutines)
            return;

        mOwnsRoutines = false;
        Routine.StopAll(this);
    }

    /// <summary>
    /// Calls an action after a delay and then every period of unscaled seconds, at most once a frame, until this is
    /// destroyed. A period of 0 calls it once.
    /// </summary>
    public void Repeat(Action action, float firstDelay, float period) =>
        Invocations.Add(this, action, firstDelay, period);

    /// <summary>Cancels the repetition of one action, or of all when none is named.</summary>
    public void CancelRepeat(Action? action = null) => Invocations.Cancel(this, action);

    internal static void RunFirstFrames()
    {
        sAll.RemoveAll(static behaviour => behaviour.IsDestroyed);

        // One that is added by another's first frame has its own in this same pass.
        for (int i = 0; i < sAll.Count; i++)
        {
            Behaviour behaviour = sAll[i];
            if (behaviour.mStarted || !behaviour.IsRunning)
                continue;

            behaviour.mStarted = true;
            behaviour.Call(static self => self.OnFirstFrame());
        }
    }

    internal static void RunFixedStep() => CallStarted(static self => self.OnFixedStep());

    internal static void RunFrame() => CallStarted(static self => self.OnFrame());

    internal static void RunLateFrame() => CallStarted(static self => self.OnLateFrame());

    internal static void RunPause(bool paused) =>
        CallStarted(paused ? static self => self.OnAppPause(true) : static self => self.OnAppPause(false));

    internal static void RunQuit() => CallStarted(static self => self.OnAppQuit());

    internal override void Refresh()
    {
        if (Object is null)
            return;

        if (!mListed && Object.IsActive)
        {
            mListed = true;
            sAll.Add(this);
        }
        base.Refresh();
        if (IsDying || !Object.IsActive)
            StopAllRoutines();
    }

    /// <summary>Once, before the first per-frame call.</summary>
    protected virtual void OnFirstFrame() { }

    protected virtual void OnFrame() { }

    /// <summary>After every behaviour's per-frame call and after the clips have advanced.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>Every <see cref="Clock.FIXED_STEP"/> of game time: zero or more times a frame.</summary>
    protected virtual void OnFixedStep() { }

    /// <summary>Pause and resume, strictly in pairs.</summary>
    protected virtual void OnAppPause(bool paused) { }

    /// <summary>Once, before everything is destroyed.</summary>
    protected virtual void OnAppQuit() { }

    private static void CallStarted(Action<Behaviour> moment)
    {
        for (int i = 0; i < sAll.Count; i++)
        {
            if (sAll[i] is { mStarted: true, IsRunning: true } behaviour)
                behaviour.Call(moment);
        }
    }

    private void Call(Action<Behaviour> moment) => EngineLog.Guard(moment, this);
}
