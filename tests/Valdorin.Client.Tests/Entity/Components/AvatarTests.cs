/*
 * Checks the player model that merges body parts, helmet and mount into a single skinned mesh.
 * Tests ask for parts, mounts or shaders, step until the mesh is rebuilt, and compare its vertex
 * count with the sum of the templates it should consist of. Dress loads the bundles first, so the
 * knight is there at once; tests about late loading skip it and wait instead. Avatars with the
 * same outfit share a mesh, which lives until its last wearer is gone.
 */
using Valdorin.Com;

namespace Valdorin.Client.Tests;

public sealed class AvatarTests : ComponentTest
{
    private const string HELMET = "Prefab/Role/Part/champion_head.prefab";
    private const string HAT = "Prefab/Role/Part/festival_head.prefab";
    private const string STAG = "Prefab/Role/Mount/Stag/mount_stag.prefab";

    private readonly PlayerModel mAvatar = new();
    private readonly VdMaterial mMaterial = new();
    private readonly Owner mOwner;

    public AvatarTests() => mOwner = Assemble(mAvatar, mMaterial);

    /// <summary>
    /// Each read also checks that the avatar has exactly one skinned renderer, so a part left
    /// unmerged fails the test wherever this is used.
    /// </summary>
    private SkinnedMeshRenderer Skin => Assert.Single(mOwner.Body.GetAllInChildren<SkinnedMeshRenderer>());

    [Fact]
    public void Parts_are_one_mesh_on_the_avatars_bones_and_reverting_gives_the_first_mesh_back()
    {
        Dress();
        // A copy of the positions is needed, since the mesh on the renderer changes with the
        // parts.
        Vector3[] plain = Skin.Mesh!.Positions.ToArray();
        mAvatar.ChangePart(Part.HEAD, HELMET);
        // The hat is asked for before a frame has passed and must replace the helmet, not join it.
        mAvatar.ChangePart(Part.HEAD, HAT);
        Step();
        Assert.Equal(plain.Length - Vertices(KNIGHT, Part.HEAD) + Vertices(HAT), Skin.Mesh.VertexCount);
        // Skinning pairs bones and bind poses by index, so their numbers must agree after merging,
        // and the bones must be the avatar's own, not those of a part's template.
        Assert.Equal(Skin.Mesh.BindPoses.Length, Skin.Bones.Length);
        Assert.All(Skin.Bones, bone => Assert.True(bone!.IsWithin(mOwner.Body.Transform)));

        mAvatar.RevertPart(Part.HEAD);
        // The body was never changed, so this revert has nothing to undo and must leave the mesh
        // as it is.
        mAvatar.RevertPart(Part.BODY);
        Step();
        Assert.Equal(plain, Skin.Mesh.Positions.ToArray());
        Assert.DoesNotContain(Skin.Materials, material => material.IsMissing());
    }

    [Fact]
    public void What_is_asked_for_before_anything_has_loaded_is_worn_in_the_end_unless_it_was_taken_back()
    {
        // These requests come before there is a model to apply them to, so they have to be kept.
        // The body part is taken back before it has loaded and must not turn up later.
        mAvatar.ChangePart(Part.HEAD, HELMET);
        mAvatar.ChangePart(Part.BODY, "Prefab/Role/Part/champion_body.prefab");
        mAvatar.RevertPart(Part.BODY);
        mAvatar.Ride(STAG);
        mAvatar.ChangeModelByPath(KNIGHT, 1f);
        StepSeconds(2);
        Assert.Equal(
            Vertices(KNIGHT) - Vertices(KNIGHT, Part.HEAD) + Vertices(HELMET) + Vertices(STAG),
            Skin.Mesh!.VertexCount
        );
        Assert.Equal(1, mOwner.Count(ComEvent.LOAD_RIDE_COMPLETE));

        // A revived avatar starts clean: helmet and mount of its former life must not come back.
        // The templates are loaded by now, so no frame has to pass.
        mOwner.End();
        mOwner.Revive();
        mAvatar.ChangeModelByPath(KNIGHT, 1f);
        Assert.Equal(Vertices(KNIGHT), Skin.Mesh!.VertexCount);
    }

    [Fact]
    public void A_mount_stands_under_its_rider_lends_its_capsule_and_shows_effects_by_quality()
    {
        Dress();
        // Far from the origin, a mesh that failed to move along with its avatar would be out of
        // the three-unit range checked below.
        mAvatar.SetPosition(new Vector3(50f, 0f, 0f));
        CapsuleCollider capsule = mOwner.Body.Get<CapsuleCollider>()!;
        mAvatar.Ride(STAG);
        // Asking again for the mount already ridden must not add a second one.
        mAvatar.Ride(STAG);
        Step();
        Assert.Equal(2.6f, capsule.Height);
        AssertNear(mAvatar.position, Skin.Bounds.Center, within: 3f);
        // The quality level's number is also the number of particle systems that should be left,
        // so each lower level has to take one away.
        for (int quality = PerformManager.HIGH; quality >= PerformManager.LOW; quality--)
        {
            GlobalContext.performManager.UpdateSetting((int)PerformManager.SettingType.Quality, quality);
            Step();
            Assert.Equal(quality, mOwner.Body.GetAllInChildren<ParticleSystem>().Count);
        }

        mAvatar.UnRide();
        Step();
        // Dismounting gives the capsule its own height of 1.8 back in place of the mount's 2.6,
        // and takes the mount's vertices and bone away.
        Assert.Equal((1.8f, Vertices(KNIGHT)), (capsule.Height, Skin.Mesh!.VertexCount));
        Assert.Null(mOwner.Body.Transform.FindDeep(PlayerModel.MOUNT_BONE));
    }

    [Fact]
    public void A_ride_asked_for_on_a_mount_replaces_that_mount_once_its_template_has_loaded()
    {
        mAvatar.ChangeModelByPath(KNIGHT, 1f);
        mAvatar.Ride(STAG);
        StepSeconds(2);
        Assert.NotNull(mOwner.Body.Transform.FindDeep(PlayerModel.MOUNT_BONE));

        // The fox has no saddle skeleton, so nothing takes the stag's place.
        mAvatar.Ride("Prefab/Role/Pet/Fox/pet_fox.prefab");
        StepSeconds(2);

        Assert.Null(mOwner.Body.Transform.FindDeep(PlayerModel.MOUNT_BONE));
        Assert.Equal(Vertices(KNIGHT), Skin.Mesh!.VertexCount);
    }

    [Fact]
    public void A_shader_outlasts_a_change_of_parts_and_is_not_mixed_up_with_a_running_flash()
    {
        Dress();
        Texture? palette = Skin.Material!.MainTexture;
        // The flash is still running when the shader and the head change, so the rebuilt mesh must
        // end up with the new shader and not the flash's material. The palette texture has to
        // survive all of it.
        mMaterial.SetMaterialEffect(VdMaterial.EffectType.BehitColor, Color.Red, 0.2f);
        mAvatar.UpdateShader("Material/shadow.mat", bSendEvent: true);
        mAvatar.ChangePart(Part.HEAD, HAT);
        StepSeconds(1);
        Shader? wanted = Load<Material>("Material/shadow.mat").Shader;
        Assert.All(
            Skin.Materials,
            material =>
                Assert.Equal((false, wanted, palette), (material.IsMissing(), material!.Shader, material.MainTexture))
        );
    }

    [Fact]
    public void Avatars_dressed_alike_wear_one_mesh_until_the_last_of_them_takes_it_off()
    {
        Dress();
        var twinAvatar = new PlayerModel();
        Owner twin = Assemble(twinAvatar, new VdMaterial());
        twinAvatar.ChangeModelByPath(KNIGHT, 1f);
        Step();
        Mesh shared = Skin.Mesh!;
        // Same outfit, same mesh object: equal contents would not be enough here.
        Assert.Same(shared, SkinOf(twin).Mesh);

        twinAvatar.ChangePart(Part.HEAD, HAT);
        Step();
        Assert.NotSame(shared, SkinOf(twin).Mesh);
        // The twin's change must build another mesh and leave the shared one, still worn by the
        // first avatar, untouched.
        Assert.Equal((false, Vertices(KNIGHT)), (shared.IsMissing(), shared.VertexCount));

        twinAvatar.RevertPart(Part.HEAD);
        Step();
        Assert.Same(shared, SkinOf(twin).Mesh);
        twin.End();
        // The mesh has one wearer left after the twin has gone; only the end of that one may
        // destroy it.
        Assert.False(shared.IsMissing());
        mOwner.End();
        Assert.True(shared.IsMissing());
    }

    private static SkinnedMeshRenderer SkinOf(Owner owner) =>
        Assert.Single(owner.Body.GetAllInChildren<SkinnedMeshRenderer>());

    private void Dress()
    {
        LoadAllBundles();
        mAvatar.ChangeModelByPath(KNIGHT, 1f);
    }

    /// <summary>
    /// Without a part the whole template is counted; with one, only the renderers of that name.
    /// </summary>
    private int Vertices(string path, string? part = null) =>
        Load<Template>(path)
            .Root.GetAllInChildren<SkinnedMeshRenderer>()
            .Where(skin => part is null || skin.Name == part)
            .Sum(skin => skin.Mesh!.VertexCount);
}
