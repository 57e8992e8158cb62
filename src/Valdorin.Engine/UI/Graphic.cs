using System.Runtime.InteropServices;

namespace Valdorin.Engine.UI;

public record struct UIVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>
/// Something that a canvas draws; an object has at most one. It is made of quads, each top left, top right, bottom
/// right, bottom left, which are rebuilt only when it or its rectangle has changed.
/// </summary>
public abstract class Graphic : Component
{
    private readonly List<UIVertex> mVertices = [];
    private (Rect Area, float Scale, int Atlas)? mBuiltFor;

    [Setting]
    public Color Color
    {
        get;
        set => Change(ref field, value);
    } = Color.White;

    /// <summary>Whether the pointer stops here rather than going on to what is behind.</summary>
    [Setting]
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Multiplies the colour without a rebuild: how a button shows that it is pressed.</summary>
    public Color Tint { get; set; } = Color.White;

    public virtual Texture MainTexture => Texture.White;

    /// <summary>The rectangle about the pivot, in canvas units.</summary>
    public Rect Area => UIPlacement.Of(Transform).Area;

    /// <summary>Goes up whenever the quads have become stale.</summary>
    internal int Revision { get; private set; }

    public virtual void SetVerticesDirty()
    {
        mBuiltFor = null;
        Revision++;
    }

    /// <summary>A point in an ancestor's units in the units of <see cref="Area"/>.</summary>
    public Vector2 FromAncestor(Transform ancestor, Vector2 point) =>
        UIPlacement.Within(ancestor, Transform).ToLocal(point);

    /// <summary>A screen pixel in the units of <see cref="Area"/>.</summary>
    public Vector2 ScreenToLocal(Vector2 pixel) => UIPlacement.Of(Transform).ToLocal(pixel);

    /// <summary>The screen pixel of a point in the units of <see cref="Area"/>.</summary>
    public Vector2 LocalToScreen(Vector2 point) => Vector2.Transform(point, UIPlacement.Of(Transform).ToScreen);

    /// <summary>The quads as they would be drawn in a rectangle.</summary>
    public ReadOnlySpan<UIVertex> VerticesFor(Rect area)
    {
        if (mBuiltFor != (area, Canvas.Scale, GlyphAtlas.Generation))
        {
            mBuiltFor = (area, Canvas.Scale, GlyphAtlas.Generation);
            mVertices.Clear();
            Build(mVertices, area);
        }
        return CollectionsMarshal.AsSpan(mVertices);
    }

    protected internal static void AddQuad(List<UIVertex> vertices, Rect area, Rect uv, Color color)
    {
        vertices.Add(new UIVertex(new(area.X, area.Max.Y), new(uv.X, uv.Max.Y), color));
        vertices.Add(new UIVertex(area.Max, uv.Max, color));
        vertices.Add(new UIVertex(new(area.Max.X, area.Y), new(uv.Max.X, uv.Y), color));
        vertices.Add(new UIVertex(area.Min, uv.Min, color));
    }

    protected abstract void Build(List<UIVertex> vertices, Rect area);

    protected void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        SetVerticesDirty();
    }
}
