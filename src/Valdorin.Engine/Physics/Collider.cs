namespace Valdorin.Engine;

/// <summary>A shape that <see cref="Physics"/> queries find while it is running. Nothing is simulated.</summary>
public abstract class Collider : Component
{
    private protected Collider() { }

    /// <summary>A trigger is found by queries like any other, but is neither ground nor in anyone's way.</summary>
    [Setting]
    public bool IsTrigger { get; set; }

    /// <summary>The box around it in the world, as of this moment.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Where the index has it; <see cref="ColliderIndex.NOWHERE"/> while it is not running.</summary>
    internal int Slot { get; set; } = ColliderIndex.NOWHERE;

    internal bool IsLoose { get; set; }

    /// <summary>Whether its box in the index waits to be brought up to date.</summary>
    internal bool HasMoved { get; set; }

    internal abstract bool IsHitBy(in Sweep sweep, out float distance, out Vector3 point);

    /// <summary>Points in the world whose convex hull is about this shape.</summary>
    internal abstract Vector3[] Hull();

    /// <summary>Adds the faces that can be stood on, if it has any.</summary>
    internal virtual void AddAsGround(NavGeometry geometry) { }

    protected override void OnCreate() => Transform.Moved += Reshape;

    protected override void OnEnable() => ColliderIndex.Add(this);

    protected override void OnDisable() => ColliderIndex.Remove(this);

    protected override void OnDestroy() => Transform.Moved -= Reshape;

    private protected void Reshape<T>(ref T setting, T value)
    {
        setting = value;
        Reshape();
    }

    private void Reshape() => ColliderIndex.Moved(this);
}
