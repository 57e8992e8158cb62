namespace Valdorin.Engine;

/// <summary>
/// How the triangles of the walkable area join. Edge e of triangle e / 3 starts at that triangle's corner e % 3. An edge
/// with no triangle on its other side is a wall, and every corner of a triangle lies on a wall.
/// </summary>
internal sealed class NavGraph
{
    public const int NONE = -1;

    private readonly int[] mAcross;
    private readonly int[] mVertexOf;
    private readonly int[] mIslands;

    public NavGraph(Patch[] patches)
    {
        Patches = patches;
        mAcross = new int[patches.Length * 3];
        mVertexOf = new int[patches.Length * 3];
        mIslands = new int[patches.Length];
        JoinEdges();
        Vertices = [.. FindVertices()];
        FindIslands();
    }

    public Patch[] Patches { get; }

    public Vertex[] Vertices { get; }

    public static int Next(int edge) => edge % 3 == 2 ? edge - 2 : edge + 1;

    public static int Previous(int edge) => edge % 3 == 0 ? edge + 2 : edge - 1;

    public Spot Start(int edge) => Patches[edge / 3][edge % 3];

    public Spot End(int edge) => Start(Next(edge));

    /// <summary>The same edge as the neighbouring triangle has it; <see cref="NONE"/> for a wall.</summary>
    public int Across(int edge) => mAcross[edge];

    /// <summary>The next edge that starts where this one does, turning left; <see cref="NONE"/> after the last.</summary>
    public int NextSpoke(int edge) => mAcross[Previous(edge)];

    public int VertexAtStart(int edge) => mVertexOf[edge];

    /// <summary>Two triangles have the same island when one can walk from one to the other.</summary>
    public int IslandOf(int triangle) => mIslands[triangle];

    private void JoinEdges()
    {
        Array.Fill(mAcross, NONE);
        Dictionary<(Spot, Spot), int> open = [];
        for (int edge = 0; edge < mAcross.Length; edge++)
        {
            if (open.Remove((End(edge), Start(edge)), out int other))
                (mAcross[edge], mAcross[other]) = (other, edge);
            else
                open[(Start(edge), End(edge))] = edge;
        }
    }

    // Going by walls rather than by places keeps apart two areas that touch in a single point.
    private List<Vertex> FindVertices()
    {
        List<Vertex> vertices = [];
        for (int wall = 0; wall < mAcross.Length; wall++)
        {
            if (mAcross[wall] != NONE)
                continue;

            int last = wall;
            for (int spoke = wall; spoke != NONE; spoke = NextSpoke(spoke))
                (mVertexOf[spoke], last) = (vertices.Count, spoke);
            vertices.Add(new Vertex(Start(wall), Start(Previous(last)), End(wall), wall));
        }
        return vertices;
    }

    private void FindIslands()
    {
        Array.Fill(mIslands, NONE);
        Stack<int> open = new();
        for (int seed = 0; seed < mIslands.Length; seed++)
        {
            open.Push(seed);
            while (open.TryPop(out int triangle))
            {
                if (mIslands[triangle] != NONE)
                    continue;

                mIslands[triangle] = seed;
                foreach (int across in mAcross.AsSpan(triangle * 3, 3))
                {
                    if (across != NONE)
                        open.Push(across / 3);
                }
            }
        }
    }

    /// <summary>Where two walls meet: the one that comes from <c>Before</c>, and edge <c>Wall</c>, which leads to <c>After</c>.</summary>
    public readonly record struct Vertex(Spot At, Spot Before, Spot After, int Wall);
}
