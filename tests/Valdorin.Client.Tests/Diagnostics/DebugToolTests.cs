/*
 * Checks on the diagnostic components that draw boxes, grids and polylines as plain line lists,
 * and on the controller that roams a scene with the camera. The drawing tests read the lines
 * straight from the components, with no rendering involved. The roaming test builds its ground and
 * navigation surface first, then feeds a key and reads where the roamer ends up.
 */
using Valdorin.Test;

namespace Valdorin.Client.Tests;

public sealed class DebugToolTests : FoundationTest
{
    [Fact]
    public void A_box_is_outlined_where_its_collider_is()
    {
        BoxColliderDrawer drawer = new SceneObject().Add<BoxColliderDrawer>();
        // With no collider on the object there is nothing to outline, which must give an empty
        // list and not an exception.
        Assert.Empty(drawer.Lines());

        BoxCollider box = drawer.Object.Add<BoxCollider>();
        (box.Transform.Position, box.Center, box.Size) = (Vector3.Right * 10f, Vector3.Up, new Vector3(2f, 4f, 6f));

        // A box has four edges along each axis, so sizes 2, 4 and 6 give twelve lines, four of
        // each length.
        Assert.Equal(
            [2f, 2f, 2f, 2f, 4f, 4f, 4f, 4f, 6f, 6f, 6f, 6f],
            drawer.Lines().Select(line => Vector3.Distance(line.From, line.To)).Order()
        );
        // The lowest corner adds position and centre, then takes off half the size: 10 - 1 = 9, 1
        // - 2 = -1 and 0 - 3 = -3.
        Assert.Equal(new Vector3(9f, -1f, -3f), drawer.Lines().First().From);
    }

    [Fact]
    public void The_drawers_take_their_settings_from_a_template()
    {
        ComponentType.Register(typeof(CaseManager).Assembly);
        const string TEMPLATE = """
            { "components": [
                { "type": "SceneGridDrawer", "halfSize": 7, "mainColor": "#FF0000" },
                { "type": "PolyLineDrawer", "points": [[0, 0, 0], [1, 0, 0], [1, 2, 0]] },
                { "type": "SceneRoamingController", "cameraParams": { "fov": 50 } } ] }
            """;
        SceneObject placed = OpenBundle((Bundle.ASSET_ROOT + "tools.prefab", TEMPLATE))
            .Load<Template>(Bundle.ASSET_ROOT + "tools.prefab")!
            .Instantiate();

        var grid = placed.Get<SceneGridDrawer>()!.Lines().ToList();
        // Half size 7 puts lines at -7 to 7, which is 15 in each direction and 30 together.
        Assert.Equal(30, grid.Count);
        // Only every fifth line takes the main colour, so the first direction has red ones at -5,
        // 0 and 5.
        Assert.Equal([-5f, 0f, 5f], grid.Take(15).Where(line => line.Color == Color.Red).Select(line => line.From.Z));
        Assert.Equal(2, placed.Get<PolyLineDrawer>()!.Lines().Count());
        // The template names only the field of view; the view distance it leaves out must keep its
        // value of 12.
        Assert.True(placed.Get<SceneRoamingController>()!.cameraParams is { fov: 50f, viewDistance: 12f });
    }

    [Fact]
    public void The_roamer_walks_as_the_camera_looks_and_stays_on_the_mesh()
    {
        // Centre -0.5 and height 1 put the top of the ground at y = 0, and the width of 30 ends it
        // at x = -15.
        BoxCollider ground = new SceneObject("ground") { Layer = 8 }.Add<BoxCollider>();
        (ground.Center, ground.Size) = (new Vector3(0f, -0.5f, 0f), new Vector3(30f, 1f, 30f));
        new SceneObject().Add<NavSurface>();
        Camera camera = new SceneObject { Tag = Camera.MAIN_TAG }.Add<Camera>();
        SceneRoamingController roamer = new SceneObject().Add<SceneRoamingController>();
        Step();
        AssertNear(new Vector3(0f, 13f, -15.36f), camera.Transform.Position, within: 0.01f);

        // Turned by 90 degrees, "forward" is -X, and one second of walking covers 10 units.
        roamer.cameraParams.yawAngle = 90f;
        Step();
        Input.FeedKey(Key.W, down: true);
        StepSeconds(1);
        AssertNear(Vector3.Right * -10f, roamer.Transform.Position, within: 0.01f);

        // Two more seconds would reach x = -30, but the walkable surface ends just short of the
        // ground's edge at -15.
        StepSeconds(2);
        Assert.InRange(roamer.Transform.Position.X, -15f, -14f);
    }
}
