namespace Valdorin.SampleArt;

/// <summary>A joint at rest, in the model's space. At rest no joint is turned.</summary>
internal sealed record Bone(string Name, Bone? Parent, Vector3 Position)
{
    public Vector3 Offset => Position - (Parent?.Position ?? Vector3.Zero);
}

/// <summary>A ball on a bone that stands for the body's bulk when a pose is set down on the ground.</summary>
internal sealed record Contact(Bone Bone, Vector3 Centre, float Radius);

/// <summary>A model's bones, parents first. Forms and poses know them by short names: "Spine", "R Hand".</summary>
/// <param name="prefix">The root's name in the file, and the start of every other joint's.</param>
/// <param name="scale">Multiplies every length given, here and in the motions.</param>
internal sealed class Skeleton(string prefix, float scale = 1f)
{
    public const string ROOT = "Root";

    private readonly OrderedDictionary<string, Bone> mBones = [];

    public float Scale => scale;

    public IReadOnlyList<Bone> Bones => mBones.Values;

    /// <summary>Named places that follow a bone but move no vertices: where the game hangs its effects.</summary>
    public List<Bone> Sockets { get; } = [];

    public List<Contact> Contacts { get; } = [];

    public Bone this[string name] => mBones[name];

    public static string LeftOf(string bone) =>
        bone.StartsWith("R ", StringComparison.Ordinal) ? "L" + bone[1..] : bone;

    public string FullName(Bone bone) => bone.Name == ROOT ? prefix : $"{prefix} {bone.Name}";

    /// <summary>A right bone brings its left twin.</summary>
    public Skeleton Joint(string name, string? parent, Vector3 position)
    {
        mBones[name] = new Bone(name, parent is null ? null : this[parent], position * scale);
        if (LeftOf(name) != name)
            Joint(LeftOf(name), parent is null ? null : LeftOf(parent), position with { X = -position.X });
        return this;
    }

    public Skeleton Socket(string name, string parent, Vector3 position)
    {
        Sockets.Add(new Bone(name, this[parent], position * scale));
        return this;
    }

    public Skeleton Touch(string bone, Vector3 centre, float radius)
    {
        Contacts.Add(new Contact(this[bone], centre * scale, radius * scale));
        if (LeftOf(bone) != bone)
            Touch(LeftOf(bone), centre with { X = -centre.X }, radius);
        return this;
    }
}
