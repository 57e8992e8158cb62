using System.Runtime.InteropServices;
using Newtonsoft.Json.Linq;

namespace Valdorin.Engine.Tests.Assets;

public sealed class GltfImporterTests : EngineTest
{
    // A strip without indices or normals, on two joints of one name under an unnamed node with a matrix. Its buffer
    // and picture are files of their own. The second joint turns a quarter round +z in one second.
    private const string ARM = """
        {
          "asset": { "version": "2.0" },
          "scenes": [{ "nodes": [0, 1] }],
          "nodes": [
            { "name": "arm", "mesh": 0, "skin": 0 },
            { "matrix": [1,0,0,0, 0,1,0,0, 0,0,1,0, 3,0,0,1], "children": [2, 3] },
            { "name": "joint" },
            { "name": "joint" }
          ],
          "skins": [{ "joints": [2, 3] }],
          "meshes": [{ "primitives": [
            { "mode": 5, "material": 0, "attributes": { "POSITION": 0, "TEXCOORD_0": 1, "JOINTS_0": 2, "WEIGHTS_0": 3 } },
            { "mode": 0, "attributes": { "POSITION": 0, "JOINTS_0": 2, "WEIGHTS_0": 3 } },
            { "attributes": { "POSITION": 0, "JOINTS_0": 2, "WEIGHTS_0": 3 } }
          ] }],
          "materials": [{ "pbrMetallicRoughness": { "baseColorFactor": [0.214, 1, 1, 1], "baseColorTexture": { "index": 0 } } }],
          "textures": [{ "source": 0 }],
          "images": [{ "uri": "../Pictures/the%20skin.png" }],
          "animations": [{
            "name": "bend", "extras": { "wrap": "clampForever" },
            "channels": [{ "sampler": 0, "target": { "node": 3, "path": "rotation" } }],
            "samplers": [{ "input": 4, "output": 5 }]
          }],
          "accessors": [
            { "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
            { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" },
            { "bufferView": 2, "componentType": 5121, "count": 3, "type": "VEC4" },
            { "bufferView": 3, "componentType": 5121, "count": 3, "type": "VEC4", "normalized": true },
            { "bufferView": 4, "componentType": 5126, "count": 2, "type": "SCALAR", "min": [0], "max": [1] },
            { "bufferView": 5, "componentType": 5126, "count": 2, "type": "VEC4" }
          ],
          "bufferViews": [
            { "buffer": 0, "byteOffset": 0, "byteLength": 36 },
            { "buffer": 0, "byteOffset": 36, "byteLength": 24 },
            { "buffer": 0, "byteOffset": 60, "byteLength": 12 },
            { "buffer": 0, "byteOffset": 72, "byteLength": 12 },
            { "buffer": 0, "byteOffset": 84, "byteLength": 8 },
            { "buffer": 0, "byteOffset": 92, "byteLength": 32 }
          ],
          "buffers": [{ "uri": "arm.bin", "byteLength": 124 }]
        }
        """;

    private static readonly byte[] sBuffer =
    [
        .. Floats(0, 0, 0, 1, 0, 0, 0, 1, 0),
        .. Floats(0, 0.25f, 1, 0, 0, 1),
        .. (byte[])[0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0],
        .. (byte[])[255, 0, 0, 0, 0, 255, 0, 0, 255, 0, 0, 0],
        .. Floats(0, 1),
        .. Floats(0, 0, 0, 1, 0, 0, MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)),
    ];

    [Fact]
    public void A_skinned_file_plays_in_our_space_with_its_front_kept()
    {
        SceneObject arm = Open(ARM).Load<Template>("Models/arm.gltf")!.Instantiate();
        SkinnedMeshRenderer renderer = arm.GetInChildren<SkinnedMeshRenderer>()!;
        var pose = new Mesh();

        renderer.BakePose(pose);
        Assert.Equal(new Vector3(-4f, 0f, 0f), pose.Positions[1]);
        Vector3[] corners = [.. pose.IndicesOf(0).ToArray().Select(index => pose.Positions[index])];
        Assert.Equal(Vector3.Forward, Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        Assert.Equal(Vector3.Forward, pose.Normals[0]);

        StepSeconds(1.5);
        renderer.BakePose(pose);
        Assert.True(Vector3.Distance(new Vector3(-3f, 1f, 0f), pose.Positions[1]) < 1e-4f, $"{pose.Positions[1]}");
        Assert.Equal(new Vector3(-3f, 1f, 0f), pose.Positions[2]);
        Assert.Equal(pose.Positions[1], pose.Positions[4]);
    }

    [Fact]
    public void Surfaces_get_their_materials_and_share_pictures_that_are_files()
    {
        Bundle bundle = Open(ARM);
        Renderer renderer = bundle.Load<Template>("Models/arm.gltf")!.Root.GetInChildren<Renderer>()!;

        Assert.Equal(2, renderer.Materials.Length);
        Assert.Same(bundle.Load<Texture>("Pictures/the skin.png"), renderer.Material!.MainTexture);
        Assert.Equal(0.5f, renderer.Material.Color.R, 0.005f);
        Assert.Equal(new Vector2(0f, 0.75f), bundle.Load<Mesh>("Models/arm.gltf#Mesh0")!.Uvs[0]);
        Assert.Equal(ClipWrap.ClampForever, bundle.Load<AnimationClip>("Models/arm.gltf#bend")!.Wrap);
    }

    [Fact]
    public void A_file_that_embeds_everything_needs_no_other()
    {
        JObject json = JObject.Parse(ARM);
        json["buffers"]![0]!["uri"] = $"data:application/octet-stream;base64,{Convert.ToBase64String(sBuffer)}";
        json["images"]![0]!["uri"] = $"data:image/png;base64,{Convert.ToBase64String(new Texture(4, 2).ToPng())}";

        Asset model = Importers.Import("arm.gltf", System.Text.Encoding.UTF8.GetBytes(json.ToString()));

        Assert.Equal(4, Assert.Single(model.SubAssets.OfType<Texture>()).Width);
    }

    [Theory]
    [InlineData("arm.bin", "absent.bin")]
    [InlineData("arm.bin", "../../../etc/passwd")]
    [InlineData("\"joints\": [2, 3]", "\"joints\": [2]")]
    [InlineData("\"joints\": [2, 3]", "\"joints\": [2, 9]")]
    [InlineData("{ \"name\": \"joint\" },", "{ \"children\": [1] },")]
    [InlineData("\"count\": 2, \"type\": \"VEC4\"", "\"count\": 2000000000, \"type\": \"VEC4\"")]
    [InlineData("clampForever", "sometimes")]
    [InlineData("\"asset\": {", "\"asset\": [")]
    public void A_damaged_file_is_refused_by_name(string sound, string damaged)
    {
        Assert.Contains(sound, ARM);
        Bundle bundle = Open(ARM.Replace(sound, damaged));

        Assert.StartsWith(
            "Models/arm.gltf: ",
            Assert.Throws<InvalidDataException>(() => bundle.Import("Models/arm.gltf")).Message
        );
    }

    private static byte[] Floats(params float[] numbers) => MemoryMarshal.AsBytes(numbers.AsSpan()).ToArray();

    private static Bundle Open(string json) =>
        Bundle.Open(
            "test",
            new BundleWriter()
                .Add("Models/arm.gltf", json)
                .Add("Models/arm.bin", sBuffer)
                .Add("Pictures/the skin.png", new Texture(2, 2).ToPng())
                .ToBytes()
        );
}
