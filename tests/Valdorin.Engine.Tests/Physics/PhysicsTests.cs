/*
 * Checks bounds, rays, sweeps and overlaps against distances worked out by hand, and overlaps also
 * against a plain scan of a changing crowd. Landscape lays out the colliders, among them decoys
 * that are switched off, behind the ray, on another layer or just out of reach. No frame is
 * stepped between a change and a query, so a query must see the colliders as they stand at that
 * moment.
 */
using static Valdorin.Engine.Tests.Landscape;

namespace Valdorin.Engine.Tests;

public sealed class PhysicsTests : EngineTest
{
    private readonly List<ColliderHit> mHits = [];

    [Fact]
    public void Bounds_follow_a_move_at_once_even_while_switched_off()
    {
        BoxCollider box = Block(Vector3.Zero, new Vector3(2f, 1f, 4f));
        (box.Center, box.Enabled) = (Vector3.Forward, false);
        CapsuleCollider capsule = box.Object.Add<CapsuleCollider>();
        box.Transform.SetLocal(new Vector3(10f, 0f, 0f), Rotation.Euler(0f, 90f, 0f), new Vector3(2f));

        // The offset of 1 forward turns to the right and doubles: 10 + 2 = 12. The doubled size
        // (4, 2, 8) swaps x and z under the quarter turn.
        AssertNear(new Vector3(12f, 0f, 0f), box.Bounds.Center);
        AssertNear(new Vector3(8f, 2f, 4f), box.Bounds.Size);
        AssertNear(new Vector3(2f, 4f, 2f), capsule.Bounds.Size);
    }

    [Fact]
    public void A_ray_lists_what_it_enters_nearest_first_on_the_layers_asked_for()
    {
        BoxCollider turned = Block(new Vector3(0f, 0f, 10f), new Vector3(2f), yaw: 45f);
        CapsuleCollider body = Put<CapsuleCollider>(new Vector3(0.3f, 0f, 5f));
        // Its bounds contain the ray, but the centre of its rounded top is 0.64 away, more than
        // the radius of 0.5, so only the exact shape rules it out.
        Put<CapsuleCollider>(new Vector3(0.45f, -0.95f, 7f));
        Block(Vector3.Zero, Vector3.One);
        Block(new Vector3(0f, 0f, -5f), Vector3.One);
        Block(new Vector3(0f, 0f, 3f), Vector3.One).Enabled = false;
        turned.Object.Layer = 3;
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        Physics.RaycastAll(ray, mHits);

        Assert.Equal([body, turned], mHits.Select(hit => hit.Collider));
        // Passing 0.3 beside the centre, the ray meets the radius of 0.5 at 5 - sqrt(0.25 - 0.09)
        // = 4.6.
        AssertNear(new Vector3(0f, 0f, 4.6f), mHits[0].Point);
        Assert.Equal(10f - MathF.Sqrt(2f), mHits[1].Distance, 2e-3f);
        Assert.True(Physics.Raycast(ray, out ColliderHit onLayer, 1 << 3) && onLayer.Collider == turned);
        Assert.False(Physics.Raycast(ray, out _, maxDistance: 4.5f));
    }

    [Fact]
    public void A_ball_stops_where_its_surface_touches_what_a_thin_ray_would_pass_and_not_in_what_it_starts_in()
    {
        Block(Vector3.Zero, new Vector3(2f)); // it starts in this
        Block(new Vector3(0.8f, 0f, 6f), new Vector3(1f)); // 0.3 beside the ray
        Block(new Vector3(0f, 0f, 9f), new Vector3(1f)).Object.Layer = 3;
        var (from, ahead) = (Vector3.Zero, Vector3.Forward);

        Assert.False(Physics.Raycast(new Ray(from, ahead), out _, 1));
        Assert.True(Physics.SphereCast(from, 0.5f, ahead, out float toSide, layerMask: 1));
        // The ball meets the box's near edge at z = 5.5, 0.3 to its side, and so stops 0.4
        // earlier, at 5.1.
        Assert.Equal(5.5f - MathF.Sqrt(0.25f - 0.09f), toSide, 2e-3f);
        Assert.True(Physics.SphereCast(from, 0.5f, ahead, out float toBack, layerMask: 1 << 3));
        Assert.Equal(8f, toBack, 2e-3f);
        // A reach of 5 falls short of 5.1; without a hit, the out distance is the whole way asked
        // for.
        Assert.Equal((false, 5f), (Physics.SphereCast(from, 0.5f, ahead, out float free, 5f, 1), free));
        Assert.Equal(0, AllocatedBy(() => Physics.SphereCast(from, 0.5f, ahead, out _, 20f)));
    }

    [Fact]
    public void Rays_find_the_first_surface_of_a_scaled_mesh_and_never_slip_between_its_triangles()
    {
        MeshCollider ground = Terrain(20, (x, _) => MathF.Abs(x));
        ground.Transform.SetLocal(new Vector3(0f, 1f, 0f), Rotation.Euler(0f, 180f, 0f), new Vector3(2f, 1f, 3f));
        var eye = new Vector3(3f, 40f, -35f);

        // Some rays aim exactly at a vertex that triangles share: x = 4, z = 6 is (-2, -2) on the
        // unscaled, unturned grid.
        for (float x = -18f; x <= 18f; x += 0.5f)
        {
            var point = new Vector3(x, MathF.Abs(x) / 2f + 1f, x * 1.5f);
            Assert.True(Physics.Raycast(new Ray(eye, point - eye), out ColliderHit hit));
            AssertNear(point, hit.Point);
        }
        // At height 5 the ray meets the ground at x = 8, from below, and again at -8; the nearer
        // one counts.
        Assert.True(Physics.Raycast(new Ray(new Vector3(30f, 5f, 1f), -Vector3.Right), out ColliderHit first));
        AssertNear(new Vector3(8f, 5f, 1f), first.Point);
        Assert.Equal(0, AllocatedBy(() => Physics.Raycast(new Ray(eye, -eye), out _)));
    }

    [Fact]
    public void A_sweep_reports_where_it_touches_and_the_zero_point_for_what_it_starts_in()
    {
        var start = new Vector3(10f, 0f, 0f);
        CapsuleCollider own = Put<CapsuleCollider>(start);
        CapsuleCollider other = Put<CapsuleCollider>(start + new Vector3(0.6f, 1f, 3f));
        // Would be touched at 5.9 - sqrt(1 - 0.81) = 5.46, just past the 5 metres swept.
        Put<CapsuleCollider>(start + new Vector3(0.9f, 0f, 5.9f));
        BoxCollider overhead = Block(start + new Vector3(0f, 2.8f, 4.5f), Vector3.One);

        // The direction has length 9, but the sweep still covers 5 metres.
        Physics.SweepCapsule(start + Vector3.Down * 2f, start + Vector3.Up * 2f, 0.5f, Vector3.Forward * 9f, 5f, mHits);

        Assert.Equal([own, other, overhead], mHits.Select(hit => hit.Collider));
        Assert.Equal(new ColliderHit(own, Vector3.Zero, 0f), mHits[0]);
        // The radii add up to 1 and the sideways offset is 0.6, so contact comes 0.8 before z = 3.
        Assert.Equal(2.2f, mHits[1].Distance, 2e-3f);
        AssertNear(start + new Vector3(0.3f, 0f, 2.6f), mHits[1].Point.Flat());
        // The capsule's centre line ends at height 2 and the box begins at 2.3, so contact comes
        // 0.4 before its face at z = 4.
        Assert.Equal(3.6f, mHits[2].Distance, 2e-3f);
    }

    [Fact]
    public void Overlaps_stay_right_while_a_crowd_moves_grows_hides_and_dies()
    {
        var random = new Random(7);
        var crowd = new SceneObject("Crowd");
        List<CapsuleCollider> balls = [];
        List<Collider> found = [];
        for (int round = 0; round < 300; round++)
        {
            CapsuleCollider born = Put<CapsuleCollider>(Anywhere(random));
            // Without height the capsule is a plain ball, so the check below needs only the
            // distance between centres.
            born.Height = 0f;
            born.Transform.SetParent(crowd.Transform);
            balls.Add(born);
            CapsuleCollider[] picked = random.GetItems(balls.ToArray(), 3);
            picked[0].Transform.Position = Anywhere(random);
            picked[1].Radius = random.NextSingle() * 3f;
            picked[2].Enabled ^= true;
            if (round % 7 == 6 && balls.Remove(picked[0]))
                picked[0].Object.DestroyNow();
            if (round % 50 == 0)
                crowd.Transform.Position += Vector3.Right;

            Vector3 center = Anywhere(random);
            Physics.OverlapSphere(center, 8f, found);
            // The results may come in any order, so they are sorted by their place in balls before
            // the two sequences are compared.
            Assert.Equal(
                balls.Where(ball =>
                    ball.Enabled && Vector3.Distance(ball.Transform.Position, center) <= 8.0005f + ball.Radius
                ),
                found.OrderBy(ball => balls.IndexOf((CapsuleCollider)ball))
            );
        }
    }
}
