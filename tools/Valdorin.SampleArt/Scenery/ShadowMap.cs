/*
 * Drops each triangle of the stage's scenery along the sun's ray onto the ground, fills it into a
 * grid of 0.1 m cells and softens the result. All of that happens in the constructor, so the stage
 * must be complete by then; afterwards At only reads the grid.
 */
namespace Valdorin.SampleArt;

/// <summary>Where the scenery keeps the sun off the ground. It is painted into the ground, and costs a frame nothing.</summary>
internal sealed class ShadowMap
{
    private const float CELLS_A_METRE = 10f;
    private const int BLUR = 2;

    private readonly Rect mArea;
    private readonly float[,] mShade;

    /// <param name="sun">The Euler angles of the scene's light.</param>
    public ShadowMap(Stage stage, Rect area, Vector3 sun)
    {
        mArea = area;
        mShade = new float[(int)(area.Width * CELLS_A_METRE), (int)(area.Height * CELLS_A_METRE)];
        Vector3 ray = Rotation.Euler(sun) * Vector3.Forward;
        foreach (Form form in stage.Scenery)
        {
            Vector2[] fallen = [.. form.Vertices.Select(vertex => CellOf(Fall(vertex.Position)))];
            foreach (int[] corners in form.Triangles.Chunk(3))
                Fill(fallen[corners[0]], fallen[corners[1]], fallen[corners[2]]);
        }
        // Each pass blurs along one axis and swaps the axes, so the second blurs the other way and
        // restores the grid's orientation.
        mShade = BlurAndTurn(BlurAndTurn(mShade));

        Vector2 Fall(Vector3 point)
        {
            var below = new Vector2(point.X, point.Z);
            // The ray must point downwards, or the division fails or throws shadows the wrong way.
            // Points below the ground count as lying on it.
            return below + new Vector2(ray.X, ray.Z) * (MathF.Max(0f, point.Y - stage.OnGround(below).Y) / -ray.Y);
        }
    }

    /// <summary>0 in the sun, 1 in full shadow.</summary>
    public float At(Vector2 point)
    {
        // Stopping at the last cell but one keeps x + 1 and y + 1 in range. Points outside the
        // area read the rim, which the blur leaves at 0, and so count as sunlit.
        Vector2 last = new(mShade.GetLength(0) - 2, mShade.GetLength(1) - 2);
        Vector2 cell = Vector2.Clamp(CellOf(point), Vector2.Zero, last);
        (int x, int y) = ((int)cell.X, (int)cell.Y);
        return Scalar.Lerp(
            Scalar.Lerp(mShade[x, y], mShade[x + 1, y], cell.X - x),
            Scalar.Lerp(mShade[x, y + 1], mShade[x + 1, y + 1], cell.X - x),
            cell.Y - y
        );
    }

    private static float[,] BlurAndTurn(float[,] cells)
    {
        var turned = new float[cells.GetLength(1), cells.GetLength(0)];
        for (int x = 0; x < cells.GetLength(0); x++)
        {
            for (int y = BLUR; y < cells.GetLength(1) - BLUR; y++)
            {
                for (int step = -BLUR; step <= BLUR; step++)
                    turned[y, x] += cells[x, y + step] / (BLUR * 2 + 1);
            }
        }
        return turned;
    }

    private Vector2 CellOf(Vector2 point) => (point - new Vector2(mArea.X, mArea.Y)) * CELLS_A_METRE;

    /// <summary>Only the faces turned to the sun are filled: in a closed solid they cover the others.</summary>
    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 low = Vector2.Max(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Zero);
        Vector2 high = Vector2.Min(
            Vector2.Max(a, Vector2.Max(b, c)),
            new(mShade.GetLength(0) - 1, mShade.GetLength(1) - 1)
        );
        for (int x = (int)low.X; x <= high.X; x++)
        {
            for (int y = (int)low.Y; y <= high.Y; y++)
            {
                Vector2 cell = new(x, y);
                // The three products add up to twice the signed area, so a triangle that is turned
                // away or has collapsed to a line fills nothing.
                if (
                    Vector2.Cross(b - a, cell - a) < 0f
                    && Vector2.Cross(c - b, cell - b) <= 0f
                    && Vector2.Cross(a - c, cell - c) <= 0f
                )
                    mShade[x, y] = 1f;
            }
        }
    }
}
