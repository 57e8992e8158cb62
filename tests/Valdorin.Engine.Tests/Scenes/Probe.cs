/*
 * Records what the engine calls on a behaviour: each override passes a short word to Note, which
 * adds it to Moments and then runs React. On makes a probe with the caller's list in place, and
 * Idle serves where a behaviour without moments is enough.
 */
namespace Valdorin.Engine.Tests;

/// <summary>A behaviour that writes each of its moments into a list, and can act on one.</summary>
public sealed class Probe : Behaviour
{
    public List<string> Moments { get; set; } = [];

    public Action<string>? React { get; set; }

    /// <summary>Adds a probe that already reports its creation.</summary>
    public static Probe On(string name, List<string> moments, Transform? parent = null)
    {
        var owner = new SceneObject(name, parent);
        // While the owner is inactive, Add does not run create; that waits for SetActive(true),
        // when the caller's list is already set.
        owner.SetActive(false);
        Probe probe = owner.Add<Probe>();
        probe.Moments = moments;
        owner.SetActive(true);
        return probe;
    }

    protected override void OnCreate() => Note("create");

    protected override void OnEnable() => Note("enable");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnFrame() => Note("frame");

    protected override void OnLateFrame() => Note("late");

    protected override void OnDisable() => Note("disable");

    protected override void OnDestroy() => Note("destroy");

    protected override void OnAppPause(bool paused) => Note(paused ? "pause" : "resume");

    private void Note(string moment)
    {
        // Noted first, so a React that throws or destroys the probe still leaves the moment in the
        // list.
        Moments.Add($"{Name}.{moment}");
        React?.Invoke(moment);
    }
}

public sealed class Idle : Behaviour;
