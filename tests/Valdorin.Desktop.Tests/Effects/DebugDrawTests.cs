/*
 * Draws two paths and a box with VdDebugDraw and looks at single pixels of the captured frame.
 * OnRow turns a pixel row into a world height, so that thin lines fall squarely on the pixels
 * examined.
 */
using Valdorin.Com;

namespace Valdorin.Desktop.Tests;

public sealed class DebugDrawTests : StageTest
{
    [Fact]
    public void The_servers_path_is_green_the_clients_red_and_a_box_has_edges_but_no_diagonals()
    {
        // Each path lies along the middle of a row of pixels.
        (Vector3 server, Vector3 local) = (OnRow(500), OnRow(100));
        var draw = new VdDebugDraw();
        draw.SetServerDrawLineData([server - Vector3.Right, server + Vector3.Right]);
        draw.AddLocalDrawLineVert(local - Vector3.Right);
        draw.AddLocalDrawLineVert(local + Vector3.Right);
        Vector3 top = OnRow(400);
        // Twice top.Y high puts the upper edge on row 400. Centred one unit forward and two deep,
        // the box has one face in the plane of the paths.
        draw.DrawBound(new Bounds(Vector3.Forward, new Vector3(4f, 2f * top.Y, 2f)));
        draw.DrawPathLine();
        draw.DrawBox();

        Texture picture = Capture();

        AssertShown(Color.Green, picture, server);
        AssertShown(Color.Red, picture, local);
        AssertShown(Color.White, picture, top);
        // The middle of the picture is where a face's diagonals would cross, so black there means
        // edges only.
        AssertShown(Color.Black, picture);
    }

    private Vector3 OnRow(int row)
    {
        (float origin, float unit) = (Camera.WorldToScreenPoint(default).Y, Camera.WorldToScreenPoint(Vector3.Up).Y);
        // Linear between the screen heights of world 0 and 1. If those were 320 and 420, row 400
        // would give (400.5 - 320) / 100 = 0.805.
        return Vector3.Up * ((row + 0.5f - origin) / (unit - origin));
    }
}
