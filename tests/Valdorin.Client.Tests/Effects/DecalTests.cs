/*
 * Checks how decals are cut out of the colliders they are projected on, and how long they live.
 * The constructor enters the scene and sets up one wall; Create then projects a decal with fixed
 * sizes onto it and returns the newest entry of the system's list. Loop runs the decal system
 * before the engine in each frame, which is what moves fading, following and removal along.
 */
using Valdorin.Config;
using Valdorin.Effect;
using Valdorin.Engine.UI;

namespace Valdorin.Client.Tests;

/// <summary>Decals two units square, projected along +z onto a wall at the origin.</summary>
public sealed class DecalTests : EngineTest
{
    /// <summary>
    /// The sprite is the right half of its texture, so u runs from 0.5 to 1 while v covers 0 to 1.
    /// </summary>
    private readonly Sprite mSprite = new(new Texture(400, 200), new Rect(200f, 0f, 200f, 200f));
    private readonly DecalSystem mSystem = new();
    private readonly SceneObject mWall;

    public DecalTests()
    {
        mSystem.OnEnterScene();
        mWall = new SceneObject("Wall") { Layer = Decal.RECEIVER_LAYER };
        mWall.Transform.LocalScale = new Vector3(10f);
        mWall.Add<MeshCollider>().Mesh = Shapes.Of(Shape.Quad);
    }

    [Fact]
    public void The_surface_is_cut_to_the_box_welded_lifted_and_mapped_to_the_sprite()
    {
        Mesh mesh = Create().mDecalMesh!;

        Transform box = SceneObject.Find("DecalContainer")!.Transform.GetChild(0);
        // The mesh is stored in the space of its box, so its bounds must be taken to world space
        // before they can be compared with the wall.
        Bounds inWorld = mesh.Bounds.Transformed(box.LocalToWorld);
        // The cut is two units square, and lifted 0.009 off the wall against the direction of
        // projection, so that it isn't drawn in the same plane.
        Assert.True(
            inWorld.Min.IsNear(new Vector3(-1f, -1f, -0.009f)) && inWorld.Max.IsNear(new Vector3(1f, 1f, -0.009f)),
            $"{inWorld}"
        );
        // The quad's two triangles share two corners; without welding there would be six vertices.
        Assert.Equal(4, mesh.VertexCount);
        // Box space runs from -0.5 to 0.5. At x = -0.5, u is 0.75 - 0.25 = 0.5, the sprite's left
        // edge, and at x = 0.5 it is 1.
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(
                0f,
                Vector2.Distance(
                    new Vector2(0.75f + mesh.Positions[i].X / 2f, 0.5f + mesh.Positions[i].Y),
                    mesh.Uvs[i]
                ),
                1e-4f
            );
    }

    /// <summary>
    /// The yaws lie on both sides of the 60 degrees that Create passes on. At z = 1.5 the wall
    /// faces the decal but is out of reach, although the depth is 2.
    /// </summary>
    [Theory]
    [InlineData(59f, 0f, true)]
    [InlineData(61f, 0f, false)]
    [InlineData(180f, 0f, false)]
    [InlineData(0f, 1.5f, false)]
    public void Only_a_surface_inside_the_box_that_faces_it_keeps_a_decal(float yaw, float z, bool keeps)
    {
        mWall.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        mWall.Transform.Position = new Vector3(0f, 0f, z);
        Create();

        Loop(2);

        Assert.Equal(keeps ? 1 : 0, mSystem.Decals.Count);
    }

    [Fact]
    public void A_decal_stays_its_time_then_fades_and_takes_its_mesh_along()
    {
        Mesh mesh = Create(persistTime: 1f).mDecalMesh!;

        // At 30 frames a second, 46 frames are about 1.5 seconds: one second of staying and half
        // of the one-second fade.
        Loop(46);
        Assert.Equal(0.5f, mesh.Colors[0].A, 0.05f);

        // After 63 frames, 2.1 seconds, stay and fade are both over, and the mesh must be
        // destroyed with the entry.
        Loop(17);
        Assert.True(mSystem.Decals.Count == 0 && mesh.IsMissing());
    }

    [Theory]
    [InlineData(60f, 1)]
    [InlineData(0f, 0)]
    public void One_too_many_on_a_spot_makes_the_oldest_fade_early_unless_it_is_for_good(float persistTime, int gone)
    {
        // Three of the four share a spot where two are allowed; the one at x = 3 is beyond the
        // overlap distance of 1. The first is the oldest and has to go, unless its persist time of
        // 0 makes it permanent.
        Decal[] decals = [Create(0f, persistTime), Create(), Create(x: 3f), Create()];

        Loop(90);

        Assert.Equal(decals[gone..], mSystem.Decals);
    }

    [Fact]
    public void A_doodad_takes_its_own_decal_along()
    {
        mWall.Tag = Decal.DOODAD_TAG;
        Create();
        Loop(1);
        // The decal must follow the tagged object it was projected on, not stay at the point of
        // impact.
        mWall.Transform.Position = Vector3.UnitY;

        Assert.True(Assert.Single(mSystem.Decals).GetPosition().IsNear(Vector3.UnitY));

        mWall.DestroyNow();
        Loop(1);
        Assert.Empty(mSystem.Decals);
    }

    private Decal Create(float x = 0f, float persistTime = 0f)
    {
        // Equal minimum and maximum sizes leave no room for variation, which the exact bounds and
        // distances in the tests rely on.
        var kind = new DecalParams
        {
            sizeMin = 1f,
            sizeMax = 1f,
            depth = 2f,
            persistTime = persistTime,
            fadeTime = 1f,
            maxOverlapCount = 2,
            overlapDist = 1f,
        };
        mSystem.CreateDecal(mSprite, 60f, new Vector3(x, 0f, 0f), Quaternion.Identity, kind);
        return mSystem.Decals[^1];
    }

    private void Loop(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            mSystem.Loop();
            Step();
        }
    }
}
