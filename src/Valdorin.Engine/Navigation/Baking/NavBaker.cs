/*
 * Turns ground and obstacles into the flat triangles that NavGraph joins, on a map where world x
 * and z serve as planar x and y. Bake gathers ledges and the hulls of obstacles and steep faces,
 * widens them, takes them from a rectangle around it all and triangulates what is left over
 * ground. Carve widens and cuts out later obstacles from patches already made. Heights only decide
 * what blocks; the patches carry none.
 */
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Noding;
using NetTopologySuite.Noding.Snap;
using NetTopologySuite.Operation.Buffer;
using NetTopologySuite.Operation.Linemerge;
using NetTopologySuite.Operation.OverlayNG;
using NetTopologySuite.Simplify;
using NetTopologySuite.Triangulate.Polygon;

namespace Valdorin.Engine;

/// <summary>
/// Works out the walkable area: it draws every ledge and obstacle on the map as thick as a walker, and keeps the
/// enclosed pieces that have ground under them. The area follows outlines alone, however finely the ground is modelled.
/// </summary>
internal sealed class NavBaker(GroundHeights ground, NavSettings settings)
{
    // Thinner walls than this would let a walker out over a seam's width of nothing.
    private const double LEAST_RADIUS = GroundHeights.SEAM * 2;

    private static readonly PrecisionModel sGrid = new(NavGeometry.STEPS_A_METRE);
    private static readonly GeometryFactory sShapes = new();

    public Patch[] Bake(NavGeometry geometry)
    {
        // Steep faces block as obstacles do. Undersides, whose normal has a Y of -0.5 or less, are
        // left out, as are faces with no walkable ground at their middle.
        IEnumerable<Vector3[]> steep = geometry
            .Ground.Where(face => face.Normal.Y > -0.5f && !settings.IsWalkable(face))
            .Select(face => new[] { face.A, face.B, face.C })
            .Where(corners => ground.HeightAt(Middle(corners)) is not null);
        Geometry blocked = Thicken([.. Ledges(), .. Footprints(geometry.Obstacles.Concat(steep))]);
        if (blocked.IsEmpty)
            return [];

        // ExpandBy changes the box in place, so it gets a copy. The extra metre joins the outside
        // into one ring, which has no ground and drops out below.
        Envelope map = blocked.EnvelopeInternal.Copy();
        map.ExpandBy(1);
        // One inner point answers for a whole piece, because ground that ended inside it would
        // have left a ledge there. The margin lets that point fall into a seam.
        return
        [
            .. Pieces(OverlayNG.Overlay(sShapes.ToGeometry(map), blocked, OverlayNG.DIFFERENCE, sGrid))
                .Where(piece => ground.HeightAt(ToSpot(piece.InteriorPoint.Coordinate), GroundHeights.SEAM) is not null)
                .SelectMany(Triangulate),
        ];
    }

    /// <summary>Cuts obstacles out. Only the triangles they touch are made anew, and those keep their outer edges.</summary>
    public Patch[] Carve(Patch[] patches, IEnumerable<Vector3[]> obstacles)
    {
        foreach (Geometry footprint in Footprints(obstacles))
        {
            Geometry hole = Thicken([footprint]);
            ILookup<bool, Patch> touched = patches.ToLookup(patch => Touches(patch, hole));
            if (!touched.Contains(true))
                continue;

            // The hole can't cross an edge shared with an untouched patch, or it would touch that
            // patch too. Such edges stay whole, and NavGraph can match them by their equal ends.
            Geometry around = OverlayNGRobust.Union(sShapes.BuildGeometry(touched[true].Select(ToPolygon)));
            Geometry left = OverlayNGRobust.Overlay(around, hole, OverlayNG.DIFFERENCE);
            patches = [.. touched[false], .. Pieces(left).SelectMany(Triangulate)];
        }
        return patches;
    }

    private static bool Touches(Patch patch, Geometry hole)
    {
        var box = new Envelope(patch.A.X, patch.B.X, patch.A.Z, patch.B.Z);
        box.ExpandToInclude(patch.C.X, patch.C.Z);
        return box.Intersects(hole.EnvelopeInternal) && hole.Intersects(ToPolygon(patch));
    }

    private static IEnumerable<Polygon> Pieces(Geometry area) =>
        Enumerable
            .Range(0, area.NumGeometries)
            .Select(area.GetGeometryN)
            .OfType<Polygon>()
            .Where(piece => !piece.IsEmpty);

    /// <summary>
    /// Corners 1 and 2 swap because the triangulator's triangles run clockwise, while patches run
    /// the other way.
    /// </summary>
    private static IEnumerable<Patch> Triangulate(Polygon piece) =>
        new ConstrainedDelaunayTriangulator(piece)
            .GetTriangles()
            .Select(tri => new Patch(
                ToSpot(tri.GetCoordinate(0)),
                ToSpot(tri.GetCoordinate(2)),
                ToSpot(tri.GetCoordinate(1))
            ));

    private static Spot Middle(Vector3[] points) => Spot.Under(points.Aggregate(Vector3.Add) / points.Length);

    private static Spot ToSpot(Coordinate place) => new(place.X, place.Y);

    private static Coordinate ToCoordinate(Spot spot) => new(spot.X, spot.Z);

    private static Coordinate ToCoordinate(Vector3 point) => new(point.X, point.Z);

    private static Geometry ToPolygon(Patch patch) =>
        sShapes.CreatePolygon([
            ToCoordinate(patch.A),
            ToCoordinate(patch.B),
            ToCoordinate(patch.C),
            ToCoordinate(patch.A),
        ]);

    /// <summary>
    /// Buffering also merges overlaps and gives area to hulls that are mere lines, such as that of
    /// an upright wall. An AgentRadius of 0 still widens by 0.04.
    /// </summary>
    private Geometry Thicken(Geometry[] shapes)
    {
        // Sharp corners, as long as they stay short, make far fewer triangles than round ones.
        var outline = new BufferParameters(2, EndCapStyle.Square, JoinStyle.Mitre, 1.5);
        return sShapes.CreateGeometryCollection(shapes).Buffer(Math.Max(settings.AgentRadius, LEAST_RADIUS), outline);
    }

    private IEnumerable<Geometry> Footprints(IEnumerable<Vector3[]> obstacles) =>
        obstacles
            .Where(points => points.Length > 0 && points.All(point => point.IsFinite()) && IsInTheWay(points))
            .Select(points =>
                new ConvexHull(points.Select(NavGeometry.Weld).Select(ToCoordinate), sShapes).GetConvexHull()
            );

    /// <summary>
    /// The lowest floor counts for stepping over and the highest for walking under, so uneven
    /// ground leans towards blocking, and so does finding no floor. With default settings and a
    /// floor at 0, a box from 0 to 0.25 is stepped over, one up to 0.5 blocks, and one that starts
    /// at 2.1 is walked under.
    /// </summary>
    private bool IsInTheWay(Vector3[] points)
    {
        Bounds box = Bounds.Around(points);
        float[] floors =
        [
            .. points.Select(Spot.Under).Append(Middle(points)).Select(spot => ground.HeightAt(spot)).OfType<float>(),
        ];
        return floors.Length == 0
            || box.Max.Y > floors.Min() + settings.StepHeight && box.Min.Y < floors.Max() + settings.AgentHeight;
    }

    /// <summary>The lines along which the ground ends, or jumps by more than a step.</summary>
    private IEnumerable<Geometry> Ledges()
    {
        // Cutting the rims where they meet lets a doorway be told from the rest of the edge it lies in.
        var cutter = new SnappingNoder(GroundHeights.SEAM);
        cutter.ComputeNodes([.. Rims()]);
        var ledges = new LineMerger();
        foreach (Coordinate[] rim in cutter.GetNodedSubstrings().Select(piece => piece.Coordinates))
        {
            if (IsLedge(ToSpot(rim[0]), ToSpot(rim[^1])))
                ledges.Add(sShapes.CreateLineString(rim));
        }
        // Merging comes first because simplifying keeps the ends of each line, so unmerged pieces
        // would keep all their joints.
        return ledges
            .GetMergedLineStrings()
            .Select(line => DouglasPeuckerSimplifier.Simplify(line, GroundHeights.SEAM / 4));
    }

    /// <summary>The edges that only one face has.</summary>
    private IEnumerable<ISegmentString> Rims()
    {
        // Neighbours that face the same way run along their shared edge in opposite directions, so
        // the second cancels the first. That takes exactly equal corners, which Weld provides.
        HashSet<(Vector3 From, Vector3 To)> open = [];
        foreach ((Vector3 a, Vector3 b, Vector3 c) in ground.Faces)
        {
            foreach ((Vector3 from, Vector3 to) in (ReadOnlySpan<(Vector3, Vector3)>)[(a, b), (b, c), (c, a)])
            {
                if (from.Flat() != to.Flat() && !open.Remove((to, from)))
                    open.Add((from, to));
            }
        }
        return open.Select(edge => new NodedSegmentString([ToCoordinate(edge.From), ToCoordinate(edge.To)], null));
    }

    private bool IsLedge(Spot from, Spot to)
    {
        if (from == to)
            return false;

        // A sideways offset as long as SEAM: for (0, 0) to (2, 0) it is (0, 0.02), and heights are
        // compared across the line at x 0.2, 1 and 1.8.
        Spot aside = new Spot(from.Z - to.Z, to.X - from.X) * (GroundHeights.SEAM / Spot.Distance(from, to));
        foreach (double part in (ReadOnlySpan<double>)[0.1, 0.5, 0.9])
        {
            Spot spot = from + (to - from) * part;
            // Missing ground on either side makes the difference null, which counts as a ledge; a
            // rise of exactly StepHeight does not.
            if (
                ground.HeightAt(spot + aside) - ground.HeightAt(spot - aside) is not { } rise
                || MathF.Abs(rise) > settings.StepHeight
            )
                return true;
        }
        return false;
    }
}
