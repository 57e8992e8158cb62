/*
 * Checks how particle systems and trails emit, move, pause and draw. Make turns single-quoted
 * settings into a prefab through Importers and instantiates it, while trails and the camera come
 * from Landscape.Put. Results are read from Count, IsPlaying and Bounds after a known number of
 * frames, so the expected values can be worked out from rate, speed and time.
 */
using System.Text;
using static Valdorin.Engine.Tests.Landscape;

namespace Valdorin.Engine.Tests;

public sealed class QuadRendererTests : EngineTest
{
    /// <summary>
    /// The counts are taken at 2.25 seconds. A cycle lasts one second unless set, so a looping
    /// burst of 5 has fired at 0, 1 and 2 and gives 15, and a looping rate of 10 has emitted at 0,
    /// 0.1 and on up to 2.2, which makes 23.
    /// </summary>
    [Theory]
    [InlineData("'burst': 5", 5, true)]
    [InlineData("'burst': 5, 'lifetime': 2", 0, false)]
    [InlineData("'burst': 5, 'loop': true", 15, true)]
    [InlineData("'burst': 5, 'loop': true, 'delay': 1", 10, true)]
    [InlineData("'rate': 10", 10, true)]
    [InlineData("'rate': 10, 'loop': true", 23, true)]
    [InlineData("'rate': 1e9, 'loop': true, 'duration': 0, 'maxParticles': 7", 7, true)]
    [InlineData("'burst': 5, 'playOnActive': false", 0, false)]
    public void Emitting_follows_the_settings_at_any_frame_rate(string settings, int count, bool isPlaying)
    {
        // Steps of a quarter second and of a sixtieth must agree.
        foreach (int frames in (int[])[9, 135])
        {
            // A lifetime in the settings comes later in the text and overrides the 9.
            ParticleSystem system = Make($"'lifetime': 9, {settings}");
            Step(frames, 2.25 / frames);
            Assert.Equal((count, isPlaying), (system.Count, system.IsPlaying));
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, -7f)]
    public void Particles_leave_along_the_object_fall_in_the_world_and_stay_behind_only_in_world_space(
        bool worldSpace,
        float z
    )
    {
        ParticleSystem system = Make(
            $"'burst': 1, 'shape': 'Disc', 'speed': 3, 'gravity': 2, 'lifetime': 9, 'worldSpace': {(worldSpace ? "true" : "false")}"
        );
        system.Transform.SetLocal(new Vector3(0f, 0f, -7f), Rotation.Euler(0f, 0f, -90f), new Vector3(2f));
        Step();
        system.Transform.Position = Vector3.Zero;
        StepSeconds(1);

        // In one second, speed 3 at scale 2 covers 6 along the object's up, which the turn has
        // pointed right, while the fall stays straight down. Only z tells whether the particle
        // followed the object from -7 to 0.
        AssertNear(new Vector3(6f, -2f, z), system.Bounds.Center);
    }

    [Fact]
    public void A_pause_freezes_hiding_does_not_and_an_object_that_is_used_again_starts_afresh()
    {
        ParticleSystem system = Make("'rate': 30, 'loop': true, 'lifetime': 9");
        Step(3);
        system.Pause();
        Bounds paused = system.Bounds;
        Step(5);
        Assert.Equal((paused, false), (system.Bounds, system.IsPlaying));

        system.Play();
        system.Enabled = false;
        Step(20);
        system.Enabled = true;
        // Three particles before the pause and one for each of the 20 hidden frames: a disabled
        // system still emits.
        Assert.InRange(system.Count, 23, 24);

        system.Object.SetActive(false);
        Step();
        Assert.Equal((0, false), (system.Count, system.IsPlaying));
        system.Object.SetActive(true);
        Step(2);
        Assert.InRange(system.Count, 2, 3);
    }

    [Fact]
    public void Simulating_shows_the_same_moment_each_time_and_holds_it()
    {
        ParticleSystem system = Make("'rate': 20, 'shape': 'Sphere', 'radius': 2, 'speed': [1, 4]");
        system.Simulate(0.52f);
        Bounds first = system.Bounds;
        system.Simulate(0.9f);
        system.Simulate(0.52f);
        Step(5);

        // Births at 0, 0.05 and on up to 0.5 make 11. Places and speeds vary, so equal bounds show
        // that the same ones come up again.
        Assert.Equal((11, first), (system.Count, system.Bounds));
    }

    [Fact]
    public void A_trail_keeps_the_last_stretch_of_the_way_and_forgets_it_when_its_object_is_put_away()
    {
        TrailRenderer trail = Put<TrailRenderer>(Vector3.Zero);
        (trail.Time, trail.StartWidth) = (0.25f, 0f);
        for (int frame = 1; frame <= 30; frame++)
        {
            trail.Transform.Position = Vector3.Right * frame;
            Step();
        }
        // A quarter of a second is 7.5 frames, so the tail ends halfway between the places of two
        // frames.
        AssertNear(Vector3.Right * 22.5f, trail.Bounds.Min);
        AssertNear(Vector3.Right * 30f, trail.Bounds.Max);

        StepSeconds(0.3);
        Assert.Equal(Vector3.Zero, trail.Bounds.Size);

        trail.Object.SetActive(false);
        // Moved while put away: if the old way were kept, a streak would run from x = 30 to the
        // origin.
        trail.Transform.Position = Vector3.Zero;
        trail.Object.SetActive(true);
        Step();
        Assert.Equal(default, trail.Bounds);
    }

    [Fact]
    public void All_of_one_material_is_one_draw_and_a_frame_allocates_nothing()
    {
        Put<Camera>(new Vector3(0f, 0f, -10f));
        var smoke = new Material(Shader.Transparent);
        for (int i = 0; i < 20; i++)
            Make("'rate': 30, 'loop': true, 'sizes': [1, 0], 'colors': ['#FF0000', '#00000000']").Material =
                i < 5 ? smoke : null;
        TrailRenderer trail = Put<TrailRenderer>(Vector3.Zero);
        trail.Transform.Position = Vector3.Right;
        Action second = () =>
        {
            for (int frame = 0; frame < 60; frame++)
            {
                trail.Transform.RotateAround(Vector3.Zero, Vector3.Up, 20f);
                Time.Advance(FRAME);
                FrameLoop.Step();
            }
        };

        Assert.Equal(0, AllocatedBy(second));
        // Five systems share smoke; the other fifteen and the trail are given no material and go
        // together in the second draw.
        Assert.Equal(2, Graphics.DrawCalls);
    }

    private static ParticleSystem Make(string settings)
    {
        byte[] json = Encoding.UTF8.GetBytes($"{{ 'components': [{{ 'type': 'ParticleSystem', {settings} }}] }}");
        return ((Template)Importers.Import("sparks.prefab", json)).Instantiate().Get<ParticleSystem>()!;
    }
}
