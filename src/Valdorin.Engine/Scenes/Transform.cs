namespace Valdorin.Engine;

/// <summary>Where an object is, relative to its parent and in the world. It lives and dies with its object.</summary>
public sealed partial class Transform : EngineObject
{
    // A crowd's poses put many bones of every model on every frame, and each one is compared, written and found
    // stale already: what that reads lies side by side, a line of the cache a bone rather than two or three.
    private Local mLocal = new()
    {
        Rotation = Quaternion.Identity,
        Scale = Vector3.One,
        IsStale = true,
        IsPlaceComparable = true,
    };
    private Matrix4x4 mLocalToWorld;
    private Quaternion mRotation;
    private uint mVersion;

    // The pose that puts this bone in place is told of every other move, so that it can leave a bone its clips hold
    // still without looking at it. A bone that two poses put is watched by neither.
    private Pose? mPose;
    private int mPoseSlot;
    private bool mIsPosedTwice;

    internal Transform(SceneObject owner, Transform? parent)
    {
        Object = owner;
        Attach(parent);
    }

    /// <summary>
    /// Raised when the world placement goes out of date, and not again until it has been read. Listeners only take
    /// note: they must not read or move transforms.
    /// </summary>
    internal event Action? Moved;

    public SceneObject Object { get; }

    public override string Name
    {
        get => Object.Name;
        set => Object.Name = value;
    }

    public Vector3 LocalPosition
    {
        get => mLocal.Position;
        set => SetLocal(value, mLocal.Rotation, mLocal.Scale);
    }

    public Quaternion LocalRotation
    {
        get => mLocal.Rotation;
        set => SetLocal(mLocal.Position, value, mLocal.Scale);
    }

    public Vector3 LocalScale
    {
        get => mLocal.Scale;
        set => SetLocal(mLocal.Position, mLocal.Rotation, value);
    }

    public Vector3 LocalEulerAngles
    {
        get => mLocal.Rotation.ToEuler();
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return mRotation;
        }
        set =>
            LocalRotation = Quaternion.Normalize(
                Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value
            );
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>The scale in the world; exact unless a rotated child is under an unevenly scaled parent.</summary>
    public Vector3 WorldScale => Parent is null ? mLocal.Scale : Parent.WorldScale * mLocal.Scale;

    public Vector3 Forward
    {
        get => Rotation * Vector3.UnitZ;
        set => Rotation = Engine.Rotation.Look(value);
    }

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    /// <summary>For row vectors, as <see cref="Vector3.Transform(Vector3, Matrix4x4)"/> takes it.</summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return ref mLocalToWorld;
        }
    }

    /// <summary>The identity for an object scaled to nothing, which has no inverse.</summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Changes whenever the world placement has, so that what is derived from it can be cached. Never 0.</summary>
    public uint Version
    {
        get
        {
            Refresh();
            return mVersion;
        }
    }

    public void SetLocal(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (Place(position, rotation, scale))
            mPose?.NoteMoved(mPoseSlot);
    }

    /// <summary>As <see cref="SetLocal"/>, by a pose, which knows what it gave this bone and need not be told.</summary>
    /// <returns>Whether the world placement is left out of date.</returns>
    internal bool SetLocalByPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Place(position, rotation, scale);
        return mLocal.IsStale;
    }

    /// <summary>As <see cref="SetLocalByPose"/> with the place and scale that the bone has.</summary>
    /// <returns>Whether the world placement is left out of date.</returns>
    internal bool TurnByPose(Quaternion rotation)
    {
        // Most of a crowd's posed bones are only turned: this reads and writes the turn and the stale mark, which lie
        // together, and not the place and scale beside them.
        if (mLocal.IsPlaceComparable && rotation == mLocal.Rotation)
            return mLocal.IsStale;

        mLocal.Rotation = rotation;
        MarkStale();
        return true;
    }

    /// <summary>
    /// As <see cref="TurnByPose"/> with a turn other than the bone's, for a bone that is out of date already, as the
    /// pose that watches it knows: the turn is written without a look at the transform, as nothing else would change.
    /// </summary>
    internal void TurnWhileStale(Quaternion rotation) => mLocal.Rotation = rotation;

    /// <summary>Faces a point; a point right here leaves the rotation as it is.</summary>
    public void LookAt(Vector3 target)
    {
        if (!target.IsNear(Position))
            Forward = target - Position;
    }

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(mLocal.Rotation * Engine.Rotation.Euler(eulerAngles));

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion turn = Engine.Rotation.AngleAxis(degrees, axis);
        Position = point + turn * (Position - point);
        Rotation = turn * Rotation;
    }

    /// <summary>Moves along the object's own axes, in world units.</summary>
    public void Translate(Vector3 offset) => Position += Rotation * offset;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation) * world;

    /// <summary>Whether the pose is now the only one told when this bone moves.</summary>
    internal bool WatchBy(Pose pose, int slot)
    {
        if (mIsPosedTwice)
            return false;
        if (mPose is null || (mPose == pose && mPoseSlot == slot))
        {
            (mPose, mPoseSlot) = (pose, slot);
            return true;
        }

        mPose.Unwatch(mPoseSlot);
        (mPose, mIsPosedTwice) = (null, true);
        return false;
    }

    private bool Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (position == mLocal.Position && rotation == mLocal.Rotation && scale == mLocal.Scale)
            return false;

        mLocal.Position = position;
        mLocal.Rotation = rotation;
        mLocal.Scale = scale;
        mLocal.IsPlaceComparable = !HasNaN(position) && !HasNaN(scale);
        MarkStale();
        return true;
    }

    private static bool HasNaN(Vector3 value) => float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsNaN(value.Z);

    private void MarkStale()
    {
        if (mLocal.IsStale)
            return;

        mLocal.IsStale = true;
        Moved?.Invoke();

        // A walker moves on every frame while nothing reads its bones, which then stay stale from the first move.
        if (mLocal.AreChildrenStale)
            return;

        mLocal.AreChildrenStale = true;

        // By index: posing a crowd marks every bone of every model, and walking a list this way costs less.
        List<Transform> children = mChildren;
        for (int i = 0; i < children.Count; i++)
            children[i].MarkStale();
    }

    private void Refresh()
    {
        if (!mLocal.IsStale)
            return;

        mLocal.IsStale = false;
        mPose?.NoteRefreshed(mPoseSlot);
        mVersion++;
        mRotation = mLocal.Rotation;
        mLocalToWorld = Matrix4x4.CreateScale(mLocal.Scale) * Matrix4x4.CreateFromQuaternion(mLocal.Rotation);
        mLocalToWorld.Translation = mLocal.Position;
        if (Parent is null)
            return;

        mLocalToWorld *= Parent.LocalToWorld;
        mRotation = Parent.mRotation * mLocal.Rotation;
        Parent.mLocal.AreChildrenStale = false;
    }

    /// <summary>
    /// The placement relative to the parent, and whether the world placement is out of date. The turn and the marks
    /// come first, so that a bone that is only turned mostly touches one line of the cache.
    /// </summary>
    private struct Local
    {
        public Quaternion Rotation;

        // Whatever is below a stale transform is stale too, which lets a change stop at the first one it meets.
        public bool IsStale;

        // Every child is stale: set by marking them, cleared when one is brought up to date. A child comes stale.
        public bool AreChildrenStale;

        // The place and the scale equal themselves (neither holds a number that is none), so a turn alone can tell
        // whether a pose moves the bone: a place that is not a number moved it on every write.
        public bool IsPlaceComparable;

        public Vector3 Position;
        public Vector3 Scale;
    }
}
