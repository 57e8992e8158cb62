/*
 * Checks how long full-screen effects last and how the radial blur changes over its time. Ask
 * sends OnSceneEffect to the scene manager, the test steps the clock, and IsOn reads the result
 * from the main camera's target texture. The camera has to carry the main tag before an effect is
 * asked for.
 */
using Valdorin.Game;
using Kind = Valdorin.Game.EffectMgr.ScreenEffectType;

namespace Valdorin.Client.Tests;

/// <summary>A full-screen effect is on while the main camera draws into a texture.</summary>
public sealed class ScreenSequenceTests : ComponentTest
{
    private readonly Camera mCamera;

    public ScreenSequenceTests()
    {
        LoadAllBundles();
        GlobalContext.sceneManager.DoLoad();
        mCamera = new SceneObject("camera") { Tag = Camera.MAIN_TAG }.Add<Camera>();
    }

    private bool IsOn => mCamera.TargetTexture is not null;

    [Theory]
    [InlineData(Kind.WhiteScreen)]
    [InlineData(Kind.RadialBlur)]
    [InlineData(Kind.Bloom)]
    [InlineData(Kind.WaterWave)]
    public void An_effect_lasts_its_time_and_without_one_until_it_is_switched_off(Kind kind)
    {
        // With one second asked for, the effect is still on at 0.9 and gone by 1.2.
        Ask(kind, 1f);
        StepSeconds(0.9);
        Assert.True(IsOn);
        StepSeconds(0.3);
        Assert.False(IsOn);

        // Zero seconds means no end: only Kind.None switches it off.
        Ask(kind, 0f);
        StepSeconds(3);
        Assert.True(IsOn);
        Ask(Kind.None, 0f);
        Assert.False(IsOn);
    }

    [Fact]
    public void A_radial_blur_fades_in_holds_and_fades_out()
    {
        Ask(Kind.RadialBlur, 1f);
        Material cover = SceneObject
            .FindComponents<Renderer>()
            .Select(each => each.Material!)
            .Single(each => each.HasProperty("_SampleStrength"));
        // The first strength is read before any step, so index 15 is the value after fifteen
        // steps, by when the blur has reached the 2 that Ask passes last.
        List<float> strengths = [];
        for (; IsOn; Step())
            strengths.Add(cover.GetFloat("_SampleStrength"));
        Assert.Equal((0f, 2f), (strengths[0], strengths[15]));
        Assert.InRange(strengths[^1], 0f, 0.7f);
    }

    private static void Ask(Kind kind, float seconds) =>
        GlobalContext.sceneManager.SendEvent(MgrEvent.OnSceneEffect, [kind, seconds, 1f, 2f]);
}
