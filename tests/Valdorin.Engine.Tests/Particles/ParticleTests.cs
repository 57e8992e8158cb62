/*
 * Checks bursts, steady streams and trails made from prefab text: Make writes the settings into a
 * prefab with one component, opens it as a bundle and instantiates it, and the tests then step
 * frames and look at counts and bounds.
 */
namespace Valdorin.Engine.Tests;

public sealed class ParticleTests : EngineTest
{
    [Fact]
    public void A_burst_lives_out_its_time_and_plays_again_when_its_object_is_reused()
    {
        ParticleSystem sparks = Make<ParticleSystem>(""" "burst": 20, "duration": 0.1, "lifetime": 0.5 """);
        Step(2);
        Assert.Equal(20, sparks.Count);

        StepSeconds(0.6);
        Assert.Equal((0, false), (sparks.Count, sparks.IsPlaying));

        // Putting the object away and back is enough to start the burst again, without a call to
        // Play.
        sparks.Object.SetActive(false);
        sparks.Object.SetActive(true);
        Step(2);
        Assert.Equal(20, sparks.Count);
    }

    [Fact]
    public void A_steady_stream_keeps_to_its_limit_and_allocates_nothing_when_drawn()
    {
        new SceneObject().Add<Camera>().Transform.Position = new Vector3(0, 0, -10);
        ParticleSystem spray = Make<ParticleSystem>(""" "loop": true, "rate": 500, "maxParticles": 50 """);
        // At 500 a second the limit of 50 is reached in 0.1 seconds, well before allocations are
        // measured.
        StepSeconds(2);

        Assert.Equal(0, AllocatedBy(() => Step(10)));
        Assert.InRange(spray.Count, 30, 50);
        Assert.True(Graphics.DrawCalls > 0);
    }

    [Fact]
    public void A_trail_spans_only_the_recent_way()
    {
        TrailRenderer trail = Make<TrailRenderer>(""" "time": 0.5 """);

        for (int frame = 0; frame < 60; frame++)
        {
            trail.Transform.Position += Vector3.Right * 10f * FRAME;
            Step();
        }

        // 60 frames of 1/30 second at 10 metres a second end at 20; the last half second covers 5
        // of those metres.
        Assert.Equal(20f, trail.Bounds.Max.X, 0.5f);
        Assert.Equal(15f, trail.Bounds.Min.X, 0.8f);
    }

    private static T Make<T>(string settings)
        where T : Component
    {
        string json = $$"""{ "components": [{ "type": "{{typeof(T).Name}}", {{settings}} }] }""";
        return OpenBundle(("a.prefab", json)).Load<Template>("a.prefab")!.Instantiate().Get<T>()!;
    }
}
