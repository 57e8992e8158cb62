/*
 * Checks VdEvent, which finds handlers by event number, and the global EventDispatcher, which also
 * goes by the types of the arguments. Handlers write to mHeard, so one list shows who was called,
 * with what and in which order.
 */
namespace Valdorin.Client.Tests;

public sealed class EventTests : FoundationTest
{
    private readonly VdEvent mTable = new("test");
    private readonly List<string> mHeard = [];

    [Fact]
    public void Handlers_run_in_order_and_one_registered_twice_runs_once()
    {
        Listener a = new("a", mHeard);
        Listener b = new("b", mHeard);
        mTable.Reg(7, a.Hear);
        mTable.Reg(7, b.Hear);
        // The repeat is refused with a warning, and a keeps its first place. Removing and adding
        // it again later moves it behind b, hence b2 before a2.
        mTable.Reg(7, a.Hear);

        mTable.Exec(7, 1L);
        mTable.Unreg(7, a.Hear);
        mTable.Reg(7, a.Hear);
        mTable.Exec(7, 2L);
        mTable.Clear();
        mTable.Exec(7, 3L);

        Assert.Equal(["a1", "b1", "b2", "a2"], mHeard);
        Assert.Equal(["reapeat reg event:7"], Logged(LogKind.Warning));
    }

    [Fact]
    public void A_raise_runs_the_handlers_it_began_with()
    {
        Listener removed = new("removed", mHeard);
        Listener added = new("added", mHeard);
        mTable.Reg(1, Swap);
        mTable.Reg(1, removed.Hear);

        // Swap unregisters removed before its turn, yet it still hears 1, because changes made
        // during a raise count only from the next one.
        mTable.Exec(1, 1L);
        mTable.Exec(1, 2L);

        Assert.Equal(["removed1", "added2"], mHeard);

        void Swap(long _)
        {
            mTable.Unreg(1, Swap);
            mTable.Unreg(1, removed.Hear);
            mTable.Reg(1, added.Hear);
        }
    }

    [Fact]
    public void A_global_event_reaches_only_the_handlers_of_its_signature()
    {
        const VdEventType ID = VdEventType.OnTestRecvAoi;
        EventDispatcher events = GlobalContext.eventDispatcher;
        events.Register(ID, (long a) => mHeard.Add($"l {a}"));
        events.Register(ID, (long a, bool b) => mHeard.Add($"lb {a} {b}"));
        events.Register(ID, (long a, int b) => mHeard.Add($"li {a} {b}"));
        events.Register(ID, (long a, string b) => mHeard.Add($"ls {a} {b}"));
        events.Register(ID, (int a, long b, int c) => mHeard.Add($"ili {a} {b} {c}"));
        events.Register(ID, (float a, float b, float c) => mHeard.Add($"fff {a} {b} {c}"));
        events.Register(ID, (long a, long b, int c, int d) => mHeard.Add($"llii {a} {b} {c} {d}"));
        // This handler takes the calls that fit no typed one: a string with a long, two ints, and
        // no arguments at all.
        events.Register(ID, (object[] args) => mHeard.Add($"[{string.Join(' ', args)}]"));

        events.Execute(ID, 1L);
        events.Execute(ID, 1L, true);
        events.Execute(ID, 1L, 2);
        events.Execute(ID, 1L, "s");
        // The literals choose the handler: 1 and 3 are ints and 2L is a long, with no conversion
        // between them.
        events.Execute(ID, 1, 2L, 3);
        events.Execute(ID, 1f, 2f, 3f);
        events.Execute(ID, 1L, 2L, 3, 4);
        events.Execute(ID, "s", 1L);
        events.Execute(ID, 1, 2);
        events.Execute(ID);
        events.Execute(VdEventType.OnStopAI, 1L);

        Assert.Equal(
            ["l 1", "lb 1 True", "li 1 2", "ls 1 s", "ili 1 2 3", "fff 1 2 3", "llii 1 2 3 4", "[s 1]", "[]"],
            mHeard
        );
    }

    [Fact]
    public void Raising_a_typed_event_allocates_nothing()
    {
        float sum = 0f;
        EventDispatcher events = GlobalContext.eventDispatcher;
        events.Register(VdEventType.OnSceneLoaded, (float x, float _, float _) => sum += x);
        events.Register(VdEventType.OnSceneLoaded, (float _, float y, float _) => sum += y);

        // One raise adds 1 + 2 = 3, so the sum of 6 shows that AllocatedBy runs the action twice.
        Assert.Equal(0, AllocatedBy(() => events.Execute(VdEventType.OnSceneLoaded, 1f, 2f, 3f)));
        Assert.Equal(6f, sum);
    }

    private sealed class Listener(string name, List<string> heard)
    {
        /// <summary>
        /// Each mention of Hear makes a new delegate, but delegates with the same target and method
        /// are equal, which is how Unreg and the check for repeats find it.
        /// </summary>
        public void Hear(long value) => heard.Add(name + value);
    }
}
