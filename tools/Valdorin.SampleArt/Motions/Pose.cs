using System.Collections.Immutable;

namespace Valdorin.SampleArt;

/// <summary>
/// How each bone is turned, in Euler angles so that a spin can go past half a turn between two keys. A pose never says
/// how high the hips are: it is set down until some part of the body touches the ground, then lifted.
/// </summary>
internal sealed class Pose
{
    private const string SHIFT = "shift";
    private const string GROWTH = " growth";

    private readonly ImmutableDictionary<string, Vector3> mValues;

    private Pose(ImmutableDictionary<string, Vector3> values) => mValues = values;

    public static Pose Rest { get; } = new([]);

    private Vector3 this[string key] => mValues.GetValueOrDefault(key);

    public static Pose Blend(Pose from, Pose to, float t) =>
        new(
            from.mValues.Keys.Union(to.mValues.Keys)
                .ToImmutableDictionary(key => key, key => Vectors.Lerp(from[key], to[key], t))
        );

    /// <summary>Pitch tips an upright bone forward, yaw turns it to the right, roll tips it to the left.</summary>
    public Pose Turn(string bone, float pitch, float yaw = 0f, float roll = 0f) => With(bone, new(pitch, yaw, roll));

    public Pose Body(float pitch, float yaw = 0f, float roll = 0f) => Turn(Skeleton.ROOT, pitch, yaw, roll);

    public Pose Head(float pitch, float yaw = 0f, float roll = 0f) => Turn("Head", pitch, yaw, roll);

    public Pose Lift(float height) => With(SHIFT, this[SHIFT] with { Y = height });

    public Pose Shift(float forward, float right = 0f) => With(SHIFT, this[SHIFT] with { X = right, Z = forward });

    public Pose Size(string bone, Vector3 scale) => With(bone + GROWTH, scale - Vector3.One);

    public Pose Size(float scale) => Size(Skeleton.ROOT, new Vector3(scale));

    /// <summary>Squashes (below 1) or stretches the whole body, keeping its volume.</summary>
    public Pose Stretch(float height) => Size(Skeleton.ROOT, new Vector3(1f / MathF.Sqrt(height)) with { Y = height });

    public Quaternion RotationOf(string bone) => Rotation.Euler(this[bone]);

    public Vector3 ScaleOf(string bone) => Vector3.One + this[bone + GROWTH];

    public Vector3 RootPosition(Skeleton skeleton, bool isGrounded)
    {
        Vector3 position = skeleton[Skeleton.ROOT].Position + this[SHIFT] * skeleton.Scale;
        if (!isGrounded || skeleton.Contacts.Count == 0)
            return position;

        float size = ScaleOf(Skeleton.ROOT).Y;
        float lowest = skeleton.Contacts.Min(contact =>
            Vector3.Transform(contact.Centre - contact.Bone.Position, ToModel(contact.Bone)).Y - contact.Radius * size
        );
        return position - Vector3.Up * lowest;
    }

    private Pose With(string key, Vector3 value) => new(mValues.SetItem(key, value));

    private Matrix4x4 ToModel(Bone? bone) =>
        bone is null
            ? Matrix4x4.Identity
            : Matrix4x4.CreateScale(ScaleOf(bone.Name))
                * Matrix4x4.CreateFromQuaternion(RotationOf(bone.Name))
                * Matrix4x4.CreateTranslation(bone.Offset)
                * ToModel(bone.Parent);
}
