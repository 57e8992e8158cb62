namespace Valdorin.Engine.UI;

/// <summary>
/// An object's rectangle in its canvas. Its anchors are fractions of the parent's rectangle; the transform's local
/// position moves the pivot away from them. An object without one takes up its parent's rectangle.
/// </summary>
public sealed class UIRect : Component
{
    private static readonly Vector2 sMiddle = new(0.5f);

    [Setting]
    public Vector2 AnchorMin { get; set; } = sMiddle;

    [Setting]
    public Vector2 AnchorMax { get; set; } = sMiddle;

    /// <summary>The point that is placed, turned and scaled about, as a fraction of the rectangle.</summary>
    [Setting]
    public Vector2 Pivot { get; set; } = sMiddle;

    /// <summary>Added to the span between the anchors: with both in one place, it is the size.</summary>
    [Setting]
    public Vector2 Size { get; set; }

    public Vector2 Position
    {
        get => Transform.LocalPosition.AsVector2();
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>The rectangle about the pivot, in canvas units.</summary>
    public Rect Area => UIPlacement.Of(Transform).Area;

    /// <summary>The upright box around the rectangle on the screen, in pixels.</summary>
    public Rect ScreenArea => UIPlacement.Of(Transform).ScreenArea;

    /// <summary>Puts both anchors and the pivot at one point, which pins the rectangle to that side or corner.</summary>
    public void Pin(Vector2 point) => AnchorMin = AnchorMax = Pivot = point;

    /// <summary>Fills the parent, less a margin all round.</summary>
    public void Stretch(float margin = 0f) =>
        (AnchorMin, AnchorMax, Pivot, Size) = (Vector2.Zero, Vector2.One, sMiddle, new Vector2(-2f * margin));

    /// <summary>A screen pixel in the units of <see cref="Area"/>; the pivot for a rectangle scaled to nothing.</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) => UIPlacement.Of(Transform).ToLocal(pixel);
}
