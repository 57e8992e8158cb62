/*
 * Checks the model component, the name plate and the scene's object pool that models come from and
 * go back to. Settings made before a model has loaded must be applied when it arrives, and what
 * one owner did to a model must be gone when the next owner gets it. The tests therefore compare
 * the scene object itself, its transform, layer, material and child components, before and after
 * it changes hands.
 */
using Valdorin.Com;
using Valdorin.Config;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

public sealed class ModelTests : ComponentTest
{
    [Fact]
    public void A_model_that_loads_late_comes_hidden_with_the_place_turn_scale_and_layer_asked_for()
    {
        // Assemble is used without loading the bundles, so the model is still missing while the
        // settings below are made.
        Owner owner = Assemble(new VdModel());
        VdModel model = owner.Model;
        model.SetShadow(ShadowType.Image);
        model.ChangeModelByPath(GOLEM, 2f);
        model.SetScale(1.5f);
        model.SetPosition(new Vector3(1f, 2f, 3f));
        model.FaceToDir(Vector3.Right);
        model.UpdateLayer(11);
        model.SetShadowVisible(false);
        // Refused while there is no model, and not kept for later: no renderer runs once it has
        // loaded.
        Assert.False(model.SetVisible(true));

        // Waiting for the shadow, not just the model, lets the renderer check below cover both.
        StepUntil(() => model.transform?.Find("shadow") is not null);
        AssertNear(new Vector3(1f, 2f, 3f), owner.Body.Transform.Position);
        AssertNear(Vector3.Right, model.forward);
        // The scale is the 2 given with the path times the 1.5 of SetScale.
        Assert.Equal((new Vector3(3f), 11), (owner.Body.Transform.LocalScale, owner.Body.Layer));
        Assert.DoesNotContain(owner.Body.GetAllInChildren<Renderer>(), renderer => renderer.IsRunning);
    }

    [Fact]
    public void A_pooled_model_has_nothing_left_of_its_last_owner_who_no_longer_touches_it()
    {
        LayGround();
        (VdMaterial material, VdMove move, VdAnimation motion, VdAudio audio, VdEffect effects) = (
            new(),
            new(),
            new(),
            new(),
            new()
        );
        Owner first = Spawn(GOBLIN, material, move, motion, audio, effects);
        SceneObject goblin = first.Body;
        Renderer skin = goblin.GetInChildren<Renderer>()!;
        (Material? own, int layer) = (skin.Material, goblin.Layer);
        first.Model.SetScale(2f);
        first.Model.UpdateLayer(20);
        motion.UpdateMotionData(GOBLIN_MOTIONS, clearOld: true);
        material.SetMaterialEffect(VdMaterial.EffectType.Fade, true);
        audio.PlayAudio("Sound/Effect/heal.wav", 1, isLoop: true, 0f);
        effects
            .AddEffect("Prefab/Effect/General/aura.prefab", new EffectConfig(), useCache: false)
            .SetInitialParent(first.Model.GetBone(EffectLocType.Head));
        // Makes sure the fade did swap the material; otherwise finding the original one later
        // would prove nothing.
        Assert.NotSame(own, skin.Material);

        // The next model never comes, so nothing takes the old one's place.
        first.Model.ChangeModelByPath("Prefab/Role/Boss/Golem/none.prefab", 1f);
        Owner second = Spawn(GOBLIN);
        // The first owner's components are still used after its model has passed to the second.
        // None of these calls may reach the goblin, and ten steps give them time to show if they
        // do.
        motion.PlayMotion("run", isCrossFade: false, 1);
        move.MoveToPoint(new Vector3(5f, 0f, 0f), 5f);
        material.SetMaterialEffect(VdMaterial.EffectType.Fade, true);
        Step(10);

        Assert.Same(goblin, second.Body);
        Assert.Equal(
            (Vector3.One, Vector3.Zero, layer, own),
            (goblin.Transform.LocalScale, goblin.Transform.Position, goblin.Layer, skin.Material)
        );
        Assert.False(goblin.Get<ClipPlayer>()!.IsPlaying);
        // Inactive pieces are searched too, so a leftover that was merely switched off is found.
        Assert.DoesNotContain(
            goblin.GetAllInChildren<Component>(includeInactive: true),
            piece => piece is NavAgent or AudioSource or ParticleSystem
        );
    }

    [Fact]
    public void An_animated_turn_takes_its_time_and_ends_exactly_and_a_point_underfoot_turns_nothing()
    {
        VdModel model = Spawn(GOBLIN).Model;
        Step();
        // Height is ignored, and 0.05 to the side is too near to give a direction, so the model
        // keeps facing forward.
        model.FaceToPoint(new Vector3(0.05f, 9f, 0f));
        AssertNear(Vector3.Forward, model.forward);

        model.FaceToPoint(new Vector3(5f, 9f, 0f), isAnim: true, 800f);
        Step(2);
        // Two steps cover 45 to 60 of the 90 degrees, so two more would reach or pass the end, and
        // the turn has to stop exactly there. Meanwhile realForward already gives the final
        // direction.
        Assert.InRange(model.transform!.EulerAngles.Y, 45f, 60f);
        AssertNear(Vector3.Right, model.realForward);
        Step(2);
        AssertNear(Vector3.Right, model.forward, 1e-5f);
    }

    [Fact]
    public void A_name_plate_is_found_by_id_parked_while_hidden_and_back_in_place_when_shown()
    {
        WindowHelper.InitSceen();
        new SceneObject("camera") { Tag = Camera.MAIN_TAG }.Add<Camera>();
        GlobalContext.nameParent = new SceneObject("plates");
        var name = new VdName();
        Assemble(new VdModel(), name);
        Step();
        UIRect plate = new SceneObject($"{name.id}", GlobalContext.nameParent.Transform).Add<UIRect>();
        Step();

        var head = new Vector3(1f, 1f, 10f);
        // UpdatePos comes before SetVisible, so the third and fourth rounds move a plate that is
        // hidden. It must stay parked at 9999 in the third and take its place in the fourth.
        foreach (bool shown in (bool[])[true, false, false, true])
        {
            name.UpdatePos(head);
            name.SetVisible(shown);
            Assert.Equal(shown ? WindowHelper.WorldToUIPos(head) : new Vector2(9999f), plate.Position);
        }
    }

    [Fact]
    public void The_pool_hands_out_the_oldest_first_passes_over_the_destroyed_and_is_emptied_with_the_scene()
    {
        LoadAllBundles();
        var scene = GlobalContext.sceneManager;
        SceneObject[] parked = [.. Enumerable.Range(0, 3).Select(_ => scene.GetGO(GOBLIN, 0)!)];
        Array.ForEach(parked, each => scene.CacheGO(GOBLIN, each));
        parked[1].DestroyNow();
        Assert.Same(parked[0], scene.GetGO(GOBLIN, 0));
        // The second request meets the destroyed object, drops it and returns a new one, not
        // parked[2], which is the one still counted below.
        Assert.DoesNotContain(scene.GetGO(GOBLIN, 0), parked);
        Assert.Equal(1, scene.GetGOCacheCount());

        scene.DoChangeBefore();
        Step();
        // Only what was in the pool goes with the scene: parked[0] was handed out and stays
        // active, while parked[2] is destroyed.
        Assert.Equal((0, true, true), (scene.GetGOCacheCount(), parked[0].IsActive, parked[2].IsMissing()));
    }
}
