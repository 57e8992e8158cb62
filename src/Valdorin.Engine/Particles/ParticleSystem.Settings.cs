namespace Valdorin.Engine;

/// <summary>Where particles start and which way they fly. "Up" is the object's y axis.</summary>
public enum EmitterShape
{
    /// <summary>From the origin, in all directions.</summary>
    Point,

    /// <summary>From inside a ball, outwards.</summary>
    Sphere,
    Hemisphere,

    /// <summary>From a disc, upwards within an angle.</summary>
    Cone,

    /// <summary>From the rim of a disc, outwards.</summary>
    Ring,

    /// <summary>From a disc, straight up.</summary>
    Disc,
}

public enum ParticleFacing
{
    Camera,

    /// <summary>Lying in the object's ground plane.</summary>
    Flat,

    /// <summary>Drawn out along the way it flies, like a spark.</summary>
    Velocity,
}

// Each Vector2 here is a range, from which every particle draws a value of its own.
public sealed partial class ParticleSystem
{
    /// <summary>Seconds that one cycle of emitting lasts.</summary>
    [Setting]
    public float Duration { get; set; } = 1f;

    [Setting]
    public bool Loop { get; set; }

    /// <summary>Seconds before the first cycle.</summary>
    [Setting]
    public float Delay { get; set; }

    /// <summary>Whether it starts afresh each time its object becomes active.</summary>
    [Setting]
    public bool PlayOnActive { get; set; } = true;

    /// <summary>Particles a second.</summary>
    [Setting]
    public float Rate { get; set; }

    /// <summary>Particles at the start of each cycle.</summary>
    [Setting]
    public int Burst { get; set; }

    [Setting]
    public int MaxParticles { get; set; } = 200;

    [Setting]
    public EmitterShape Shape { get; set; }

    [Setting]
    public float Radius { get; set; }

    /// <summary>Degrees between a cone's axis and its side.</summary>
    [Setting]
    public float Angle { get; set; } = 25f;

    [Setting]
    public Vector2 Lifetime { get; set; } = Vector2.One;

    [Setting]
    public Vector2 Speed { get; set; } = Vector2.One;

    [Setting]
    public Vector2 Size { get; set; } = new(0.2f);

    /// <summary>Degrees.</summary>
    [Setting]
    public Vector2 Rotation { get; set; }

    /// <summary>Degrees a second.</summary>
    [Setting]
    public Vector2 Spin { get; set; }

    [Setting]
    public Color Color { get; set; } = Color.White;

    /// <summary>Evenly spaced over a particle's life; they multiply its colour.</summary>
    [Setting]
    public Color[] Colors { get; set; } = [];

    /// <summary>Evenly spaced over a particle's life; they multiply its size.</summary>
    [Setting]
    public float[] Sizes { get; set; } = [];

    /// <summary>Metres a second squared, down in the world however the object is turned.</summary>
    [Setting]
    public float Gravity { get; set; }

    /// <summary>How fast particles lose speed: at 1, they keep about a third of it after a second.</summary>
    [Setting]
    public float Drag { get; set; }

    /// <summary>A velocity along the object's axes, added to each particle's own.</summary>
    [Setting]
    public Vector3 Drift { get; set; }

    /// <summary>Degrees a second about the object's y axis. Particles in world space do not orbit.</summary>
    [Setting]
    public float Orbit { get; set; }

    /// <summary>Whether particles stay behind when the object moves.</summary>
    [Setting]
    public bool WorldSpace { get; set; }

    [Setting]
    public ParticleFacing Facing { get; set; }

    /// <summary>Seconds of travel added to the length of a particle that lies along its velocity.</summary>
    [Setting]
    public float Stretch { get; set; } = 0.1f;
}
