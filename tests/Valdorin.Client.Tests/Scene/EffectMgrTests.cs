/*
 * Boots a small packed game with one effect row and one model, and loads the scene hub offline to
 * watch effects come and go under the effect parent. Taps reach the effect manager as hub events,
 * other effects by a direct call, and the tests count the parent's children.
 */
using Valdorin.Game;

namespace Valdorin.Client.Tests;

public sealed class EffectMgrTests : SmallGameTest
{
    private readonly SceneManager mScene;

    public EffectMgrTests()
        : base(Platform.Linux)
    {
        // The tables must be written before Pack, because the game boots from what was packed.
        Write("Config/config.txt", """{ "langId": "en", "clickGroundEffect": 8 }""");
        Write("Config/effect.txt", """{ "8": { "effectId": 8, "modelId": 1, "effectSize": 2, "duration": 1 } }""");
        Write("Config/model.txt", """{ "1": { "modelId": 1, "path": "C", "modelPrefabName": "c.prefab" } }""");
        Pack();
        Assert.True(Boot());
        LoadAllBundles();
        GlobalConstant.IS_NETWORK = false;
        GlobalContext.effectParent = new SceneObject("EffectContainer");
        GlobalContext.sceneManager = mScene = SceneManager.Instance;
        mScene.DoLoad();
    }

    private static Transform Root => GlobalContext.effectParent!.Transform;

    [Fact]
    public void A_second_tap_moves_the_one_marker_at_the_same_size_and_steering_takes_it_away()
    {
        foreach (Vector3 point in (Vector3[])[new(1f, 0f, 2f), new(5f, 0f, 6f)])
        {
            mScene.SendEvent(MgrEvent.OnTouchGround, [point]);
            // Row 8 has a duration of 1, so each look at 0.8 falls within it. A size applied again
            // to the reused marker would read 4 and not 2.
            StepSeconds(0.8);
            Assert.Equal(
                (1, point, new Vector3(2f)),
                (Root.ChildCount, Root.GetChild(0).Position, Root.GetChild(0).WorldScale)
            );
        }
        mScene.SendEvent(MgrEvent.OnTouchStop, []);
        Step();
        Assert.Equal(0, Root.ChildCount);
    }

    [Fact]
    public void A_scene_change_leaves_no_effect_shown_or_counted_and_an_unknown_row_makes_none()
    {
        // Row 9 is not in the table and gives 0, the id that stands for no effect.
        Assert.Equal(0, mScene.PlaySceneEffect(9, Vector3.Zero, useCache: false));
        Assert.NotEqual(0, mScene.PlaySceneEffect(8, Vector3.Zero, useCache: false));
        mScene.DoChangeBefore();
        Step();
        Assert.Equal(
            (0, 0, true),
            (Root.ChildCount, mScene.GetGOCacheCount(), GlobalContext.performManager.CanShowEffect())
        );
    }
}
