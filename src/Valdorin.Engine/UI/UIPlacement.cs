/*
 * Works out where an interface object lies by laying each rectangle out in the one above it. Of
 * climbs to the nearest canvas, or past the topmost object, takes Root there and applies Child on
 * each level down; ToLocal and Contains bring screen pixels back the other way. Nothing is kept
 * between calls.
 */
namespace Valdorin.Engine.UI;

/// <summary>An object's rectangle in its own units, and the way from those to the screen's pixels.</summary>
internal readonly record struct UIPlacement(Rect Area, Matrix3x2 ToScreen)
{
    /// <summary>A canvas: the whole screen about its middle, scaled so that the design size just fits.</summary>
    public static UIPlacement Root
    {
        get
        {
            Vector2 size = Screen.Size / Canvas.Scale;
            return new UIPlacement(
                Rect.FromMinMax(size * -0.5f, size * 0.5f),
                Matrix3x2.CreateScale(Canvas.Scale) with
                {
                    Translation = Screen.Size * 0.5f,
                }
            );
        }
    }

    public Rect ScreenArea
    {
        get
        {
            Vector2 middle = Vector2.Transform(Area.Center, ToScreen);
            // The matrix's first two rows are the box's own axes on the screen, so their absolute
            // sums span it when turned: 100 by 20 at a quarter turn reaches 20 by 100.
            Vector2 reach =
                Vector2.Abs(new Vector2(ToScreen.M11, ToScreen.M12) * Area.Width)
                + Vector2.Abs(new Vector2(ToScreen.M21, ToScreen.M22) * Area.Height);
            return Rect.FromMinMax(middle - reach * 0.5f, middle + reach * 0.5f);
        }
    }

    public static UIPlacement Of(Transform node) =>
        node.Object.Get<Canvas>() is not null ? Root : (node.Parent is { } parent ? Of(parent) : Root).Child(node);

    /// <summary>As <see cref="Of"/>, but leading to an ancestor's units in place of the screen's.</summary>
    public static UIPlacement Within(Transform ancestor, Transform node) =>
        node == ancestor || node.Parent is null
            ? Of(node) with
            {
                ToScreen = Matrix3x2.Identity,
            }
            : Within(ancestor, node.Parent).Child(node);

    public UIPlacement Child(Transform node)
    {
        Vector2 pivot = new(0.5f);
        Vector2 anchor = pivot;
        Vector2 size = Area.Size;
        if (node.Object.Get<UIRect>() is { } rect)
        {
            pivot = rect.Pivot;
            anchor = Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, pivot);
            // In a parent 200 wide, anchors at 0 and 1 with a Size of -20 give 180; a negative
            // size becomes zero.
            size = Vector2.Max(Area.Size * (rect.AnchorMax - rect.AnchorMin) + rect.Size, Vector2.Zero);
        }

        var local = Matrix3x2.CreateScale(node.LocalScale.AsVector2());
        if (node.LocalRotation is { Z: not 0f } turn)
            local *= Matrix3x2.CreateRotation(2f * MathF.Atan2(turn.Z, turn.W));
        // Set after the scale and the turn, so that neither shifts the pivot's place in the
        // parent.
        local.Translation = Area.Min + Area.Size * anchor + node.LocalPosition.AsVector2();
        return new UIPlacement(new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y), local * ToScreen);
    }

    public Vector2 ToLocal(Vector2 pixel) =>
        Matrix3x2.Invert(ToScreen, out Matrix3x2 inverse) ? Vector2.Transform(pixel, inverse) : Vector2.Zero;

    /// <summary>
    /// Without the determinant test, an object scaled to nothing could be hit anywhere, as ToLocal
    /// then gives zero, the pivot.
    /// </summary>
    public bool Contains(Vector2 pixel) => ToScreen.GetDeterminant() != 0f && Area.Contains(ToLocal(pixel));
}
