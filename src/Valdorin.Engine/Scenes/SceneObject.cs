namespace Valdorin.Engine;

/// <summary>A named node of the scene: a transform and the components that give it looks and behaviour.</summary>
public sealed partial class SceneObject : EngineObject
{
    /// <summary>Makes an active object in the current scene, or at the origin of a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, isDormant: false) { }

    private SceneObject(string name, Transform? parent, bool isDormant)
    {
        Name = name;
        IsDormantRoot = isDormant;
        Transform = new Transform(this, parent);
        IsActive = ShouldBeActive();
    }

    public Transform Transform { get; }

    public override string Name
    {
        get => base.Name;
        set
        {
            base.Name = value;

            // Not yet there while the object is being made.
            Transform?.Parent?.NoteChildrenChanged();
        }
    }

    public string Tag { get; set; } = "";

    /// <summary>From 0 to 31; cameras and collider queries choose objects by it.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < Layers.COUNT ? value : throw new ArgumentOutOfRangeException(nameof(Layer));
    }

    /// <summary>This object's own switch.</summary>
    public bool IsActiveSelf { get; private set; } = true;

    /// <summary>Whether this object and all above it are switched on, in a scene.</summary>
    public bool IsActive { get; private set; }

    internal bool IsKept { get; private set; }

    internal bool IsDormantRoot { get; private set; }

    /// <summary>Makes the root of a template's tree: it is in no scene, and no moment runs for anything under it.</summary>
    public static SceneObject CreateDormant(string name) => new(name, null, isDormant: true);

    public void SetActive(bool active)
    {
        if (IsActiveSelf == active)
            return;

        IsActiveSelf = active;
        RefreshActive();
    }

    /// <summary>Lets this object survive scene loads for as long as it is a root.</summary>
    public void KeepAcrossScenes() => IsKept = true;

    public void SetLayerWithChildren(int layer)
    {
        Layer = layer;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.SetLayerWithChildren(layer);
    }

    /// <summary>Copies this object and all below it into the scene, with the same local position, rotation and scale.</summary>
    public SceneObject Clone(Transform? parent = null)
    {
        SceneObject copy = Cloner.Copy(this);
        copy.Wake(parent);
        return copy;
    }

    /// <summary>Copies this object to a place, which its components already see when they are created.</summary>
    public SceneObject Clone(Vector3 position, Quaternion rotation)
    {
        SceneObject copy = Cloner.Copy(this);
        copy.Transform.SetLocal(position, rotation, Transform.LocalScale);
        copy.Wake(null);
        return copy;
    }

    /// <summary>Brings a dormant tree into the scene, where its components are created.</summary>
    internal void Wake(Transform? parent)
    {
        IsDormantRoot = false;
        Transform.Attach(parent);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        if (IsActive != ShouldBeActive())
            RefreshActive([Transform]);
    }

    internal static void RefreshActive(ReadOnlySpan<Transform> trees)
    {
        // Whole trees are switched before any callback runs, so each callback sees the final state.
        using var touched = new ScratchList<Component>();
        foreach (Transform tree in trees)
            tree.Object.SpreadActive(touched.Items);
        foreach (Component component in touched.Items)
            component.Refresh();
    }

    private bool ShouldBeActive() =>
        IsActiveSelf && !IsDying && (Transform.Parent is { } parent ? parent.Object.IsActive : !IsDormantRoot);

    private void SpreadActive(List<Component> touched)
    {
        if (IsActive == ShouldBeActive())
            return;

        IsActive = !IsActive;
        touched.AddRange(mComponents);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.SpreadActive(touched);
    }

    private protected override void TearDown()
    {
        RefreshActive();

        // A teardown may add components or children, so go on until none is left alive.
        while (FirstLivingPiece() is { } piece)
            piece.DestroyNow();
        Transform.Remove();
    }

    private EngineObject? FirstLivingPiece()
    {
        foreach (Component component in mComponents)
        {
            if (!component.IsDying)
                return component;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).Object is { IsDying: false } child)
                return child;
        }
        return null;
    }
}
