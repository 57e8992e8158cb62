namespace Valdorin.Engine;

/// <summary>A place on the map, seen from above. Doubles keep "which side of this line" from going wrong by rounding.</summary>
internal readonly record struct Spot(double X, double Z)
{
    public double Length => Math.Sqrt(X * X + Z * Z);

    public static Spot Under(Vector3 point) => new(point.X, point.Z);

    public static Spot operator +(Spot a, Spot b) => new(a.X + b.X, a.Z + b.Z);

    public static Spot operator -(Spot a, Spot b) => new(a.X - b.X, a.Z - b.Z);

    public static Spot operator *(Spot spot, double factor) => new(spot.X * factor, spot.Z * factor);

    public static double Dot(Spot a, Spot b) => a.X * b.X + a.Z * b.Z;

    public static double Cross(Spot a, Spot b) => a.X * b.Z - a.Z * b.X;

    public static double Distance(Spot a, Spot b) => (b - a).Length;

    /// <summary>Positive when this lies to the left of someone who walks from one spot to the other.</summary>
    public double SideOf(Spot from, Spot to) => Cross(to - from, this - from);

    public Spot ClosestOn(Spot from, Spot to) =>
        from == to
            ? from
            : from + (to - from) * Math.Clamp(Dot(this - from, to - from) / Dot(to - from, to - from), 0, 1);

    public Vector3 At(float height) => new((float)X, height, (float)Z);

    /// <summary>Everything above and below the square that reaches some way to each side of this.</summary>
    public BoxRegion Column(double reach) =>
        new(
            (this - new Spot(reach, reach)).At(float.NegativeInfinity),
            (this + new Spot(reach, reach)).At(float.PositiveInfinity)
        );
}

/// <summary>A triangle on the map, with its inside to the left of each edge.</summary>
internal readonly record struct Patch(Spot A, Spot B, Spot C)
{
    public Spot Middle => (A + B + C) * (1.0 / 3);

    public Spot this[int corner] =>
        corner switch
        {
            0 => A,
            1 => B,
            _ => C,
        };

    /// <summary>The least of a spot's sides of the three edges: positive inside, zero on an edge.</summary>
    public double Depth(Spot spot) => Math.Min(spot.SideOf(A, B), Math.Min(spot.SideOf(B, C), spot.SideOf(C, A)));

    public BoundsItem Box(int id) => BoundsItem.Around(id, A.At(0f), B.At(0f), C.At(0f));
}
