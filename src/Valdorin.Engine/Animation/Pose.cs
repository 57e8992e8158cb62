namespace Valdorin.Engine;

/// <summary>
/// The bones under one clip player, a slot each, and what the playing clips make of them. A crowd poses every model
/// every frame, so what a frame reads and writes of a model lies side by side in one array, and a bone that its
/// clips hold where it already stands is left without looking at its transform.
/// </summary>
internal sealed class Pose
{
    public const int NONE = -1;

    // One bit a slot, for the first of a model's slots.
    private const int RESTING_SLOTS = 64;

    // The sums of a blend last only while one model is posed, so one row of them serves every model and stays near
    // at hand.
    private static Sums[] sSums = [];

    private readonly Dictionary<string, int> mSlots = new(StringComparer.Ordinal);
    private int mCount;
    private Bone[] mBones = [];
    private Stretch[] mStretches = [];

    // What the bones showed when a cross-fade began, read only while one runs.
    private Values[] mHeld = [];

    // The bones that only clips holding them still gave their values, that the pose left showing those values and
    // that nothing else has moved since. While the same clips play at the same weights, each of them would get the
    // very same values again, so they are passed over without a look at their slots: in a crowd, a slot read is a
    // line of the cache, and about two in five of a fighter's bones are held still.
    private ulong mResting;

    [Flags]
    private enum Parts : byte
    {
        None = 0,
        Position = 1,
        Rotation = 2,
        Scale = 4,
    }

    /// <summary>By its path, or else by its name, so that a motion also fits a skeleton that hangs deeper.</summary>
    public static Transform? Find(Transform root, string path) =>
        root.Find(path) ?? root.FindDeep(path[(path.LastIndexOf('/') + 1)..]);

    public static Quaternion ToRotation(Vector4 sum) =>
        sum.LengthSquared() > 1e-12f ? Vector4.Normalize(sum).AsQuaternion() : Quaternion.Identity;

    public Transform? TargetAt(int slot) => mBones[slot].Target;

    /// <summary>Whether the bone of a slot shows what its clips hold it at, as long as they play as before.</summary>
    public bool IsResting(int slot) => (uint)slot < RESTING_SLOTS && (mResting & (1UL << slot)) != 0;

    /// <summary>The clips may no longer give the bones what they gave them before.</summary>
    public void Unsettle() => mResting = 0;

    /// <summary>The slot of a bone, looked for again if it is missing: a mount's skeleton comes and goes.</summary>
    public int Bind(Transform root, string path)
    {
        if (!mSlots.TryGetValue(path, out int slot))
        {
            mSlots.Add(path, slot = mCount++);
            if (slot == mBones.Length)
            {
                Array.Resize(ref mBones, Math.Max(slot * 2, 4));
                Array.Resize(ref mStretches, mBones.Length);
                Array.Resize(ref mHeld, mBones.Length);
            }
        }

        Refind(root, slot, path);
        return slot;
    }

    /// <summary>Looks for a slot's bone again if it is missing.</summary>
    public void Refind(Transform root, int slot, string path)
    {
        if (!mBones[slot].Target.IsMissing())
            return;

        Transform? target = Find(root, path);
        Wake(slot);
        mBones[slot] = new Bone { Target = target, IsWatched = target?.WatchBy(this, slot) == true };
        mStretches[slot] = default;
        mHeld[slot] = default;
    }

    /// <summary>Something other than this pose has moved the bone of a slot: it is no longer where the pose left it.</summary>
    public void NoteMoved(int slot)
    {
        mBones[slot].IsShown = false;
        mBones[slot].IsTurnShown = false;
        Wake(slot);
    }

    /// <summary>The bone of a slot has been brought up to date, so a move by this pose must mark it out of date again.</summary>
    public void NoteRefreshed(int slot) => mBones[slot].IsLeftStale = false;

    /// <summary>Another pose puts the bone of a slot too, so this one must look at it each time.</summary>
    public void Unwatch(int slot)
    {
        mBones[slot].IsWatched = false;
        Wake(slot);
    }

    /// <summary>Remembers the last pose, to fade from where no clip is left to fade out.</summary>
    public void Hold()
    {
        // A fade fills what its clips leave over from the held pose, which is now another.
        Unsettle();
        for (int slot = 0; slot < mCount; slot++)
        {
            ref readonly Bone bone = ref mBones[slot];
            ref readonly Stretch stretch = ref mStretches[slot];
            mHeld[slot] = new Values
            {
                Position = stretch.Position,
                Rotation = bone.Rotation,
                Scale = stretch.Scale,
                Has = bone.Has,
            };
        }
    }

    /// <summary>Starts a blend from nothing.</summary>
    public void Begin()
    {
        if (sSums.Length < mCount)
            sSums = new Sums[mBones.Length];
        sSums.AsSpan(0, mCount).Clear();
    }

    /// <summary>Whoever comes first takes its weight; later tracks get what is left.</summary>
    /// <param name="isStill">The track gives the same values at every time.</param>
    public void Blend(int slot, BoneTrack track, float time, float weight, bool isStill)
    {
        ref Sums sums = ref sSums[slot];
        sums.IsTouched = true;
        sums.IsMoving |= !isStill;
        sums.Position.Add(track.Position, time, weight, isRotation: false);
        sums.Rotation.Add(track.Rotation, time, weight, isRotation: true);
        sums.Scale.Add(track.Scale, time, weight, isRotation: false);
    }

    /// <summary>Puts the bones that the blend moved where it says.</summary>
    /// <param name="isAsBefore">The same clips played at the same weights as when the model was last posed.</param>
    public void Apply(bool isAsBefore)
    {
        Sums[] all = sSums;
        Bone[] bones = mBones;
        Stretch[] stretches = mStretches;
        Values[] held = mHeld;

        // A resting bone that the blend passed over stays at rest; any other is weighed again.
        ulong resting = isAsBefore ? mResting : 0;
        for (int slot = 0; slot < mCount; slot++)
        {
            ref Sums sums = ref all[slot];
            if (!sums.IsTouched)
                continue;

            ref Bone bone = ref bones[slot];

            // Once written or passed over, a watched bone shows what it was given.
            if (slot < RESTING_SLOTS)
            {
                ulong bit = 1UL << slot;
                resting = !sums.IsMoving && bone.IsWatched ? resting | bit : resting & ~bit;
            }

            (bool isTurnShown, Vector4 shown) = (bone.IsTurnShown, bone.Rotation);

            bool isSame = true;
            Parts given = Parts.None;
            if (sums.Position.TryTake(held, slot, Parts.Position, out Vector4 place))
            {
                given |= Parts.Position;
                isSame &= Keep(ref bone.Has, ref stretches[slot].Position, Parts.Position, place);
            }
            if (sums.Rotation.TryTake(held, slot, Parts.Rotation, out Vector4 turn))
            {
                given |= Parts.Rotation;
                isSame &= KeepTurn(ref bone, turn);
            }
            if (sums.Scale.TryTake(held, slot, Parts.Scale, out Vector4 scale))
            {
                given |= Parts.Scale;
                isSame &= Keep(ref bone.Has, ref stretches[slot].Scale, Parts.Scale, scale);
            }

            // The bone still shows what the pose gave it last, untouched since, and gets the same again.
            if (isSame && bone.IsShown && bone.IsWatched)
                continue;

            // A watched bone is told when it goes, and is then watched no more: only the others need a look.
            if (!bone.IsWatched && bone.Target.IsMissing())
                continue;

            Transform target = bone.Target!;
            if (given == Parts.Rotation)
            {
                // A bone that is out of date and shows the last turn takes another by a plain store. One that equals
                // what it shows goes the usual way, which keeps the numbers the bone has, down to the sign of a zero.
                Quaternion rotation = ToRotation(turn);
                if (bone.IsWatched && bone.IsLeftStale && isTurnShown && rotation != ToRotation(shown))
                    target.TurnWhileStale(rotation);
                else
                    bone.IsLeftStale = target.TurnByPose(rotation);
            }
            else
                bone.IsLeftStale = target.SetLocalByPose(
                    (given & Parts.Position) != 0 ? place.AsVector3() : target.LocalPosition,
                    (given & Parts.Rotation) != 0 ? ToRotation(turn) : target.LocalRotation,
                    (given & Parts.Scale) != 0 ? scale.AsVector3() : target.LocalScale
                );
            bone.IsTurnShown |= (given & Parts.Rotation) != 0;
            bone.IsShown = true;
        }
        mResting = resting;
    }

    /// <summary>Keeps a place or a scale, telling whether it is the one kept before.</summary>
    private static bool Keep(ref Parts has, ref Vector3 kept, Parts part, Vector4 value)
    {
        bool isSame = (has & part) != 0 && value.AsVector3() == kept;
        has |= part;
        kept = value.AsVector3();
        return isSame;
    }

    /// <summary>Keeps a turn, telling whether it is the one kept before.</summary>
    private static bool KeepTurn(ref Bone bone, Vector4 turn)
    {
        bool isSame = (bone.Has & Parts.Rotation) != 0 && turn == bone.Rotation;
        bone.Has |= Parts.Rotation;
        bone.Rotation = turn;
        return isSame;
    }

    private void Wake(int slot)
    {
        if ((uint)slot < RESTING_SLOTS)
            mResting &= ~(1UL << slot);
    }

    /// <summary>What the clips gave a bone when a cross-fade began, and which of its parts they gave at all.</summary>
    private struct Values
    {
        public Vector3 Position;
        public Vector4 Rotation;
        public Vector3 Scale;
        public Parts Has;

        public readonly Vector4 Of(Parts part) =>
            part == Parts.Position ? new Vector4(Position, 0f)
            : part == Parts.Rotation ? Rotation
            : new Vector4(Scale, 0f);
    }

    /// <summary>
    /// A bone, the last turn the clips gave it, which of its parts they gave at all, and whether its transform still
    /// shows them. A crowd's slots are read on every frame, and most tracks only turn their bone: the place and the
    /// scale lie apart, read only for the bones that are given them, and a slot takes 32 bytes rather than 56.
    /// </summary>
    private struct Bone
    {
        public Transform? Target;
        public Vector4 Rotation;
        public Parts Has;

        // The transform shows the last values, and nothing else has moved it since.
        public bool IsShown;

        // Only a bone whose transform tells this pose of every other move may be left without a look.
        public bool IsWatched;

        // The transform has been out of date since this pose last put it, and a watched one tells the pose when it
        // is brought up to date: until then a new turn needs no look at what the transform holds. A hidden fighter's
        // bones are read by nothing, and in a big crowd each look at one was a miss of the cache on every frame.
        public bool IsLeftStale;

        // The transform shows the last turn the clips gave, in value, and nothing else has moved it since.
        public bool IsTurnShown;
    }

    /// <summary>The last place and scale the clips gave a bone, in three numbers each, as its transform keeps them.</summary>
    private struct Stretch
    {
        public Vector3 Position;
        public Vector3 Scale;
    }

    private struct Sums
    {
        public Sum Position;
        public Sum Rotation;
        public Sum Scale;
        public bool IsTouched;

        // A track that moves over time gave a part of this.
        public bool IsMoving;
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

        /// <summary>The blended value; none when no clip gave any.</summary>
        /// <param name="held">Looked at only in a fade: outside one, a model's held pose stays out of the cache.</param>
        public bool TryTake(Values[] held, int slot, Parts part, out Vector4 value)
        {
            if (mWeight <= 0f)
            {
                value = default;
                return false;
            }

            // Only a fade leaves weight over, so only a fade reads what was held.
            if (mWeight < 1f && (held[slot].Has & part) != 0)
                Add(held[slot].Of(part), 1f - mWeight, part == Parts.Rotation);

            value = mValue / mWeight;
            return true;
        }

        private void Add(Vector4 value, float weight, bool isRotation)
        {
            // A quaternion and its negative are one rotation; only the nearer of them blends the short way round.
            mValue += value * (isRotation && Vector4.Dot(mValue, value) < 0f ? -weight : weight);
            mWeight += weight;
        }
    }
}
