using System.Runtime.InteropServices;

namespace Valdorin.Engine.UI;

/// <summary>
/// Joins a canvas's graphics into one mesh, with a draw for each run of them that shares a texture and a clip. Text
/// comes from the glyph atlas, which every draw has beside its texture, so that a name over a bar over a name is one run.
/// A graphic joins an earlier run, or starts one further back, when nothing drawn between covers any of its pixels, so
/// that a row of buttons, each an icon of its own between a plain backing and a plain frame, is not three draws a button.
/// </summary>
internal sealed class UIBatcher
{
    private const string GLYPHS = "_Glyphs";

    // How many runs a graphic looks back over for one to join; a long look at a busy canvas would cost more than draws.
    private const int LOOK_BACK = 32;

    private readonly List<Vector3> mPositions = [];
    private readonly List<Vector2> mUvs = [];

    // Which of the two textures a vertex is drawn from: (1, 0) for the glyph atlas.
    private readonly List<Vector2> mFromAtlas = [];
    private readonly List<Color> mColors = [];
    private readonly List<int> mIndices = [];
    private readonly List<Run> mRuns = [];

    // The runs as they are drawn: a run that starts further back is drawn before those made earlier.
    private readonly List<int> mOrder = [];
    private readonly List<Piece> mPieces = [];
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
        for (int i = 0; i < mOrder.Count; i++)
        {
            (Texture? texture, Rect? clip, _, _, _) = mRuns[mOrder[i]];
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
        mOrder.Clear();
        mPieces.Clear();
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
        Texture? own = texture == GlyphAtlas.Texture ? null : texture;
        Vector2 source = own is null ? Vector2.UnitX : Vector2.Zero;

        // Glyphs are laid out on whole pixels from the pivot, so they stay sharp if the pivot is on one.
        Matrix3x2 toScreen = placement.ToScreen;
        if (graphic is Text)
            toScreen.Translation = Vector2.Round(toScreen.Translation);
        Color tint = graphic.Tint with { A = graphic.Tint.A * look.Alpha };
        int first = mPositions.Count;
        (Vector2 min, Vector2 max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (UIVertex vertex in vertices)
        {
            Vector2 position = Vector2.Transform(vertex.Position, toScreen);
            (min, max) = (Vector2.Min(min, position), Vector2.Max(max, position));
            mPositions.Add(new Vector3(position, 0f));
            mUvs.Add(vertex.Uv);
            mFromAtlas.Add(source);
            mColors.Add(vertex.Color * tint);
        }
        Place(new Piece(first, mPositions.Count - first, Rect.FromMinMax(min, max), -1), own, look.Clip);
    }

    /// <summary>
    /// Puts a graphic into the earliest run that it may join, or else into a new run as far back as it may go. It may pass
    /// back over a run none of whose graphics it meets, since the order of graphics that share no pixel does not show.
    /// </summary>
    private void Place(Piece piece, Texture? texture, Rect? clip)
    {
        int join = -1;
        int start = mOrder.Count;
        for (int at = mOrder.Count - 1; at >= Math.Max(0, mOrder.Count - LOOK_BACK); at--)
        {
            Run run = mRuns[mOrder[at]];
            if (run.Clip == clip && (texture is null || run.Texture is null || run.Texture == texture))
                join = at;
            if (Meets(mOrder[at], piece.Bounds))
                break;
            start = at;
        }

        int id;
        if (join >= 0)
        {
            id = mOrder[join];
            Run run = mRuns[id];
            mPieces[run.LastPiece] = mPieces[run.LastPiece] with { Next = mPieces.Count };
            mRuns[id] = run with
            {
                Texture = run.Texture ?? texture,
                Bounds = Union(run.Bounds, piece.Bounds),
                LastPiece = mPieces.Count,
            };
        }
        else
        {
            id = mRuns.Count;
            mRuns.Add(new Run(texture, clip, piece.Bounds, mPieces.Count, mPieces.Count));
            mOrder.Insert(start, id);
        }
        mPieces.Add(piece);
    }

    /// <summary>Whether any graphic of a run has a pixel of an area, or may have: the test is of their bounds.</summary>
    private bool Meets(int id, Rect area)
    {
        Run run = mRuns[id];
        if (!Touches(run.Bounds, area))
            return false;

        for (int at = run.FirstPiece; at >= 0; at = mPieces[at].Next)
        {
            if (Touches(mPieces[at].Bounds, area))
                return true;
        }
        return false;
    }

    // Edges that only touch count as meeting, so that a pixel on the seam is never in doubt.
    private static bool Touches(Rect a, Rect b) =>
        a.X <= b.X + b.Width && b.X <= a.X + a.Width && a.Y <= b.Y + b.Height && b.Y <= a.Y + a.Height;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private void Fill(Mesh mesh)
    {
        mIndices.Clear();
        mesh.Clear();
        mesh.Positions = SpanOf(mPositions);
        mesh.Uvs = SpanOf(mUvs);
        mesh.SecondUvs = SpanOf(mFromAtlas);
        mesh.Colors = SpanOf(mColors);
        foreach (int id in mOrder)
        {
            int start = mIndices.Count;
            for (int at = mRuns[id].FirstPiece; at >= 0; at = mPieces[at].Next)
            {
                (int first, int count, _, _) = mPieces[at];
                int written = mIndices.Count;
                CollectionsMarshal.SetCount(mIndices, written + count / 4 * 6);
                Span<int> quads = SpanOf(mIndices)[written..];
                for (int corner = first, i = 0; i < quads.Length; corner += 4, i += 6)
                    (quads[i], quads[i + 1], quads[i + 2], quads[i + 3], quads[i + 4], quads[i + 5]) = (
                        corner,
                        corner + 1,
                        corner + 2,
                        corner + 2,
                        corner + 3,
                        corner
                    );
            }
            mesh.AddSubMesh(SpanOf(mIndices)[start..]);
        }
    }

    /// <summary>Without a texture of its own, a run of text alone. Its graphics are a chain of pieces.</summary>
    private readonly record struct Run(Texture? Texture, Rect? Clip, Rect Bounds, int FirstPiece, int LastPiece);

    /// <summary>One graphic's quads in the mesh, where it covers the screen, and the next graphic of its run.</summary>
    private readonly record struct Piece(int FirstVertex, int VertexCount, Rect Bounds, int Next);

    /// <summary>All that a graphic's share of the mesh depends on.</summary>
    private readonly record struct Drawn(PlacedGraphic Placed, int Revision, Color Tint, Texture Texture);
}
