/*
 * Tests world-space boxes against a camera's view, rejecting those outside it or too small in it;
 * the planes and size limit are taken once, at construction, so a moved camera needs a new value.
 */
using System.Runtime.CompilerServices;

namespace Valdorin.Engine;

/// <summary>What a camera has in view.</summary>
internal readonly struct Frustum
{
    private readonly Planes mPlanes;
    private readonly Vector4 mSmallestSize;

    public Frustum(Camera camera)
    {
        // Transposed, each row's dot product with (x, y, z, 1) gives one clip coordinate.
        var clip = Matrix4x4.Transpose(camera.ViewProjection);
        for (int axis = 0; axis < 3; axis++)
        {
            // Inside means -w <= x <= w, so both w + x and w - x must be at least 0.
            mPlanes[axis * 2] = clip.W + clip[axis];
            mPlanes[axis * 2 + 1] = clip.W - clip[axis];
        }

        // The last row gives a point's depth, which the view's height there is in proportion to.
        mSmallestSize = clip.W * (2f * Quality.SmallestShown / clip.Y.AsVector3().Length());
    }

    public bool Shows(in Bounds bounds)
    {
        var center = new Vector4(bounds.Center, 1f);
        var extents = new Vector4(bounds.Extents, 0f);
        foreach (Vector4 plane in mPlanes)
        {
            // This is the box corner farthest along the plane's normal; if even that is negative,
            // the whole box is outside.
            if (Vector4.Dot(plane, center) + Vector4.Dot(Vector4.Abs(plane), extents) < 0f)
                return false;
        }
        // At 60 degrees and depth 10 the view is about 11.5 high, so the box's diagonal must reach
        // SmallestShown times 11.5.
        return bounds.Size.Length() >= Vector4.Dot(mSmallestSize, center);
    }

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 mFirst;
    }
}
