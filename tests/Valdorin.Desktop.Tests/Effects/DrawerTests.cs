/*
 * Draws a level red line with PolyLineDrawer, then disables the component and checks that the
 * colour is gone from the next frame.
 */
using Valdorin.Test;

namespace Valdorin.Desktop.Tests;

public sealed class DrawerTests : EffectStageTest
{
    [Fact]
    public void A_drawers_line_shows_in_its_colour_until_it_is_switched_off()
    {
        PolyLineDrawer drawer = new SceneObject().Add<PolyLineDrawer>();
        drawer.color = Color.Red;
        drawer.SetPoints([-Vector3.UnitX, Vector3.UnitX]);
        Assert.Contains(Color.Red, MiddleColumn());

        drawer.Enabled = false;
        Assert.DoesNotContain(Color.Red, MiddleColumn());
    }

    /// <summary>
    /// The line crosses the middle column at some height, so searching the whole column spares
    /// working out the row.
    /// </summary>
    private Color[] MiddleColumn()
    {
        Texture frame = Capture();
        return [.. Enumerable.Range(0, frame.Height).Select(y => frame.GetPixel(frame.Width / 2, y))];
    }
}
