/*
 * Draws the living particles as quads and makes the new ones. Emit calls Spawn, which takes its
 * start and other values from one counter through Pick; AddQuads only reads what Run has left in
 * the list. Positions and velocities are in world space or the object's own, as WorldSpace says,
 * and both sides rely on it.
 */
namespace Valdorin.Engine;

public sealed partial class ParticleSystem
{
    private protected override void AddQuads(QuadBatch batch, Transform camera)
    {
        Matrix4x4 toWorld = WorldSpace ? Matrix4x4.Identity : Transform.LocalToWorld;
        (Vector3 right, Vector3 up) =
            Facing == ParticleFacing.Flat ? (Transform.Right, Transform.Forward) : (camera.Right, camera.Up);
        (Vector3 eye, Vector3 drift, float scale) = (camera.Position, MotionOver(0f).Drift, Scale);
        foreach (ref readonly Particle particle in Particles)
        {
            float life = Scalar.InverseLerp(0f, particle.Lifetime, particle.Age);
            float half = particle.Size * Blend(Sizes, life, 1f, Scalar.Lerp) * scale * 0.5f;
            Color color = Color * Blend(Colors, life, Color.White, Color.Lerp);
            Vector3 middle = Vector3.Transform(particle.Position, toWorld);
            (float sin, float cos) = MathF.SinCos(
                (particle.Rotation + particle.Spin * particle.Age) * Scalar.DEG_TO_RAD
            );
            (Vector3 along, Vector3 across) = ((right * cos + up * sin) * half, (up * cos - right * sin) * half);

            if (Facing == ParticleFacing.Velocity)
            {
                // A particle's Velocity leaves Drift out, so it is added here for the true
                // heading. Size 0.2, speed 4 and Stretch 0.1 make a half length of 0.1 + 0.2.
                Vector3 velocity = Vector3.TransformNormal(particle.Velocity + drift, toWorld);
                Vector3 side = Vector3.Cross(middle - eye, velocity).Normalized();
                // A particle at rest, or one flying straight at the eye, has no side; it keeps the
                // turned camera axes.
                if (side != Vector3.Zero)
                    (along, across) = (velocity.Normalized() * half + velocity * (Stretch * 0.5f), side * half);
            }
            batch.Add(new QuadEnd(middle - along, across, 0f, color), new QuadEnd(middle + along, across, 1f, color));
        }
    }

    private Particle Spawn(float age)
    {
        (Vector3 position, Vector3 direction) = PickStart();
        Vector3 velocity = direction * Pick(Speed);
        // The order of these draws decides which value each gets, so changing it changes what
        // Simulate shows.
        var particle = new Particle
        {
            Position = WorldSpace ? Transform.TransformPoint(position) : position,
            Velocity = WorldSpace ? Vector3.TransformNormal(velocity, Transform.LocalToWorld) : velocity,
            Lifetime = Pick(Lifetime),
            Size = Pick(Size),
            Rotation = Pick(Rotation),
            Spin = Pick(Spin),
        };
        // Run has already moved the older particles, so one born partway through the step makes up
        // its own flight here.
        if (age > 0f)
            MotionOver(age).Apply(ref particle);
        return particle;
    }

    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        (float sin, float cos) = MathF.SinCos(Pick() * MathF.Tau);
        var outwards = new Vector3(cos, 0f, sin);

        // An even spread of heights is an even spread over a sphere.
        float lowest = Shape switch
        {
            EmitterShape.Point or EmitterShape.Sphere => -1f,
            EmitterShape.Cone => MathF.Cos(Angle * Scalar.DEG_TO_RAD),
            EmitterShape.Disc => 1f,
            _ => 0f,
        };
        // For a cone with an Angle of 60 the heights run from 0.5 to 1, so no direction leans
        // further than that from up.
        float height = Shape == EmitterShape.Ring ? 0f : Scalar.Lerp(lowest, 1f, Pick());
        Vector3 direction = outwards * MathF.Sqrt(MathF.Max(1f - height * height, 0f)) + Vector3.Up * height;
        // The roots undo crowding at the middle: a quarter of the draws land within half a disc's
        // radius, an eighth within half a ball's.
        Vector3 position = Shape switch
        {
            EmitterShape.Point => Vector3.Zero,
            EmitterShape.Ring => outwards,
            EmitterShape.Cone or EmitterShape.Disc => outwards * MathF.Sqrt(Pick()),
            _ => direction * MathF.Cbrt(Pick()),
        };
        return (position * Radius, direction);
    }

    private float Pick(Vector2 range) => Scalar.Lerp(range.X, range.Y, Pick());

    // A scrambled counter: unlike a Random, it starts over for a replay without a new object.
    private float Pick()
    {
        uint bits = mSeed + ++mRandom * 0x9E3779B9;
        bits = (bits ^ bits >> 16) * 0x85EBCA6B;
        bits = (bits ^ bits >> 13) * 0xC2B2AE35;
        // A float holds 24 bits exactly, so the result stays below 1; more bits could round up to
        // it.
        return (bits >> 8) / (float)(1 << 24);
    }
}
