namespace Valdorin.Engine;

/// <summary>
/// The bones under one clip player, a slot each, and what the playing clips make of them. A crowd poses every model
/// every frame, so what a frame reads and writes of a model lies side by side in one array.
/// </summary>
internal sealed class Pose
{
    public const int NONE = -1;

    // The sums of a blend last only while one model is posed, so one row of them serves every model and stays near
    // at hand.
    private static Sums[] sSums = [];

    private readonly Dictionary<string, int> mSlots = new(StringComparer.Ordinal);
    private Bone[] mBones = [];

    // What the bones showed when a cross-fade began, read only while one runs.
    private Bone[] mHeld = [];

    /// <summary>By its path, or else by its name, so that a motion also fits a skeleton that hangs deeper.</summary>
    public static Transform? Find(Transform root, string path) =>
        root.Find(path) ?? root.FindDeep(path[(path.LastIndexOf('/') + 1)..]);

    public static Quaternion ToRotation(Vector4 sum) =>
        sum.LengthSquared() > 1e-12f ? Vector4.Normalize(sum).AsQuaternion() : Quaternion.Identity;

    public Transform? TargetAt(int slot) => mBones[slot].Target;

    /// <summary>The slot of a bone, looked for again if it is missing: a mount's skeleton comes and goes.</summary>
    public int Bind(Transform root, string path)
    {
        if (!mSlots.TryGetValue(path, out int slot))
        {
            mSlots.Add(path, slot = mSlots.Count);
            if (slot == mBones.Length)
            {
                Array.Resize(ref mBones, Math.Max(slot * 2, 4));
                Array.Resize(ref mHeld, mBones.Length);
            }
        }

        Refind(root, slot, path);
        return slot;
    }

    /// <summary>Looks for a slot's bone again if it is missing.</summary>
    public void Refind(Transform root, int slot, string path)
    {
        if (mBones[slot].Target.IsMissing())
            (mBones[slot], mHeld[slot]) = (new Bone { Target = Find(root, path) }, default);
    }

    /// <summary>Remembers the last pose, to fade from where no clip is left to fade out.</summary>
    public void Hold() => mBones.AsSpan(0, mSlots.Count).CopyTo(mHeld);

    /// <summary>Starts a blend from nothing.</summary>
    public void Begin()
    {
        if (sSums.Length < mSlots.Count)
            sSums = new Sums[mBones.Length];
        sSums.AsSpan(0, mSlots.Count).Clear();
    }

    /// <summary>Whoever comes first takes its weight; later tracks get what is left.</summary>
    public void Blend(int slot, BoneTrack track, float time, float weight)
    {
        ref Sums sums = ref sSums[slot];
        sums.IsTouched = true;
        sums.Position.Add(track.Position, time, weight, isRotation: false);
        sums.Rotation.Add(track.Rotation, time, weight, isRotation: true);
        sums.Scale.Add(track.Scale, time, weight, isRotation: false);
    }

    /// <summary>Puts the bones that the blend moved where it says.</summary>
    public void Apply()
    {
        for (int slot = 0; slot < mSlots.Count; slot++)
        {
            ref Sums sums = ref sSums[slot];
            if (!sums.IsTouched)
                continue;

            ref Bone bone = ref mBones[slot];
            ref readonly Bone held = ref mHeld[slot];
            Vector4? position = sums.Position.Take(ref bone.Position, in held.Position, isRotation: false);
            Vector4? rotation = sums.Rotation.Take(ref bone.Rotation, in held.Rotation, isRotation: true);
            Vector4? scale = sums.Scale.Take(ref bone.Scale, in held.Scale, isRotation: false);
            if (bone.Target.IsMissing())
                continue;

            Transform target = bone.Target;
            target.SetLocal(
                position?.AsVector3() ?? target.LocalPosition,
                rotation is { } sum ? ToRotation(sum) : target.LocalRotation,
                scale?.AsVector3() ?? target.LocalScale
            );
        }
    }

    /// <summary>A bone and the last values the clips gave it.</summary>
    private struct Bone
    {
        public Transform? Target;
        public Vector4? Position;
        public Vector4? Rotation;
        public Vector4? Scale;
    }

    private struct Sums
    {
        public Sum Position;
        public Sum Rotation;
        public Sum Scale;
        public bool IsTouched;
    }

    private struct Sum
    {
        private Vector4 mValue;
        private float mWeight;

        public void Add(KeyCurve? curve, float time, float weight, bool isRotation)
        {
            if (curve is not null && mWeight < 1f)
                Add(curve.Evaluate(time, isRotation), MathF.Min(weight, 1f - mWeight), isRotation);
        }

        /// <summary>The blended value, which is also kept as the last one; null when no clip gave any.</summary>
        public Vector4? Take(ref Vector4? last, in Vector4? held, bool isRotation)
        {
            if (mWeight <= 0f)
                return null;

            // Only a fade leaves weight over, so only a fade reads what was held.
            if (mWeight < 1f && held is { } value)
                Add(value, 1f - mWeight, isRotation);
            return last = mValue / mWeight;
        }

        private void Add(Vector4 value, float weight, bool isRotation)
        {
            // A quaternion and its negative are one rotation; only the nearer of them blends the short way round.
            mValue += value * (isRotation && Vector4.Dot(mValue, value) < 0f ? -weight : weight);
            mWeight += weight;
        }
    }
}
