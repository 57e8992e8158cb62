using System.Runtime.InteropServices;

namespace Valdorin.Engine;

/// <summary>Throws out small pictures that fly, fade and die: sparks, smoke, glitter. It runs on game time.</summary>
public sealed partial class ParticleSystem : QuadRenderer
{
    private const float SHORTEST_CYCLE = 0.01f;
    private const float SIMULATION_STEP = 1f / 30f;
    private const float LONGEST_SIMULATION = 600f;

    private static readonly Random sSeeds = new();

    private readonly List<Particle> mParticles = [];
    private readonly uint mSeed = (uint)sSeeds.Next();
    private uint mRandom;
    private double mTime;
    private bool mIsEmitting;
    private bool mIsPaused;

    // Around the particles' middles in their own space, and the size of the largest.
    private Bounds mSpread;
    private float mLargest;

    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>True until the last particle has died, except while paused.</summary>
    public bool IsPlaying => !mIsPaused && (mIsEmitting || !IsEmpty);

    public int Count => mParticles.Count;

    public override Bounds Bounds
    {
        get
        {
            Bounds spread = WorldSpace ? mSpread : mSpread.Transformed(Transform.LocalToWorld);
            return spread with { Size = spread.Size + new Vector3(mLargest * Scale * MathF.Sqrt(2f)) };
        }
    }

    internal Span<Particle> Particles => CollectionsMarshal.AsSpan(mParticles);

    private protected override bool IsEmpty => mParticles.Count == 0;

    /// <summary>Goes on after a pause, or starts emitting if it has stopped.</summary>
    public void Play()
    {
        if (!mIsPaused && !mIsEmitting)
            (mTime, mIsEmitting) = (0, true);
        mIsPaused = false;
    }

    /// <summary>Drops all particles and plays from the beginning.</summary>
    public void Restart()
    {
        mParticles.Clear();
        (mTime, mIsEmitting, mIsPaused) = (0, true, false);
    }

    public void Pause() => mIsPaused |= IsPlaying;

    /// <summary>Ends the emitting. The particles in flight live out their lives.</summary>
    public void Stop() => (mIsEmitting, mIsPaused) = (false, false);

    /// <summary>Shows a moment, the same each time it is asked for, and pauses there.</summary>
    public void Simulate(float seconds)
    {
        Restart();
        mRandom = 0;
        for (float left = MathF.Min(seconds, LONGEST_SIMULATION); left > 0f; left -= SIMULATION_STEP)
            Run(MathF.Min(left, SIMULATION_STEP));
        mIsPaused = true;
    }

    private protected override void OnLifeChanged(bool isLiving)
    {
        if (!isLiving)
        {
            Stop();
            mParticles.Clear();
        }
        else if (PlayOnActive)
        {
            Restart();
        }
    }

    private protected override void Advance(float seconds)
    {
        if (IsPlaying && seconds * SimulationSpeed > 0f)
            Run(seconds * SimulationSpeed);
    }

    private void Run(float seconds)
    {
        Motion motion = MotionOver(seconds);
        int living = 0;
        foreach (ref Particle particle in Particles)
        {
            motion.Apply(ref particle);
            if (particle.Age < particle.Lifetime)
                Particles[living++] = particle;
        }
        CollectionsMarshal.SetCount(mParticles, living);

        if (mIsEmitting)
            Emit(mTime - Delay, mTime - Delay + seconds);
        mTime += seconds;
        Measure();
    }

    /// <summary>Gives birth to what is due in a span of time counted from the first cycle's start.</summary>
    private void Emit(double from, double to)
    {
        double cycle = Math.Max(Duration, SHORTEST_CYCLE);
        double end = Loop ? to : Math.Min(to, cycle);
        from = Math.Max(from, 0);
        mIsEmitting = Loop || to < cycle;

        for (double number = Math.Ceiling(from / cycle); number < end / cycle && Count < MaxParticles; number++)
        {
            for (int i = 0; i < Burst && Count < MaxParticles; i++)
                mParticles.Add(Spawn(age: 0f));
        }

        // Each is as old as it would be had it left on time, which keeps a stream even at any frame rate.
        for (
            double number = Math.Ceiling(from * Rate);
            Rate > 0f && number < end * Rate && Count < MaxParticles;
            number++
        )
            mParticles.Add(Spawn(age: (float)(to - number / Rate)));
    }

    private Motion MotionOver(float seconds) =>
        new(
            seconds,
            (WorldSpace ? Vector3.Down * Scale : Transform.InverseTransformDirection(Vector3.Down)) * Gravity,
            WorldSpace ? Transform.TransformDirection(Drift) * Scale : Drift,
            MathF.Exp(-Drag * seconds),
            Engine.Rotation.AngleAxis(WorldSpace ? 0f : Orbit * seconds, Vector3.Up)
        );

    private void Measure()
    {
        Vector3 min = IsEmpty ? default : mParticles[0].Position;
        Vector3 max = min;
        (float size, float speedSquared, float growth) = (0f, 0f, Sizes.Length == 0 ? 1f : 0f);
        foreach (ref readonly Particle particle in Particles)
        {
            (min, max) = (Vector3.Min(min, particle.Position), Vector3.Max(max, particle.Position));
            size = MathF.Max(size, particle.Size);
            speedSquared = MathF.Max(speedSquared, particle.Velocity.LengthSquared());
        }
        foreach (float key in Sizes)
            growth = MathF.Max(growth, key);

        float streak = Facing == ParticleFacing.Velocity ? (MathF.Sqrt(speedSquared) + Drift.Length()) * Stretch : 0f;
        (mSpread, mLargest) = (Bounds.FromMinMax(min, max), size * growth + streak);
    }

    internal struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float Spin;
    }

    /// <summary>What one stretch of time does to every particle, in the particles' own space.</summary>
    private readonly record struct Motion(float Seconds, Vector3 Pull, Vector3 Drift, float Kept, Quaternion Turn)
    {
        public void Apply(ref Particle particle)
        {
            Vector3 velocity = particle.Velocity * Kept + Pull * Seconds;
            particle.Position = Turn * (particle.Position + ((particle.Velocity + velocity) * 0.5f + Drift) * Seconds);
            particle.Velocity = Turn * velocity;
            particle.Age += Seconds;
        }
    }
}
