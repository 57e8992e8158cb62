namespace Valdorin.Engine;

/// <summary>
/// A renderer whose quads are made anew each frame, and drawn together with all others of the same material and order.
/// It lives on while its object is active: switching the renderer off only hides it.
/// </summary>
public abstract class QuadRenderer : Renderer
{
    private static readonly List<QuadRenderer> sLiving = [];

    private bool mIsLiving;

    private protected QuadRenderer() { }

    /// <summary>Sizes follow the largest of the object's scales.</summary>
    private protected float Scale =>
        Vector3.Abs(Transform.WorldScale) is var scale ? MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) : 1f;

    internal static void AdvanceAll()
    {
        foreach (QuadRenderer renderer in sLiving)
            EngineLog.Guard(static living => living.Advance(Clock.DeltaTime), renderer);
    }

    internal override void Refresh()
    {
        base.Refresh();
        if (Object is null || mIsLiving == (Object.IsActive && !IsDying))
            return;

        mIsLiving = !mIsLiving;
        if (mIsLiving)
            sLiving.Add(this);
        else
            ReferenceLists.RemoveOnce(sLiving, this);
        OnLifeChanged(mIsLiving);
    }

    protected sealed override void Submit(DrawList list)
    {
        if (list.Camera is { } camera && !IsEmpty)
            AddQuads(QuadBatches.For(Material ?? QuadBatches.Glow, Order, Bounds.Center), camera.Transform);
    }

    private protected abstract bool IsEmpty { get; }

    /// <summary>The value some way from 0 to 1 along evenly spaced keys.</summary>
    private protected static T Blend<T>(T[] keys, float part, T fallback, Func<T, T, float, T> lerp)
    {
        if (keys.Length < 2)
            return keys is [var only] ? only : fallback;

        float place = Scalar.Clamp01(part) * (keys.Length - 1);
        int before = Math.Min((int)place, keys.Length - 2);
        return lerp(keys[before], keys[before + 1], place - before);
    }

    private protected abstract void OnLifeChanged(bool isLiving);

    private protected abstract void Advance(float seconds);

    private protected abstract void AddQuads(QuadBatch batch, Transform camera);
}
