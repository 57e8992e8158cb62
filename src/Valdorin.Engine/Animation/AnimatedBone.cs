namespace Valdorin.Engine;

/// <summary>One bone under a clip player, where the clips that move it are blended.</summary>
internal sealed class AnimatedBone(string path)
{
    private Channel mPosition;
    private Channel mRotation;
    private Channel mScale;
    private bool mIsTouched;

    public Transform? Target { get; private set; }

    /// <summary>By its path, or else by its name, so that a motion also fits a skeleton that hangs deeper.</summary>
    public static Transform? Find(Transform root, string path) =>
        root.Find(path) ?? root.FindDeep(path[(path.LastIndexOf('/') + 1)..]);

    public static Quaternion ToRotation(Vector4 sum) =>
        sum.LengthSquared() > 1e-12f ? Vector4.Normalize(sum).AsQuaternion() : Quaternion.Identity;

    /// <summary>Looks for the bone again if it is missing: a mount's skeleton comes and goes.</summary>
    public void Bind(Transform root)
    {
        if (!Target.IsMissing())
            return;

        Target = Find(root, path);
        mPosition = mRotation = mScale = default;
    }

    /// <summary>Remembers the last pose, to fade from where no clip is left to fade out.</summary>
    public void Hold()
    {
        mPosition.Hold();
        mRotation.Hold();
        mScale.Hold();
    }

    /// <summary>Whoever comes first takes its weight; later tracks get what is left.</summary>
    public void Blend(BoneTrack track, float time, float weight)
    {
        mIsTouched = true;
        mPosition.Blend(track.Position, time, weight, isRotation: false);
        mRotation.Blend(track.Rotation, time, weight, isRotation: true);
        mScale.Blend(track.Scale, time, weight, isRotation: false);
    }

    public void Apply()
    {
        if (!mIsTouched)
            return;

        mIsTouched = false;
        Vector4? position = mPosition.Take(isRotation: false);
        Vector4? rotation = mRotation.Take(isRotation: true);
        Vector4? scale = mScale.Take(isRotation: false);
        if (Target.IsMissing())
            return;

        Target.SetLocal(
            position?.AsVector3() ?? Target.LocalPosition,
            rotation is { } sum ? ToRotation(sum) : Target.LocalRotation,
            scale?.AsVector3() ?? Target.LocalScale
        );
    }

    private struct Channel
    {
        private Vector4 mSum;
        private float mWeight;
        private Vector4? mLast;
        private Vector4? mHeld;

        public void Hold() => mHeld = mLast;

        public void Blend(KeyCurve? curve, float time, float weight, bool isRotation)
        {
            if (curve is not null && mWeight < 1f)
                Add(curve.Evaluate(time, isRotation), MathF.Min(weight, 1f - mWeight), isRotation);
        }

        public Vector4? Take(bool isRotation)
        {
            if (mWeight <= 0f)
                return null;
            if (mWeight < 1f && mHeld is { } held)
                Add(held, 1f - mWeight, isRotation);

            mLast = mSum / mWeight;
            (mSum, mWeight) = (default, 0f);
            return mLast;
        }

        private void Add(Vector4 value, float weight, bool isRotation)
        {
            // A quaternion and its negative are one rotation; only the nearer of them blends the short way round.
            mSum += value * (isRotation && Vector4.Dot(mSum, value) < 0f ? -weight : weight);
            mWeight += weight;
        }
    }
}
