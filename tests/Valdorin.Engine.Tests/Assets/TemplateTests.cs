namespace Valdorin.Engine.Tests;

public sealed class TemplateTests : EngineTest
{
    private const string LAMP = """
        { "components": [{ "type": "Lantern", "tint": "#FF0000", "reach": 2, "parts": ["Post/Flame"], "story": "a.txt" }],
          "children": [{ "name": "Post", "children": [{ "name": "Flame", "position": [0, 3, 0] }] }] }
        """;

    [Fact]
    public void An_instance_has_its_settings_before_creation_and_refers_to_its_own_objects()
    {
        OpenBundle(("a.txt", "from another bundle"));
        Template lamp = OpenBundle(("Lamp.prefab", LAMP)).Load<Template>("Lamp.prefab")!;
        Assert.Empty(Scenes.Roots);

        SceneObject instance = lamp.Instantiate(new Vector3(5, 0, 0), Quaternion.Identity);

        Lantern lantern = instance.Get<Lantern>()!;
        Assert.Equal(("Lamp", Color.Red, "from another bundle"), (instance.Name, lantern.Tint, lantern.Story?.Text));
        Assert.Equal(new Vector3(5, 3, 0), lantern.FlameAtCreation);
        Assert.Null(lamp.Root.Get<Lantern>()!.FlameAtCreation);
    }

    [Fact]
    public void A_template_built_on_another_edits_it_without_changing_the_base()
    {
        Bundle bundle = OpenBundle(
            ("a.txt", ""),
            ("Lamp.prefab", LAMP),
            (
                "Tall.prefab",
                """
                { "template": "Lamp.prefab", "layer": 4, "components": [{ "type": "Lantern", "reach": 9 }],
                  "children": [{ "name": "Post/Flame", "position": [0, 6, 0] }, { "name": "Moth" }, { "name": "Moth" }] }
                """
            )
        );

        SceneObject tall = bundle.Load<Template>("Tall.prefab")!.Instantiate();

        var lantern = (Lantern)Assert.Single(tall.Components);
        Assert.Equal((9f, Color.Red, new Vector3(0, 6, 0)), (lantern.Reach, lantern.Tint, lantern.FlameAtCreation));
        Assert.Equal((3, 4), (tall.Transform.ChildCount, lantern.Parts[0].Object.Layer));
        Assert.Equal(2f, bundle.Load<Template>("Lamp.prefab")!.Root.Get<Lantern>()!.Reach);
    }

    [Theory]
    [InlineData("""{ "children": [""", "")]
    [InlineData("""{ "postion": [0, 0, 0] }""", "unknown key 'postion'")]
    [InlineData("""{ "position": [0, 0] }""", "expected 3 numbers")]
    [InlineData("""{ "components": [{ "type": "Ghost" }] }""", "unknown component 'Ghost'")]
    [InlineData("""{ "components": [{ "type": "Lantern", "glow": 1 }] }""", "no such setting")]
    [InlineData("""{ "components": [{ "type": "Lantern", "story": "gone.txt" }] }""", "holds 'gone.txt'")]
    [InlineData("""{ "components": [{ "type": "Lantern", "parts": ["Wick"] }] }""", "no object at 'Wick'")]
    [InlineData("""{ "template": "Bad.prefab" }""", "refers to itself")]
    public void A_bad_template_fails_its_own_load_and_names_the_file(string json, string cause)
    {
        ExpectError("Bad.prefab");

        Assert.Null(OpenBundle(("Bad.prefab", json)).Load<Template>("Bad.prefab"));

        Assert.Contains(cause, Assert.Single(Logged(LogKind.Error)));
        Assert.Empty(Scenes.Roots);
    }
}

public sealed class Lantern : Component
{
    [Setting]
    public Color Tint { get; set; }

    [Setting]
    public float Reach { get; set; }

    [Setting]
    public Transform[] Parts { get; set; } = [];

    [Setting]
    public TextAsset? Story { get; set; }

    public Vector3? FlameAtCreation { get; private set; }

    protected override void OnCreate() => FlameAtCreation = Parts[0].Position;
}
