using System.Runtime.InteropServices;

namespace Valdorin.Engine.UI;

/// <summary>
/// Joins a canvas's graphics into one mesh, with a draw for each run of them that shares a texture and a clip. Text
/// comes from the glyph atlas, which every draw has beside its texture, so that a name over a bar over a name is one run.
/// </summary>
internal sealed class UIBatcher
{
    private const string GLYPHS = "_Glyphs";

    private readonly List<Vector3> mPositions = [];
    private readonly List<Vector2> mUvs = [];

    // Which of the two textures a vertex is drawn from: (1, 0) for the glyph atlas.
    private readonly List<Vector2> mFromAtlas = [];
    private readonly List<Color> mColors = [];
    private readonly List<int> mIndices = [];
    private readonly List<Run> mRuns = [];
    private readonly List<Drawn> mDrawn = [];
    private (float Scale, int Atlas) mDrawnWith;
    private Mesh? mMesh;
    private Material? mMaterial;

    public void Submit(List<PlacedGraphic> graphics, DrawList list, int order)
    {
        mMesh ??= new Mesh();
        mMaterial ??= new Material(Shader.Overlay);
        mMaterial.SetTexture(GLYPHS, GlyphAtlas.Texture);
        if (!IsInMesh(graphics))
            Rebuild(graphics, mMesh);
        for (int i = 0; i < mRuns.Count; i++)
        {
            (Texture? texture, Rect? clip, _) = mRuns[i];
            list.AddInOrder(
                new DrawItem(mMesh, mMaterial, Matrix4x4.Identity)
                {
                    SubMesh = i,
                    Order = order,
                    Texture = texture ?? Texture.White,
                    Clip = clip,
                    InPixels = true,
                }
            );
        }
    }

    public void Release() => mMesh?.DestroyNow();

    private static Span<T> SpanOf<T>(List<T> list) => CollectionsMarshal.AsSpan(list);

    private static Drawn Describe(in PlacedGraphic placed) =>
        new(placed, placed.Graphic.Revision, placed.Graphic.Tint, placed.Graphic.MainTexture);

    private bool IsInMesh(List<PlacedGraphic> graphics)
    {
        if (graphics.Count != mDrawn.Count || mDrawnWith != (Canvas.Scale, GlyphAtlas.Generation))
            return false;

        for (int i = 0; i < graphics.Count; i++)
        {
            if (mDrawn[i] != Describe(graphics[i]))
                return false;
        }
        return true;
    }

    private void Rebuild(List<PlacedGraphic> graphics, Mesh mesh)
    {
        // A glyph atlas that filled up and began anew has left the earlier texts pointing at nothing.
        int atlas = GlyphAtlas.Generation;
        Gather(graphics);
        if (atlas != GlyphAtlas.Generation)
            Gather(graphics);
        Fill(mesh);
        mDrawnWith = (Canvas.Scale, GlyphAtlas.Generation);
    }

    private void Gather(List<PlacedGraphic> graphics)
    {
        mPositions.Clear();
        mUvs.Clear();
        mFromAtlas.Clear();
        mColors.Clear();
        mRuns.Clear();
        mDrawn.Clear();
        foreach (PlacedGraphic placed in graphics)
        {
            mDrawn.Add(Describe(placed));
            (Graphic graphic, UIPlacement placement, UILook look) = placed;
            if (look.Alpha > 0f && graphic.Color.A > 0f)
                Append(graphic, placement, look);
        }
    }

    private void Append(Graphic graphic, UIPlacement placement, UILook look)
    {
        ReadOnlySpan<UIVertex> vertices = graphic.VerticesFor(placement.Area);
        if (vertices.IsEmpty)
            return;

        // A run's texture is that of its first graphic that is not text.
        Texture texture = graphic.MainTexture;
        bool isText = texture == GlyphAtlas.Texture;
        if (
            mRuns.Count == 0
            || mRuns[^1].Clip != look.Clip
            || !isText && mRuns[^1].Texture is { } own && own != texture
        )
            mRuns.Add(new Run(null, look.Clip, mPositions.Count));
        if (!isText && mRuns[^1].Texture is null)
            mRuns[^1] = mRuns[^1] with { Texture = texture };
        Vector2 source = isText ? Vector2.UnitX : Vector2.Zero;

        // Glyphs are laid out on whole pixels from the pivot, so they stay sharp if the pivot is on one.
        Matrix3x2 toScreen = placement.ToScreen;
        if (graphic is Text)
            toScreen.Translation = Vector2.Round(toScreen.Translation);
        Color tint = graphic.Tint with { A = graphic.Tint.A * look.Alpha };
        foreach (UIVertex vertex in vertices)
        {
            mPositions.Add(new Vector3(Vector2.Transform(vertex.Position, toScreen), 0f));
            mUvs.Add(vertex.Uv);
            mFromAtlas.Add(source);
            mColors.Add(vertex.Color * tint);
        }
    }

    private void Fill(Mesh mesh)
    {
        for (int corner = mIndices.Count / 6 * 4; corner < mPositions.Count; corner += 4)
            mIndices.AddRange([corner, corner + 1, corner + 2, corner + 2, corner + 3, corner]);

        mesh.Clear();
        mesh.Positions = SpanOf(mPositions);
        mesh.Uvs = SpanOf(mUvs);
        mesh.SecondUvs = SpanOf(mFromAtlas);
        mesh.Colors = SpanOf(mColors);
        for (int i = 0; i < mRuns.Count; i++)
        {
            int end = i + 1 < mRuns.Count ? mRuns[i + 1].FirstVertex : mPositions.Count;
            mesh.AddSubMesh(SpanOf(mIndices)[(mRuns[i].FirstVertex / 4 * 6)..(end / 4 * 6)]);
        }
    }

    /// <summary>Without a texture of its own, a run of text alone.</summary>
    private readonly record struct Run(Texture? Texture, Rect? Clip, int FirstVertex);

    /// <summary>All that a graphic's share of the mesh depends on.</summary>
    private readonly record struct Drawn(PlacedGraphic Placed, int Revision, Color Tint, Texture Texture);
}
