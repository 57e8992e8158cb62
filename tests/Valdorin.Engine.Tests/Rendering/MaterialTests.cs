/*
 * Checks how shader and material files are read, found by name, refused when bad, and how
 * renderers share materials. The tests on files pack short texts into a bundle through the
 * inherited OpenBundle and load or import them from there, so the shader's defaults, the
 * material's overrides and the error messages can be compared with the text that caused them. The
 * last test needs no files and follows one material through copying and cloning.
 */
namespace Valdorin.Engine.Tests;

public sealed class MaterialTests : EngineTest
{
    /// <summary>
    /// The leading line break lets this be added to the last header line; used alone as a file, it
    /// leaves the first line empty and so the shader without a name.
    /// </summary>
    private const string PASS = "\npass\nfragment\nreturn vColor;";
    private const string GLOW = "shader Game/Glow\nqueue transparent +5\nfloat _Power = 2\ncolor _Rim = 1 0 0 1" + PASS;

    [Fact]
    public void A_material_file_sets_some_properties_and_leaves_the_rest_to_the_shader()
    {
        Bundle bundle = OpenBundle(
            ("glow.shader", GLOW),
            ("glow.mat", """{ "shader": "glow.shader", "properties": { "_Rim": "#00FF00" } }""")
        );

        Material material = bundle.Load<Material>("glow.mat")!;

        // _Power keeps the shader's 2, _Rim goes from the shader's red to the file's green, and
        // the queue is 3000 for transparent plus 5.
        Assert.Equal((2f, Color.Green, 3005), (material.GetFloat("_Power"), material.GetColor("_Rim"), material.Queue));
    }

    [Fact]
    public void A_shader_is_found_by_name_before_it_was_ever_loaded_and_not_after_it_was_unloaded()
    {
        Bundle bundle = OpenBundle(("a.shader", "shader Other" + PASS), ("b.shader", GLOW));

        Assert.Equal("b.shader", Shader.Find("Game/Glow")?.Path);
        Assert.Same(Shader.Lit, Shader.Find("Lit"));

        bundle.Unload(destroyAssets: true);
        Assert.Null(Shader.Find("Game/Glow"));
    }

    [Theory]
    [InlineData("x.shader", "shader A", "needs a pass")]
    [InlineData("x.shader", PASS, "name is missing")]
    [InlineData("x.shader", "shader A\nfloat _X = wide" + PASS, "line 2")]
    [InlineData("x.shader", "shader A\ncolor _X = 1 1 1" + PASS, "line 2")]
    [InlineData("x.shader", "shader A\npass\nblend 9\nfragment\nreturn vColor;", "line 3")]
    [InlineData("x.mat", """{ "shader": "Shiny" }""", "Shiny")]
    [InlineData("x.mat", """{ "properties": { "_Colour": "#FFFFFF" } }""", "no property '_Colour'")]
    [InlineData("x.mat", """{ "properties": { "_MainTex": "gone.png" } }""", "gone.png")]
    [InlineData("x.shadervariants", """["Lit", "gone.shader"]""", "gone.shader")]
    public void A_bad_file_fails_its_own_load_and_says_why(string path, string text, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() => OpenBundle((path, text)).Import(path));

        Assert.StartsWith(path, error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void A_renderers_own_materials_are_copied_once_and_shared_with_no_clone()
    {
        var shared = new Material(Shader.Lit) { Color = Color.Red };
        var renderer = new SceneObject().Add<MeshRenderer>();
        renderer.Materials = [shared, null];

        Material own = renderer.OwnMaterial()!;
        Assert.Equal(Color.Red, own.Color);
        own.Color = Color.Blue;
        // The clone has to make its own copy here; if it shared this renderer's, own would turn
        // green and the last check would fail.
        renderer.Object.Clone().Get<MeshRenderer>()!.OwnMaterial()!.Color = Color.Green;

        Assert.Equal([own, null], renderer.OwnMaterials());
        Assert.Equal((Color.Red, Color.Blue), (shared.Color, own.Color));
    }
}
