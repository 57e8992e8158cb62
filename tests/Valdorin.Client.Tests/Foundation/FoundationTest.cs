namespace Valdorin.Client.Tests;

/// <summary>A headless engine with routines, events, timers and tweens running, and nothing else of the game.</summary>
public abstract class FoundationTest : EngineTest
{
    protected FoundationTest()
    {
        GlobalConstant.IS_SHOW_LOG = true;
        GlobalContext.InitFoundation();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float within = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < within, $"Expected {expected} but found {actual}");
}
