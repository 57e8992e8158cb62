/*
 * Turns a sprite, a rounded rectangle or a plain colour into quads for the canvas mesh. Build
 * takes its source from Shown and then goes one of two ways: a radial fill below 1 goes to
 * AddSectors, and the rest is cut into a grid of nine cells, which AddPart clips to the filled
 * part. Both ways find texture coordinates with UvAt and append vertices in fours, which is how
 * UIBatcher indexes them.
 */
namespace Valdorin.Engine.UI;

public enum ImageFill
{
    /// <summary>From the left.</summary>
    Horizontal,

    /// <summary>From the bottom.</summary>
    Vertical,

    /// <summary>Clockwise from the top, as a cool-down runs.</summary>
    Radial,
}

/// <summary>A sprite, sliced if it has a border, or a plain rectangle that may be rounded.</summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// With eight, a boundary falls on each corner of the rectangle (turns 1/8, 3/8, 5/8 and 7/8),
    /// so a sector's outer side follows one straight edge; four would cut the corners off.
    /// </summary>
    private const int RADIAL_SECTORS = 8;

    [Setting]
    public Sprite? Sprite
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>Rounds an image that has no sprite; half its size or more makes a circle.</summary>
    [Setting]
    public float CornerRadius
    {
        get;
        set => Change(ref field, value);
    }

    [Setting]
    public ImageFill Fill
    {
        get;
        set => Change(ref field, value);
    }

    /// <summary>How much of it shows, from 0 to 1.</summary>
    [Setting]
    public float FillAmount
    {
        get;
        set => Change(ref field, Scalar.Clamp01(value));
    } = 1f;

    public override Texture MainTexture => Shown?.Texture ?? Texture.White;

    /// <summary>
    /// A sprite whose texture was destroyed counts as none, so the image falls back to the disc or
    /// to plain white.
    /// </summary>
    private Sprite? Shown =>
        Sprite is { Texture.IsDestroyed: false } ? Sprite
        : CornerRadius > 0f ? Sprite.Disc
        : null;

    protected override void Build(List<UIVertex> vertices, Rect area)
    {
        Sprite? sprite = Shown;
        Rect uv = sprite?.Uv ?? new Rect(0f, 0f, 1f, 1f);
        if (Fill == ImageFill.Radial && FillAmount < 1f)
        {
            AddSectors(vertices, area, uv);
            return;
        }

        Rect shown =
            Fill == ImageFill.Vertical
                ? area with
                {
                    Height = area.Height * FillAmount,
                }
                : area with
                {
                    Width = area.Width * FillAmount,
                };
        float wanted = sprite == Sprite ? sprite?.Border ?? 0f : CornerRadius;
        // Half the shorter side is the limit, or the inner cuts would cross: 100 by 40 with a
        // radius of 30 gets 20.
        float border = MathF.Min(wanted, MathF.Min(area.Width, area.Height) * 0.5f);
        // Taken from the sprite's full border even where the one on screen was limited, so corners
        // shrink whole and are not cropped.
        Vector2 uvBorder = sprite is null ? Vector2.Zero : new Vector2(sprite.Border) / sprite.Texture.Size;
        ReadOnlySpan<Vector2> cuts =
        [
            area.Min,
            area.Min + new Vector2(border),
            area.Max - new Vector2(border),
            area.Max,
        ];
        ReadOnlySpan<Vector2> uvCuts = [uv.Min, uv.Min + uvBorder, uv.Max - uvBorder, uv.Max];
        // Without a border the outer eight cells have no size, and only cell 4, the middle, is
        // drawn.
        for (int cell = 0; cell < 9; cell++)
            AddPart(vertices, Cell(cuts, cell), Cell(uvCuts, cell), shown);

        static Rect Cell(ReadOnlySpan<Vector2> cuts, int cell) =>
            Rect.FromMinMax(new(cuts[cell % 3].X, cuts[cell / 3].Y), new(cuts[cell % 3 + 1].X, cuts[cell / 3 + 1].Y));
    }

    private static Vector2 UvAt(Vector2 point, Rect area, Rect uv) => uv.Min + (point - area.Min) / area.Size * uv.Size;

    private void AddPart(List<UIVertex> vertices, Rect cell, Rect uv, Rect shown)
    {
        // The coordinates are cut in the same proportion as the cell, so a partial fill hides the
        // rest of the picture and does not squeeze it.
        if (cell.Intersect(shown) is { Width: > 0f, Height: > 0f } part)
            AddQuad(vertices, part, Rect.FromMinMax(UvAt(part.Min, cell, uv), UvAt(part.Max, cell, uv)), Color);
    }

    private void AddSectors(List<UIVertex> vertices, Rect area, Rect uv)
    {
        // An amount of 0.3 gives 2.4, so sectors 0, 1 and 2 are drawn and the last ends at 0.3,
        // not at 3/8. An area without size is left out, as UvAt divides by it.
        for (int sector = 0; sector < FillAmount * RADIAL_SECTORS && area is { Width: > 0f, Height: > 0f }; sector++)
        {
            Vector2 from = OnEdge((float)sector / RADIAL_SECTORS);
            Vector2 to = OnEdge(MathF.Min((sector + 1f) / RADIAL_SECTORS, FillAmount));
            // The last corner is doubled to make a triangle out of a quad.
            foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[area.Center, from, to, to])
                vertices.Add(new UIVertex(corner, UvAt(corner, area, uv), Color));
        }

        // Sine as x and cosine as y start at the top and go clockwise; dividing by the larger of
        // them moves the point from the circle out to the square.
        Vector2 OnEdge(float turn)
        {
            (float x, float y) = MathF.SinCos(turn * MathF.Tau);
            return area.Center + new Vector2(x, y) / MathF.Max(MathF.Abs(x), MathF.Abs(y)) * area.Size * 0.5f;
        }
    }
}
