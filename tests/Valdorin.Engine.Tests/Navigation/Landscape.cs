namespace Valdorin.Engine.Tests;

/// <summary>Builds ground and things that stand on it, as colliders in the current scene.</summary>
internal static class Landscape
{
    public const int GROUND = 8;

    /// <summary>A square about the origin, in cells of one metre.</summary>
    public static MeshCollider Terrain(int side, Func<float, float, float> heightAt)
    {
        List<Vector3> positions = [];
        List<int> indices = [];
        for (int row = 0; row <= side; row++)
        {
            for (int column = 0; column <= side; column++)
            {
                (float x, float z, int at) = (column - side / 2f, row - side / 2f, positions.Count);
                positions.Add(new Vector3(x, heightAt(x, z), z));
                if (row < side && column < side)
                    indices.AddRange([at, at + side + 1, at + 1, at + 1, at + side + 1, at + side + 2]);
            }
        }

        MeshCollider terrain = new SceneObject("Terrain") { Layer = GROUND }.Add<MeshCollider>();
        terrain.Mesh = new Mesh { Positions = positions.ToArray(), Indices = indices.ToArray() };
        return terrain;
    }

    /// <summary>A slab whose top is centred on a point.</summary>
    public static BoxCollider Floor(Vector3 top, float width, float depth)
    {
        BoxCollider slab = Block(top + Vector3.Down * 2f, new Vector3(width, 4f, depth));
        slab.Object.Layer = GROUND;
        return slab;
    }

    public static BoxCollider Block(Vector3 center, Vector3 size, float yaw = 0f)
    {
        BoxCollider block = Put<BoxCollider>(center);
        block.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        block.Size = size;
        return block;
    }

    public static T Put<T>(Vector3 position)
        where T : Component, new()
    {
        var target = new SceneObject(typeof(T).Name);
        target.Transform.Position = position;
        return target.Add<T>();
    }

    /// <summary>Rolling ground of side 40, crowded with boxes and trunks that overlap and close off pockets.</summary>
    public static void Woods(Random random)
    {
        Terrain(40, (x, z) => MathF.Sin(x / 5f) + MathF.Cos(z / 4f));
        for (int i = 0; i < 20; i++)
        {
            // Half of the boxes line up with the grid, which is where edges and lines of sight coincide.
            var size = new Vector3(random.Next(1, 12), 9f, random.Next(1, 3));
            Block(Vector3.Round(Anywhere(random)), size, i % 2 == 0 ? random.Next(2) * 90f : random.Next(360));
            Put<CapsuleCollider>(Anywhere(random)).Height = 9f;
        }
        Bake();
    }

    public static Vector3 Anywhere(Random random) =>
        new(random.NextSingle() * 40f - 20f, 0f, random.NextSingle() * 40f - 20f);

    public static NavSurface Bake() => Put<NavSurface>(Vector3.Zero);

    public static NavPath PathBetween(Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        Navigation.FindPath(from, to, path);
        return path;
    }

    public static bool IsWalkable(Vector3 point) =>
        Navigation.TrySample(point, 10f, out Vector3 nearest) && nearest.Flat() == point.Flat();

    public static float Length(this NavPath path)
    {
        Vector3[] corners = path.Corners.ToArray();
        return corners.Zip(corners.Skip(1), (from, to) => (to - from).Flat().Length()).Sum();
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, not {actual}.");
}
