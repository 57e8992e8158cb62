/*
 * Turns a trail's points into a ribbon mesh. Rebuild gives each point two vertices, coloured and
 * widened by its age through ColorAt and SizeAt, which both blend between keys found by KeysAt.
 * The vertex lists are static and shared, so a build must finish and empty them before another
 * starts.
 */
using System.Runtime.InteropServices;

namespace Valdorin.Effect;

public sealed partial class SfxTrail
{
    private static readonly Color[] sFadeOut = [Color.White, Color.Clear];

    // All trails build in these, one after another.
    private static readonly List<Vector3> sPositions = [];
    private static readonly List<Color> sColors = [];
    private static readonly List<Vector2> sUvs = [];
    private static readonly List<int> sIndices = [];

    /// <summary>The two of some evenly spread keys that an age lies between, and how far it is towards the second.</summary>
    private static (int From, int To, float Share) KeysAt(int count, float age)
    {
        // With 3 keys, age 0.75 gives place 1.5, halfway between keys 1 and 2. At age 1 both
        // indices are the last key. The count must be at least 1, which the callers check.
        float place = Scalar.Clamp01(age) * (count - 1);
        int from = (int)place;
        return (from, Math.Min(from + 1, count - 1), place - from);
    }

    private void Rebuild(Mesh mesh, List<Point> points)
    {
        for (int j = 0; j < points.Count; j++)
        {
            (float created, Vector3 root, Vector3 tip) = points[j];
            float age = lifeTime > 0f ? (Clock.Time - created) / lifeTime : 0f;
            // Half the extra size goes on each end, so size 0.5 makes the ribbon 1.5 times the
            // blade's length.
            Vector3 overhang = (tip - root) * (SizeAt(age) * 0.5f);
            Color color = ColorAt(age);
            float along = (float)j / points.Count;
            sPositions.AddRange(root - overhang, tip + overhang);
            sColors.AddRange(color, color);
            sUvs.AddRange(new Vector2(along, 0f), new Vector2(along, 1f));
            // Two triangles join this pair of vertices to the one before: for the second point,
            // 0-1-2 and 3-2-1.
            if (j > 0)
                sIndices.AddRange(2 * j - 2, 2 * j - 1, 2 * j, 2 * j + 1, 2 * j, 2 * j - 1);
        }

        mesh.Positions = CollectionsMarshal.AsSpan(sPositions);
        mesh.Colors = CollectionsMarshal.AsSpan(sColors);
        mesh.Uvs = CollectionsMarshal.AsSpan(sUvs);
        mesh.Indices = CollectionsMarshal.AsSpan(sIndices);
        sPositions.Clear();
        sColors.Clear();
        sUvs.Clear();
        sIndices.Clear();
    }

    private Color ColorAt(float age)
    {
        Color[] keys = colors is { Length: > 0 } ? colors : sFadeOut;
        (int from, int to, float share) = KeysAt(keys.Length, age);
        return Color.Lerp(keys[from], keys[to], share);
    }

    private float SizeAt(float age)
    {
        if (sizes is not { Length: > 0 })
            return 0f;

        (int from, int to, float share) = KeysAt(sizes.Length, age);
        return Scalar.Lerp(sizes[from], sizes[to], share);
    }
}
