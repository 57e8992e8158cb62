/*
 * Keeps one list of timed calls, due by the unscaled clock. Add appends to it and Cancel only
 * marks entries, so both may be called while Run is looping. Run calls what is due, then removes
 * entries that are cancelled or whose owner is dying.
 */
namespace Valdorin.Engine;

/// <summary>The timed, repeating calls that behaviours asked for.</summary>
internal static class Invocations
{
    private static readonly List<Invocation> sAll = [];

    public static void Add(Behaviour owner, Action action, float firstDelay, float period) =>
        sAll.Add(new Invocation(owner, action, period) { Due = Clock.UnscaledSeconds + firstDelay });

    public static void Cancel(Behaviour owner, Action? action)
    {
        foreach (Invocation invocation in sAll)
        {
            if (invocation.Owner == owner && (action is null || invocation.Action == action))
                invocation.Cancelled = true;
        }
    }

    public static void Run()
    {
        double now = Clock.UnscaledSeconds;
        // The count is taken first, so a call that an action adds waits for the next run.
        for (int i = 0, count = sAll.Count; i < count; i++)
        {
            Invocation invocation = sAll[i];
            if (invocation.IsOver || invocation.Due > now + Clock.TOLERANCE)
                continue;

            // Periods missed during a stall are not made up for.
            invocation.Due += invocation.Period;
            // With period 1, due 5 and now 7.5, the next due is 8.5.
            if (invocation.Due <= now)
                invocation.Due = now + invocation.Period;
            // Set before the action runs, or it would overwrite a cancel made inside it.
            invocation.Cancelled = invocation.Period <= 0f;
            EngineLog.Guard(invocation.Action);
        }
        sAll.RemoveAll(static invocation => invocation.IsOver);
    }

    private sealed record Invocation(Behaviour Owner, Action Action, float Period)
    {
        public double Due { get; set; }
        public bool Cancelled { get; set; }
        public bool IsOver => Cancelled || Owner.IsDying;
    }
}
