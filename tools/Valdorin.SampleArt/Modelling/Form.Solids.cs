namespace Valdorin.SampleArt;

internal sealed partial class Form
{
    /// <summary>Round solids show their facets, as rock and foliage should, and are not shaded smooth.</summary>
    public bool IsFaceted { get; set; }

    /// <summary>How much darker a round solid is at its foot, from 0 to 1.</summary>
    public float Shading { get; set; } = 1f;

    /// <summary>Turns an outline round the upright axis. It runs upward along the outside.</summary>
    public void Lathe(Swatch swatch, int sides, params ReadOnlySpan<(float Radius, float Y)> outline) =>
        Arc(swatch, sides, 180f / sides, 360f + 180f / sides, outline);

    /// <summary>A lathed form between two angles: 0 is the front and 90 the right.</summary>
    public void Arc(
        Swatch swatch,
        int sides,
        float from,
        float to,
        params ReadOnlySpan<(float Radius, float Y)> outline
    )
    {
        Vector2[] points = [.. outline.ToArray().Select(point => new Vector2(point.Radius, point.Y))];
        (float low, float high) = (points.Min(point => point.Y), points.Max(point => point.Y));
        for (int band = 0; band < points.Length - 1; band++)
        {
            for (int side = 0; side < sides; side++)
            {
                Vertex a = Corner(band, band, side);
                Vertex b = Corner(band, band, side + 1);
                Vertex c = Corner(band, band + 1, side + 1);
                Vertex d = Corner(band, band + 1, side);
                if (IsFaceted)
                {
                    Face((a.Position, a.Uv), (b.Position, b.Uv), (c.Position, c.Uv), (d.Position, d.Uv));
                    continue;
                }
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }

        Vertex Corner(int band, int index, int side)
        {
            float degrees = Scalar.Wrap(from + (to - from) * side / sides, 360f);
            (float sin, float cos) = MathF.SinCos(degrees * Scalar.DEG_TO_RAD);
            Vector2 point = points[index];
            Vector2 normal = OutlineNormal(points, band, index);
            return new Vertex(
                new Vector3(point.X * sin, point.Y, point.X * cos),
                new Vector3(normal.X * sin, normal.Y, normal.X * cos),
                Palette.Uv(swatch, 1f - Shading * Scalar.InverseLerp(high, low, point.Y)),
                mBone
            );
        }
    }

    public void Ball(Swatch swatch, Vector3 centre, float radius, int sides = 6) =>
        Ball(swatch, centre, new Vector3(radius), sides);

    public void Ball(Swatch swatch, Vector3 centre, Vector3 radii, int sides = 6)
    {
        using (At(centre, scale: radii))
            Lathe(swatch, sides, Meridian(-90f, 90f, Math.Max(2, (sides + 1) * 3 / 5)));
    }

    /// <summary>The outline of a unit ball between two latitudes.</summary>
    public static (float Radius, float Y)[] Meridian(float from, float to, int bands) =>
        [
            .. Enumerable
                .Range(0, bands + 1)
                .Select(i => MathF.SinCos((from + (to - from) * i / bands) * Scalar.DEG_TO_RAD))
                .Select(point => (MathF.Round(point.Cos, 5), point.Sin)),
        ];

    /// <summary>A tapering rod with blunt ends; a spike where a radius is 0.</summary>
    public void Rod(Swatch swatch, Vector3 from, Vector3 to, float fromRadius, float toRadius, int sides = 5)
    {
        float length = Vector3.Distance(from, to);
        using (At(from, Rotation.FromTo(Vector3.Up, to - from).ToEuler()))
        {
            Lathe(
                swatch,
                sides,
                (0f, -fromRadius * 0.4f),
                (fromRadius, 0f),
                (toRadius, length),
                (0f, length + toRadius * 0.4f)
            );
        }
    }

    /// <param name="taper">The size of the top against that of the foot, across and in depth.</param>
    public void Box(Swatch swatch, Vector3 centre, Vector3 size, Vector2? taper = null)
    {
        Vector2 top = taper ?? Vector2.One;
        Span<(Vector3, Vector2)> foot = [Corner(-1, -1, -1), Corner(1, -1, -1), Corner(1, -1, 1), Corner(-1, -1, 1)];
        Span<(Vector3, Vector2)> lid = [Corner(-1, 1, -1), Corner(1, 1, -1), Corner(1, 1, 1), Corner(-1, 1, 1)];
        Face(foot);
        Face(lid[3], lid[2], lid[1], lid[0]);
        for (int i = 0; i < 4; i++)
            Face(foot[i], lid[i], lid[(i + 1) % 4], foot[(i + 1) % 4]);

        (Vector3, Vector2) Corner(int x, int y, int z) =>
            (
                centre + size * 0.5f * (y > 0 ? new Vector3(x * top.X, y, z * top.Y) : new Vector3(x, y, z)),
                Palette.Uv(swatch, y > 0 ? 1f : 0.2f)
            );
    }

    /// <summary>
    /// A blade, leaf or ear: an outline in x and y, running anticlockwise as drawn with x to the right, that swells to
    /// a thickness in its middle.
    /// </summary>
    public void Leaf(Swatch swatch, float thickness, params ReadOnlySpan<(float X, float Y)> outline)
    {
        Vector3[] rim = [.. outline.ToArray().Select(point => new Vector3(point.X, point.Y, 0f))];
        Vector3 middle = rim.Aggregate(Vector3.Add) / rim.Length;
        Vector3 swell = Vector3.Forward * thickness * 0.5f;
        (Vector2 edge, Vector2 core) = (Palette.Uv(swatch, 1f), Palette.Uv(swatch, 0.6f));
        for (int i = 0; i < rim.Length; i++)
        {
            Vector3 next = rim[(i + 1) % rim.Length];
            Face((middle + swell, core), (rim[i], edge), (next, edge));
            Face((middle - swell, core), (next, edge), (rim[i], edge));
        }
    }

    /// <summary>A one-sided oval that faces forward: an eye, a spot, a window.</summary>
    public void Spot(Swatch swatch, Vector3 centre, float width, float height, int sides = 6)
    {
        using (At(centre, new Vector3(90f, 0f, 0f), new Vector3(width, MathF.Min(width, height), height)))
            Arc(swatch, sides, 0f, 360f, (1f, 0f), (0f, 0.15f));
    }

    /// <summary>Smooth across a gentle bend of the outline, creased at a sharp one.</summary>
    private static Vector2 OutlineNormal(Vector2[] points, int band, int index)
    {
        const float SHARP = 0.3f;
        Vector2 own = NormalOf(band);
        int neighbour = index == band ? band - 1 : band + 1;
        if (neighbour < 0 || neighbour >= points.Length - 1)
            return points[index].X == 0f && MathF.Abs(own.Y) > 0.8f ? new Vector2(0f, MathF.Sign(own.Y)) : own;

        return Vector2.Dot(own, NormalOf(neighbour)) > SHARP ? own + NormalOf(neighbour) : own;

        Vector2 NormalOf(int i) =>
            new Vector2(points[i + 1].Y - points[i].Y, points[i].X - points[i + 1].X).Normalized();
    }
}
