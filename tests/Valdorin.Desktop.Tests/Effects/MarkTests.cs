/*
 * Checks that decals and afterimages appear, vanish and free what they put on the graphics card.
 * Both tests read the pixel at 568, 320, the middle of the picture, where the world origin shows,
 * and compare the device's count of live objects around the effect's life.
 */
using Valdorin.Config;
using Valdorin.Effect;
using Valdorin.Engine.UI;

namespace Valdorin.Desktop.Tests;

public sealed class MarkTests : EffectStageTest
{
    [Fact]
    public void A_decal_darkens_its_spot_with_the_preloaded_atlas_and_leaves_nothing_when_it_has_faded()
    {
        MeshRenderer wall = Put(Paint(Color.White));
        wall.Transform.LocalScale = new Vector3(20f);
        wall.Object.Layer = Decal.RECEIVER_LAYER;
        wall.Object.Add<MeshCollider>();
        var decals = new DecalSystem();
        decals.Init();
        decals.OnEnterScene();
        Texture plain = Capture();
        // Counted before the atlas is loaded and the first decal drawn, so whatever those keep
        // shows as a difference.
        int onTheCard = Window.Device.LiveObjects;

        var scorch = (Sprite)
            ResourceHelper.LoadSubResource("Texture/SpecialEffect/decals.sprites", "scorch", typeof(Sprite))!;
        var kind = new DecalParams
        {
            sizeMin = 2f,
            sizeMax = 2f,
            depth = 1f,
            persistTime = 0.1f,
            fadeTime = 0.2f,
        };
        // Two units across, even its corners reach only about 1.4 from the origin, so the wall at
        // 2.4, 2.4 must stay white.
        decals.CreateDecal(scorch, 60f, Vector3.Zero, Quaternion.Identity, kind);
        Texture frame = Capture();
        Assert.InRange(frame.GetPixel(568, 320).R, 0f, 0.4f);
        AssertShown(Color.White, frame, new Vector3(2.4f, 2.4f, 0f));

        // The decal lasts 0.1 + 0.2 = 0.3 seconds. Loop ages it and Step moves the clock, and
        // twelve rounds outlast it.
        for (int i = 0; i < 12; i++)
        {
            decals.Loop();
            Step();
        }
        Assert.True(plain.Pixels.SequenceEqual(Capture().Pixels));

        // The atlas and the shader stay; the mesh has gone.
        Assert.Equal(onTheCard + 2, Window.Device.LiveObjects);
    }

    [Fact]
    public void An_afterimage_stays_where_the_character_was_and_goes_with_its_mesh()
    {
        Mesh ball = Shapes.Of(Shape.Sphere);
        var body = new SceneObject("Body").Add<SkinnedMeshRenderer>();
        body.Mesh = new Mesh
        {
            Positions = ball.Positions,
            Normals = ball.Normals,
            Indices = ball.Indices,
        };
        var trail = new TrailEffect(0.01f, 1f, new EntityMaterialInfo([new RendererInfo(body)]));
        // Time has to pass before Loop leaves an image.
        Step();
        trail.Loop();
        // The body moves aside after the image is taken, so what still shows in the middle is the
        // afterimage alone.
        body.Transform.Position = new Vector3(4f, 0f, 0f);

        Color ghost = Capture().GetPixel(568, 320);
        int onTheCard = Window.Device.LiveObjects;
        trail.OnDestroy();

        Assert.True(ghost.B > 0.15f && ghost.B > ghost.R, $"{ghost}");
        AssertShown(Color.Black, Capture());
        // Counted while the image was still alive, so exactly its mesh is missing now.
        Assert.Equal(onTheCard - 1, Window.Device.LiveObjects);
    }
}
