namespace Valdorin.Desktop;

/// <summary>What the window shows for as long as the game has no loading scene: a small lit and fogged world.</summary>
internal static class Demo
{
    private const int TREES = 70;

    public static void Start()
    {
        EngineLog.Info("Showing the demonstration scene.");
        var bundle = new BundleWriter()
            .Add("grass.mat", Paint("#7DB356"))
            .Add("leaves.mat", Paint("#3F8F4F"))
            .Add("wood.mat", Paint("#8A5A3A"))
            .Add("stone.mat", Paint("#E2D9C6"))
            .Add("tree.prefab", Tree)
            .Add("demo.scene", Scene);
        Bundle.Open("demo", bundle.ToBytes());
        Scenes.Load("demo");
    }

    private static string Tree =>
        $$"""
            { "children": [
                {{Solid("Cube", "wood", "[0, 0.7, 0]", "[0.35, 1.4, 0.35]")}},
                {{Solid("Sphere", "leaves", "[0, 2.1, 0]", "[2.1, 1.9, 2.1]")}}
            ] }
            """;

    private static string Scene =>
        $$"""
            { "children": [
                { "tag": "MainCamera", "position": [0, 5, -13], "rotation": [13, 0, 0], "components": [
                    { "type": "Camera", "fieldOfView": 42, "backgroundColor": "#B9D4EC" } ] },
                { "rotation": [48, -40, 0], "components": [
                    { "type": "DirectionalLight" },
                    { "type": "SceneLighting", "fog": true, "fogColor": "#B9D4EC", "fogStart": 12, "fogEnd": 62 } ] },
                {{Solid("Cube", "grass", "[0, -0.5, 0]", "[200, 1, 200]")}},
                {{Solid("Cube", "stone", "[0, 0.25, 2]", "[4, 0.5, 3]")}},
                {{Solid("Sphere", "stone", "[0, 1.5, 2]", "2")}},
                {{string.Join(',', Enumerable.Range(0, TREES).Select(PlantTree))}}
            ] }
            """;

    private static string Paint(string color) => $$"""{ "properties": { "_Color": "{{color}}" } }""";

    private static string Solid(string shape, string material, string position, string scale) =>
        $$"""
            { "position": {{position}}, "scale": {{scale}}, "components": [
                { "type": "MeshRenderer", "shape": "{{shape}}", "material": "{{material}}.mat" } ] }
            """;

    private static string PlantTree(int index)
    {
        int row = index / 2;
        int x = (5 + row * 7 % 19) * (index % 2 * 2 - 1);
        return $$"""{ "template": "tree.prefab", "position": [{{x}}, 0, {{row * 3 / 2 + index % 3}}] }""";
    }
}
