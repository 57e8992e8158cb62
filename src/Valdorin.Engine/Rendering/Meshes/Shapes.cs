/*
 * Builds the simple meshes in code, on first request, and shares them. Of looks a shape up and has
 * Make build it if needed; Make composes faces and spheres from one grid routine, which fills the
 * lists that become the mesh.
 */
namespace Valdorin.Engine;

/// <summary>The meshes that need no model file. Each is one unit across and centred on the origin.</summary>
public enum Shape
{
    None,

    /// <summary>Upright, facing a camera that looks along +z.</summary>
    Quad,
    Cube,
    Sphere,
}

/// <summary>The one shared mesh of each <see cref="Shape"/>.</summary>
public static class Shapes
{
    private const int SPHERE_COLUMNS = 20;
    private const int SPHERE_ROWS = 12;

    private static readonly Dictionary<Shape, Mesh> sMade = [];

    /// <summary>
    /// A destroyed mesh is made anew and replaces the old entry. Callers get the same instance, so
    /// a change to it shows wherever the shape is used.
    /// </summary>
    public static Mesh Of(Shape shape) =>
        sMade.GetValueOrDefault(shape) is { IsDestroyed: false } mesh ? mesh : sMade[shape] = Make(shape);

    private static Mesh Make(Shape shape)
    {
        List<Vector3> positions = [];
        List<Vector3> normals = [];
        List<Vector2> uvs = [];
        List<int> indices = [];
        switch (shape)
        {
            case Shape.Quad:
                AddFace(Quaternion.Identity, 0f);
                break;
            case Shape.Cube:
                foreach ((int pitch, int yaw) in new[] { (0, 0), (0, 90), (0, 180), (0, 270), (90, 0), (270, 0) })
                    AddFace(Rotation.Euler(pitch, yaw, 0f), 0.5f);
                break;
            case Shape.Sphere:
                AddGrid(SPHERE_COLUMNS, SPHERE_ROWS, uv => Outward(uv) * 0.5f, Outward);
                break;
        }
        return new Mesh
        {
            Name = shape.ToString(),
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Uvs = uvs.ToArray(),
            Indices = indices.ToArray(),
        };

        // At uv (0, 0.5) both angles are 0, which gives -z. The first and last columns point the
        // same way, yet stay separate vertices because their u is 0 and 1.
        static Vector3 Outward(Vector2 uv) => Rotation.Euler(uv.Y * 180f - 90f, uv.X * -360f, 0f) * -Vector3.UnitZ;

        void AddFace(Quaternion turn, float distance) =>
            AddGrid(1, 1, uv => turn * new Vector3(uv.X - 0.5f, uv.Y - 0.5f, -distance), _ => turn * -Vector3.UnitZ);

        void AddGrid(int columns, int rows, Func<Vector2, Vector3> position, Func<Vector2, Vector3> normal)
        {
            for (int row = 0; row <= rows; row++)
            {
                for (int column = 0; column <= columns; column++)
                {
                    int here = positions.Count;
                    int above = here + columns + 1;
                    // Two clockwise triangles for the cell up and right of this vertex; the last
                    // row and column start none. In a 1 by 1 grid they are 0, 2, 3 and 0, 3, 1.
                    if (row < rows && column < columns)
                        indices.AddRange(here, above, above + 1, here, above + 1, here + 1);

                    var uv = new Vector2((float)column / columns, (float)row / rows);
                    positions.Add(position(uv));
                    normals.Add(normal(uv));
                    uvs.Add(uv);
                }
            }
        }
    }
}
