namespace Valdorin.Engine;

public sealed partial class Transform
{
    /// <summary>
    /// How many transforms a tree may have from its root down to its deepest leaf. The walks over a tree follow it
    /// down by calling themselves, and a chain of objects each under the last, which a script can make, would
    /// otherwise overflow the stack far below what any model or screen of the game comes near.
    /// </summary>
    public const int MOST_DEPTH = 1000;

    private readonly List<Transform> mChildren = [];

    // The list this transform is in: its parent's children, the scene's roots, or none for a template's root.
    private List<Transform>? mSiblings;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => mChildren.Count;

    /// <summary>
    /// Changes whenever a child comes, goes, moves among the others or is renamed, so that one who looks up a child by
    /// name may keep the answer for as long as this stays the same.
    /// </summary>
    public int ChildrenVersion { get; private set; }

    /// <summary>
    /// As <see cref="ChildrenVersion"/>, for every depth below this one: while it stays the same, a path or a name
    /// looked up below this one leads where it led before.
    /// </summary>
    internal int TreeVersion { get; private set; }

    /// <summary>The place among the parent's children, which is also the order the UI draws them in.</summary>
    public int SiblingIndex
    {
        get => mSiblings?.IndexOf(this) ?? 0;
        set
        {
            if (mSiblings is null)
                return;

            mSiblings.Remove(this);
            mSiblings.Insert(Math.Clamp(value, 0, mSiblings.Count), this);
            Parent?.NoteChildrenChanged();
        }
    }

    public Transform GetChild(int index) => mChildren[index];

    /// <summary>Moves this under another transform, or to the scene's roots for a missing one.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent.IsMissing())
            parent = null;
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"'{Name}' cannot be put under itself or its own child.");

        (Vector3 position, Quaternion rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        Attach(parent);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            Vector3 localScale = scale / (parent?.WorldScale ?? Vector3.One);
            if (localScale.IsFinite())
                LocalScale = localScale;
        }
        Object.RefreshActive();
    }

    /// <summary>Whether this is the given transform or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The child at a path of names, active or not; the empty path is this transform.</summary>
    public Transform? Find(string path) => path.Length == 0 ? this : FindPath(path);

    /// <summary>The first transform with a name at any depth below this one.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (Transform child in mChildren)
        {
            if ((child.Name == name ? child : child.FindDeep(name)) is { } found)
                return found;
        }
        return null;
    }

    internal void Attach(Transform? parent)
    {
        if (parent.IsMissing())
            parent = null;
        else
            RefuseTooDeep(parent);
        Unlink();
        Parent = parent;
        mSiblings = Parent?.mChildren ?? (Object.IsDormantRoot ? null : Scenes.RootList);
        mSiblings?.Add(this);
        Parent?.NoteChildrenChanged();
        MarkStale();
    }

    internal void NoteChildrenChanged()
    {
        ChildrenVersion++;
        for (Transform? above = this; above is not null; above = above.Parent)
            above.TreeVersion++;
    }

    /// <summary>The last step of its object's teardown.</summary>
    internal void Remove()
    {
        Unlink();
        DestroyNow();
    }

    private protected override void TearDown()
    {
        // The pose that puts this bone takes it as there until it is told otherwise, and must look again now.
        mPose?.Unwatch(mPoseSlot);
        mPose = null;
        Object.DestroyNow();
    }

    private void RefuseTooDeep(Transform parent)
    {
        int depth = 1;
        for (Transform? above = parent; above is not null; above = above.Parent)
            depth++;
        if (depth + (mChildren.Count == 0 ? 0 : Height()) > MOST_DEPTH)
            throw new InvalidOperationException($"'{Name}' would lie deeper than {MOST_DEPTH} objects.");
    }

    /// <summary>How many levels lie below this one.</summary>
    private int Height()
    {
        int most = 0;
        for (int i = 0; i < mChildren.Count; i++)
            most = Math.Max(most, mChildren[i].Height() + 1);
        return most;
    }

    private void Unlink()
    {
        Parent?.NoteChildrenChanged();
        if (mSiblings is not null)
            ReferenceLists.RemoveOnce(mSiblings, this);
        mSiblings = null;
        Parent = null;
    }

    private Transform? FindPath(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        ReadOnlySpan<char> name = slash < 0 ? path : path[..slash];
        foreach (Transform child in mChildren)
        {
            if (
                name.SequenceEqual(child.Name) && (slash < 0 ? child : child.FindPath(path[(slash + 1)..])) is { } found
            )
                return found;
        }
        return null;
    }
}
