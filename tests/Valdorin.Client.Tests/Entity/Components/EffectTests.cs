/*
 * Checks the life of effects on a goblin's model: ageing, ending, reuse, hiding and placing. The
 * constructor gives the effect component to an Owner, so the steps a test takes are what age the
 * effects and clear them away. NoneIsCounted asks the global performance manager whether an effect
 * is still counted, which shows whether one that ended, vanished or was hidden has given up its
 * place.
 */
using Valdorin.Com;
using Valdorin.Config;
using Valdorin.Effect;

namespace Valdorin.Client.Tests;

public sealed class EffectTests : ComponentTest
{
    private const string AURA = "Prefab/Effect/General/aura.prefab";

    private readonly VdEffect mEffects = new();
    private readonly Owner mOwner;

    public EffectTests() => mOwner = Spawn(GOBLIN, mEffects);

    // Before the first scene the governor's limit is 0, so it allows an effect exactly when it counts none.
    private static bool NoneIsCounted => GlobalContext.performManager.CanShowEffect();

    [Fact]
    public void An_effect_ages_only_while_it_plays_and_calls_back_once_at_its_end()
    {
        // The 2 seconds under Pause would outlast the duration of 1 if they counted. After
        // Continue the age is 0.9, so nothing has ended; one more second makes 1.9, and the object
        // is in the scene's pool although the effect was added with useCache false.
        int ends = 0;
        BaseEffect effect = Add(new EffectConfig { duration = 1f });
        effect.SetPlayEndCall(() => ends++);
        mEffects.Pause(EffectType.NULL);
        StepSeconds(2);
        mEffects.Continue(EffectType.DEFAULT);
        StepSeconds(0.9);
        Assert.Equal((0, false), (ends, NoneIsCounted));

        StepSeconds(1);
        Assert.Equal((1, true, 1), (ends, NoneIsCounted, GlobalContext.sceneManager.GetGOCacheCount()));
    }

    [Fact]
    public void An_effect_that_did_not_load_or_whose_object_is_gone_is_over_and_not_counted()
    {
        BaseEffect missing = mEffects.AddEffect(
            "Prefab/Effect/General/none.prefab",
            new EffectConfig(),
            useCache: false
        );
        Assert.True(missing.IsDestory());

        Add(new EffectConfig()).transform!.Object.Destroy();
        Step(3);
        Assert.True(NoneIsCounted);
        // A fresh effect turns the answer to false, which shows that the true before it came from
        // the lost effect being dropped.
        Add(new EffectConfig());
        Assert.False(NoneIsCounted);
    }

    [Fact]
    public void A_reused_or_pooled_effect_does_not_grow_or_keep_its_owners_layer()
    {
        mOwner.Model.UpdateLayer(20);
        mOwner.Model.SetScale(3f);
        var row = new EffectConfig { effectId = 7 };
        HashSet<Transform> used = [];
        // Uses 1 and 3 end with RemoveAll, so use 1 finds the effect still live and use 2 finds it
        // in the pool. The world scale must be 2 each time, neither multiplied by the owner's 3
        // nor by the 2 of the use before.
        for (int use = 0; use < 4; use++)
        {
            BaseEffect effect = mEffects.AddEffect(AURA, row, useCache: true);
            effect.SetInitialParent(mOwner.Model.transform);
            effect.Scale(2f);
            AssertNear(new Vector3(2f), effect.transform!.WorldScale);
            used.Add(effect.transform);
            if (use % 2 == 1)
                mEffects.RemoveAll();
        }
        Assert.Equal(0, Assert.Single(used).Object.Layer);
    }

    /// <summary>
    /// The third effect has both flags and outlasts the motion's end: isMotionBreakRemove leaves
    /// its removal to the break. The first has neither flag and survives both events.
    /// </summary>
    [Fact]
    public void A_motions_end_and_its_break_each_remove_their_own_effects()
    {
        BaseEffect[] effects =
        [
            Add(new EffectConfig()),
            Add(new EffectConfig { isMotionEndBreak = true }),
            Add(new EffectConfig { isMotionEndBreak = true, isMotionBreakRemove = true }),
        ];
        mOwner.Bus.Post(ComEvent.MOTION_PLAY_END_EVENT, "attack1");
        Assert.Equal([true, false, true], effects.Select(effect => effect.IsPlaying()));
        mOwner.Bus.Post(ComEvent.MOTION_BREAK_EVENT, "attack1");
        Assert.Equal([true, false, false], effects.Select(effect => effect.IsPlaying()));
    }

    [Fact]
    public void A_hidden_owner_shows_no_effects_and_only_the_playing_ones_come_back()
    {
        BaseEffect stopped = Add(new EffectConfig());
        mEffects.inHide = true;
        BaseEffect begunHidden = Add(new EffectConfig());
        Assert.True(NoneIsCounted);

        // Removed while hidden, so showing the owner again must not bring it back.
        mEffects.Remove(stopped.id);
        mEffects.inHide = false;
        Assert.Equal((false, true), (stopped.transform!.Object.IsActive, begunHidden.transform!.Object.IsActive));
    }

    [Fact]
    public void A_ground_effect_lies_on_the_ground_under_where_it_is_put()
    {
        LayGround();
        BaseEffect effect = Add(new EffectConfig { isStickFloor = true });
        // Only the height changes, from 3 to the ground's 0; x and z stay as given.
        effect.SetIntialTransform(new Vector3(4f, 3f, 5f), Quaternion.Identity);
        AssertNear(new Vector3(4f, 0f, 5f), effect.position);
    }

    private BaseEffect Add(EffectConfig row) => mEffects.AddEffect(AURA, row, useCache: false);
}
