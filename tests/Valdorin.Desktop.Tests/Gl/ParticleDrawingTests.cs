/*
 * Draws one particle and one trail at a known age and probes points just inside and just outside
 * their expected outline, so that size and colour are checked together.
 */
namespace Valdorin.Desktop.Tests;

public sealed class ParticleDrawingTests : StageTest
{
    [Fact]
    public void A_particle_faces_the_camera_with_the_size_and_colour_of_its_age()
    {
        // The camera now looks along the x axis, from where a particle that did not turn would be
        // seen edge on.
        Camera.Transform.RotateAround(Vector3.Zero, Vector3.Up, 90f);
        ParticleSystem system = new SceneObject().Add<ParticleSystem>();
        (system.Burst, system.Speed, system.Size) = (1, Vector2.Zero, Vector2.One);
        (system.Sizes, system.Colors) = ([0f, 4f], [Color.Red, Color.Blue]);
        system.Material = Paint(Color.White, Shader.Transparent);

        StepSeconds(0.5);
        Texture picture = Capture();

        // Halfway through its life the colour is half red, half blue and the size is 2. The
        // particle reaches 1 from its centre, so 0.9 is inside and 1.1 outside.
        AssertShown(new Color(0.5f, 0f, 0.5f), picture, new Vector3(0f, 0.9f, 0.9f));
        AssertShown(Color.Black, picture, new Vector3(0f, 0f, 1.1f));
    }

    [Fact]
    public void A_trail_narrows_and_changes_colour_from_head_to_tail()
    {
        TrailRenderer trail = new SceneObject().Add<TrailRenderer>();
        (trail.Time, trail.StartWidth, trail.Colors) = (10 * FRAME, 2f, [Color.Red, Color.Blue]);
        trail.Material = Paint(Color.White, Shader.Transparent);
        // One unit a frame for more than ten frames, so the oldest points have expired and the
        // trail runs from x = 5 back to -5.
        for (int x = -20; x < 5; x++)
        {
            trail.Transform.Position = Vector3.Right * x;
            Step();
        }
        trail.Transform.Position = Vector3.Right * 5f;
        Texture picture = Capture();

        // At x = 4 a tenth of the trail has passed: the colour is 0.9 red and the half width 0.9,
        // which covers 0.8. At -3 it is eight tenths, with a half width of 0.2, so 0.3 is already
        // outside.
        AssertShown(new Color(0.9f, 0f, 0.1f), picture, new Vector3(4f, 0.8f, 0f));
        AssertShown(new Color(0.2f, 0f, 0.8f), picture, new Vector3(-3f, 0f, 0f));
        AssertShown(Color.Black, picture, new Vector3(-3f, 0.3f, 0f));
        AssertShown(Color.Black, picture, new Vector3(-5.2f, 0f, 0f));
    }
}
