/*
 * Checks the sliding part of a bounce path while the settings supply a resistance that brings it
 * to rest.
 */
using Valdorin.Config;

namespace Valdorin.Client.Tests;

public sealed class SlideTests : ContentTest
{
    [Fact]
    public void A_bounce_slides_to_rest_against_the_resistance_of_the_settings_and_stops_once()
    {
        ConfigHelper.GetParamConfig()!.SetValue("resistanceAtten", "5");
        Transform body = new SceneObject().Transform;
        int stops = 0;
        // With no upward speed it slides at once, at 5 along (0.6, 0.8). Slowed by 5, it rests
        // after 1 s and 2.5 units.
        var path = new BouncePath(body, JsonHelper.Parse("[[3,0,4],10,0.5,0.5,1]")) { onStop = _ => stops++ };
        path.Start();

        StepUntil(() => !path.Loop(Vector3.Zero), seconds: 1.2);

        Assert.True(MathHelper.Vector3Equal(new Vector3(1.5f, 0f, 2f), body.Position, 0.01f));
        Assert.Equal(1, stops);
    }
}
