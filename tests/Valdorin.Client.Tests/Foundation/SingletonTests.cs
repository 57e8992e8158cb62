/*
 * Checks how managers come into being, run and end, and how the shared coroutine runner spreads
 * its work over frames. Plain and Stepped are small managers that write each hook call into a
 * list, which the tests compare with the expected order. Reading Instance creates a manager on
 * demand, and Step then drives its hooks. The two differ in timing: Plain is initialised by that
 * first read, Stepped only by its first frame.
 */
using System.Collections;

namespace Valdorin.Client.Tests;

public sealed class SingletonTests : FoundationTest
{
    [Fact]
    public void A_manager_is_made_once_under_Managers_and_is_ready_at_once()
    {
        Plain manager = Plain.Instance;

        Assert.Equal(["Init"], manager.Calls);
        Assert.Same(manager, Plain.Instance);
        Assert.Equal(typeof(Plain).FullName, manager.Name);
        Assert.Equal("Managers", manager.Transform.Parent?.Name);

        Step();
        SceneObject.Find("Managers")!.DestroyNow();
        // Destroying the parent object is enough to end the manager, and the next read of Instance
        // makes a new one.
        Assert.Equal(["Init", "Loop", "Uninit"], manager.Calls);
        Assert.NotSame(manager, Plain.Instance);
    }

    [Fact]
    public void A_second_component_never_takes_the_place_of_the_first()
    {
        Plain placed = new SceneObject().Add<Plain>();
        Plain second = new SceneObject().Add<Plain>();
        Assert.Same(placed, Plain.Instance);

        // Removing the component that is not the instance must leave the registered one in place
        // and not end it.
        second.DestroyNow();

        Assert.Same(placed, Plain.Instance);
        Assert.Equal(["Init"], placed.Calls);
    }

    [Fact]
    public void A_frame_manager_starts_on_its_first_frame_and_steps_by_its_period()
    {
        Stepped manager = Stepped.Instance;
        manager.ChangeFramePeriod(3);
        // A period of 0 is ignored, so 3 stays in force and six frames give loops at 3 and 6.
        // Breath does not follow the period and runs in all six.
        manager.ChangeFramePeriod(0);
        Assert.Empty(manager.Calls);

        Step(6, Clock.FIXED_STEP);

        Assert.Equal(["Init", "Loop 3", "Late 3", "Loop 6", "Late 6"], manager.Calls);
        Assert.Equal(6, manager.Breaths);
    }

    [Fact]
    public void A_pause_stops_every_hook_and_the_next_delta_spans_it()
    {
        Stepped manager = Stepped.Instance;
        Step(1, 0.1);
        (int calls, int breaths) = (manager.Calls.Count, manager.Breaths);

        manager.DoPauseLoop(true);
        Step(4, 0.1);
        Assert.Equal((calls, breaths), (manager.Calls.Count, manager.Breaths));

        manager.DoPauseLoop(false);
        Step(1, 0.1);
        // Four paused steps and the one after them make 5 * 0.1 = 0.5 s.
        Assert.Equal(0.5f, manager.GetDeltaTime(), 1e-4f);
    }

    [Fact]
    public void A_deleted_frame_manager_can_be_replaced_within_the_frame()
    {
        Stepped old = Stepped.Instance;
        // The successor exists while the old manager is still being removed, so the old one's end
        // must neither clear Instance nor run the successor's Uninit.
        old.Delete();
        Stepped successor = Stepped.Instance;

        Step(2);

        Assert.NotSame(old, successor);
        Assert.Single(old.Calls, "Uninit");
        Assert.True(old.Object.IsMissing());
        Assert.Same(successor, Stepped.Instance);
        Assert.DoesNotContain("Uninit", successor.Calls);
    }

    [Fact]
    public void Routines_wait_for_each_other_and_end_with_the_runner()
    {
        VdCoroutine runner = GlobalContext.coroutineEngine;
        List<string> done = [];
        // The inner call is evaluated first and its handle is what the outer routine waits for.
        // Both finish within a single step.
        runner.Execute(After(runner.Execute(After(null, "inner")), "outer"));
        runner.Execute(After(Wait.Seconds(1f), "late"));

        Step();
        runner.DestroyNow();
        // Long enough for the one-second wait to run out, which shows that destroying the runner
        // also ended the routine still waiting.
        StepSeconds(2);

        Assert.Equal(["inner", "outer"], done);
        Assert.Null(runner.Execute(After(null, "never")));

        IEnumerator After(object? awaited, string name)
        {
            yield return awaited;
            done.Add(name);
        }
    }

    [Fact]
    public void Work_handed_to_the_runner_is_spread_over_frames()
    {
        VdCoroutine runner = GlobalContext.coroutineEngine;
        List<string> ran = [];
        SceneObject[] objects = [new(), new()];
        Array.ForEach(objects, runner.SafeDestroy);
        runner.AddCmd(new Command(() => ran.Add("one")), bOne: true);
        runner.AddCmd(new Command(() => ran.Add("two")), bOne: true);
        runner.AddCmd(new Command(() => runner.AddCmd(new Command(() => ran.Add("nested")), false)), bOne: false);

        // Commands added with bOne true run one per frame. The others run until none are left,
        // including one added by a running command, hence "nested" in the same step. Objects go
        // one per frame, the last one handed in first.
        Step();
        Assert.Equal(["one", "nested"], ran);
        Assert.Equal([false, true], objects.Select(each => each.IsMissing()));

        Step();
        Assert.Equal(["one", "nested", "two"], ran);
        Assert.True(objects[0].IsMissing());
    }

    private sealed class Command(Action run) : VdCoroutine.IQueueCmd
    {
        public void Execute() => run();
    }

    private sealed class Plain : VdSingleton<Plain>
    {
        public List<string> Calls { get; } = [];

        public override void Init() => Calls.Add("Init");

        public override void Loop() => Calls.Add("Loop");

        public override void Uninit() => Calls.Add("Uninit");
    }

    /// <summary>
    /// Loop and LateLoop record the frame number, so the list shows both the order of the hooks and
    /// the period.
    /// </summary>
    private sealed class Stepped : FrameSingleton<Stepped>
    {
        public List<string> Calls { get; } = [];

        public int Breaths { get; private set; }

        public override void Init()
        {
            base.Init();
            Calls.Add("Init");
        }

        public override void Breath() => Breaths++;

        public override void Loop() => Calls.Add($"Loop {Clock.Frame}");

        public override void LateLoop() => Calls.Add($"Late {Clock.Frame}");

        public override void Uninit() => Calls.Add("Uninit");
    }
}
