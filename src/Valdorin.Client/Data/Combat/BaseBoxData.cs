namespace Valdorin.Data;

/// <summary>An axis-aligned box that an entity strikes with or is struck in. It is a child of the core record.</summary>
public abstract class BaseBoxData(string name) : VdData(name)
{
    // Fights take place on slopes and stairs, where a difference in height must not make a blow miss.
    private const float EXTRA_HEIGHT = 20f;
    private const float NO_EXTENT = 1e-4f;

    /// <summary>Where the box's centre lay from its owner, on the ground, when it was set.</summary>
    protected Vector3 mMult;
    protected Bounds mBox;

    protected Vector3 OwnerPosition =>
        (parent as BaseCoreData)?.position ?? throw new InvalidOperationException("A box needs its core record.");

    public void SetBound(Bounds bound)
    {
        mMult = (bound.Center - OwnerPosition).Flat();
        mBox = IsEmpty(bound) ? bound : bound with { Size = bound.Size + Vector3.Up * EXTRA_HEIGHT };
        OnBoundSet();
    }

    protected virtual void OnBoundSet() { }

    public virtual Bounds GetBound() => mBox;

    public bool IsCollide(Bounds bound) => !IsEmpty(bound) && !IsEmpty(mBox) && mBox.Intersects(bound);

    protected static bool IsEmpty(Bounds bound) => MathHelper.Vector3Equal(bound.Extents, Vector3.Zero, NO_EXTENT);
}
