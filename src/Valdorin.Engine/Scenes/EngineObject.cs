using System.Diagnostics.CodeAnalysis;

namespace Valdorin.Engine;

/// <summary>Something the engine can destroy while references to it remain: an object, a component or an asset.</summary>
public abstract class EngineObject
{
    private bool mDying;

    public virtual string Name { get; set; } = "";

    internal bool IsDestroyed { get; private set; }

    /// <summary>True from the start of the teardown, during which the object can still be used.</summary>
    internal bool IsDying => mDying;

    /// <summary>Destroys this at the end of the frame.</summary>
    public void Destroy() => Destruction.Schedule(this, 0f);

    /// <summary>Destroys this once some game time has passed.</summary>
    public void Destroy(float afterSeconds) => Destruction.Schedule(this, afterSeconds);

    /// <summary>Destroys this before returning. Asking again, also from a teardown, does nothing.</summary>
    public void DestroyNow()
    {
        if (mDying)
            return;

        mDying = true;
        TearDown();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    private protected abstract void TearDown();
}

public static class EngineObjectExtensions
{
    /// <summary>Null or destroyed. <c>is null</c> and <c>?.</c> see only the first.</summary>
    public static bool IsMissing([NotNullWhen(false)] this EngineObject? target) =>
        target is null || target.IsDestroyed;
}
