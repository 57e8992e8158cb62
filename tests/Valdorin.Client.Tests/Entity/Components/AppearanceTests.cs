/*
 * Checks the material effects on a goblin: the flash when it is hit and the fades. The constructor
 * remembers the model's own material before an effect replaces it, so the tests can tell the
 * temporary material from the original. Effects advance with the stepped time, and completed death
 * fades are counted through the owner's events.
 */
using Valdorin.Com;

namespace Valdorin.Client.Tests;

public sealed class AppearanceTests : ComponentTest
{
    private readonly VdMaterial mMaterial = new();
    private readonly Owner mOwner;
    private readonly Renderer mSkin;
    private readonly Material mOwn;

    public AppearanceTests()
    {
        mOwner = Spawn(GOBLIN, mMaterial);
        mSkin = mOwner.Body.GetInChildren<Renderer>()!;
        mOwn = mSkin.Material!;
    }

    [Fact]
    public void A_second_hit_starts_the_flash_again_and_the_models_own_material_returns_after_it()
    {
        // The second hit comes 0.4 seconds into a flash of 0.5, so the intensity must jump back to
        // 3 and not go on falling.
        for (int hit = 0; hit < 2; hit++)
        {
            mMaterial.SetMaterialEffect(VdMaterial.EffectType.BehitColor, Color.Red, 0.5f);
            Assert.Equal(
                (3f, mOwn.MainTexture),
                (mSkin.Material!.GetFloat("_RimIntensity"), mSkin.Material.MainTexture)
            );
            StepSeconds(0.4);
            Assert.InRange(mSkin.Material.GetFloat("_RimIntensity"), 1f, 2.9f);
        }
        StepSeconds(0.3);
        // The very same material has to return, and its own intensity must still be 0, because the
        // flash works on another one.
        Assert.Same(mOwn, mSkin.Material);
        Assert.Equal(0f, mOwn.GetFloat("_RimIntensity"));
    }

    [Fact]
    public void Every_death_fades_to_nothing_and_reports_it_unless_hiding_cuts_it_short()
    {
        // The second death starts from a body that is already invisible, and still has to run and
        // report.
        for (int death = 1; death <= 2; death++)
        {
            mMaterial.SetMaterialEffect(VdMaterial.EffectType.DeathFade, 1f);
            StepSeconds(1.3);
            Assert.Equal((0f, death), (mSkin.Material!.GetFloat("_Alpha"), mOwner.Count(ComEvent.FADED_EVENT)));
        }

        mMaterial.SetMaterialEffect(VdMaterial.EffectType.DeathFade, 1f);
        // Hiding replaces the death fade before it is over: alpha stays at 0.5 and the count at
        // the two deaths already reported.
        mMaterial.SetMaterialEffect(VdMaterial.EffectType.Fade, true);
        StepSeconds(1.3);
        Assert.Equal((0.5f, 2), (mSkin.Material!.GetFloat("_Alpha"), mOwner.Count(ComEvent.FADED_EVENT)));
    }
}
