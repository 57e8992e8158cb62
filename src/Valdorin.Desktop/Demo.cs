/*
 * Writes a small scene as text, packs it with its materials and templates into a bundle in memory,
 * and loads it from there. Start is the way in; the string properties and helpers below it only
 * build the text, which refers to the bundle's entries by their names. Once a scene has loaded,
 * Greet ties the panel's button to its text field and greeting, which it finds by type and by
 * name.
 */
using Valdorin.Engine.UI;

namespace Valdorin.Desktop;

/// <summary>What the window shows for as long as the game has no loading scene: a small lit and fogged world.</summary>
internal static class Demo
{
    /// <summary>
    /// Two trees share a row, one on each side, so 70 make 35 rows.
    /// </summary>
    private const int TREES = 70;

    public static void Start()
    {
        EngineLog.Info("Showing the demonstration scene.");
        // These names are what the texts refer to: Solid turns "wood" into wood.mat, and PlantTree
        // asks for tree.prefab. Rename an entry only together with its users.
        var bundle = new BundleWriter()
            .Add("grass.mat", Paint("#7DB356"))
            .Add("leaves.mat", Paint("#3F8F4F"))
            .Add("wood.mat", Paint("#8A5A3A"))
            .Add("stone.mat", Paint("#E2D9C6"))
            .Add("tree.prefab", Tree)
            .Add("panel.prefab", Panel)
            .Add("demo.scene", Scene);
        Bundle.Open("demo", bundle.ToBytes());
        // Subscribed before the load begins, so that the event cannot be missed, however soon it
        // comes.
        Scenes.Loaded += _ => Greet();
        Scenes.Load("demo");
    }

    /// <summary>
    /// The field's label is a path through the names Panel, Field and Name, and Greet looks for
    /// Greeting, so these names must stay in step. Across the panel's 520 units the field spans
    /// -240 to 80 and the button 96 to 240, which leaves 20 at either edge.
    /// </summary>
    private static string Panel =>
        """
            { "components": [{ "type": "Canvas" }, { "type": "EventSystem" }], "children": [
                { "position": [0, -215, 0], "components": [
                    { "type": "UIRect", "size": [520, 160] },
                    { "type": "Image", "color": "#18222FE0", "cornerRadius": 14 } ], "children": [
                    { "name": "Greeting", "position": [0, 38, 0], "components": [
                        { "type": "UIRect", "size": [480, 50] },
                        { "type": "Text", "fontSize": 28, "alignment": 0.5,
                          "content": "Welcome to <color=#FFD36B>Valdorin</color>  欢迎来到瓦尔多林" } ] },
                    { "position": [-80, -34, 0], "components": [
                        { "type": "UIRect", "size": [320, 48] },
                        { "type": "Image", "color": "#0B1119", "cornerRadius": 8 },
                        { "type": "TextField", "label": "Panel/Field/Name" } ], "name": "Field", "children": [
                        { "name": "Name", "components": [
                            { "type": "UIRect", "size": [296, 48] },
                            { "type": "Text", "fontSize": 24, "alignment": [0, 0.5] } ] } ] },
                    { "position": [168, -34, 0], "components": [
                        { "type": "UIRect", "size": [144, 48] },
                        { "type": "Image", "color": "#C98A2B", "cornerRadius": 8 },
                        { "type": "Button" } ], "children": [
                        { "components": [{ "type": "Text", "fontSize": 24, "alignment": 0.5, "content": "Greet 问候" }] }
                    ] } ], "name": "Panel" }
            ] }
            """;

    /// <summary>
    /// With shapes one unit high, the trunk reaches from 0 to 1.4 and the crown starts at 1.15, so
    /// they overlap. The origin lies at the foot, which lets PlantTree set each tree at height 0.
    /// </summary>
    private static string Tree =>
        $$"""
            { "children": [
                {{Solid("Cube", "wood", "[0, 0.7, 0]", "[0.35, 1.4, 0.35]")}},
                {{Solid("Sphere", "leaves", "[0, 2.1, 0]", "[2.1, 1.9, 2.1]")}}
            ] }
            """;

    /// <summary>
    /// The fog has the camera's background colour, so that distant ground fades into the sky;
    /// change both together. The ground's top is at 0, the slab's at 0.5, and the sphere of height
    /// 2 around 1.5 rests on the slab.
    /// </summary>
    private static string Scene =>
        $$"""
            { "children": [
                { "tag": "MainCamera", "position": [0, 5, -13], "rotation": [13, 0, 0], "components": [
                    { "type": "Camera", "fieldOfView": 42, "backgroundColor": "#B9D4EC" } ] },
                { "template": "panel.prefab" },
                { "rotation": [48, -40, 0], "components": [
                    { "type": "DirectionalLight" },
                    { "type": "SceneLighting", "fog": true, "fogColor": "#B9D4EC", "fogStart": 12, "fogEnd": 62 } ] },
                {{Solid("Cube", "grass", "[0, -0.5, 0]", "[200, 1, 200]")}},
                {{Solid("Cube", "stone", "[0, 0.25, 2]", "[4, 0.5, 3]")}},
                {{Solid("Sphere", "stone", "[0, 1.5, 2]", "2")}},
                {{string.Join(',', Enumerable.Range(0, TREES).Select(PlantTree))}}
            ] }
            """;

    /// <summary>
    /// The name is read at each click, not when the scene loads. A scene without a button is left
    /// alone, and without a greeting text a click does nothing.
    /// </summary>
    private static void Greet() =>
        SceneObject
            .FindComponent<Button>()
            ?.Clicked += () =>
                SceneObject
                    .Find("Greeting")
                    ?.Get<Text>()
                    ?.Content = $"Hello 你好, {SceneObject.FindComponent<TextField>()?.Value}!";

    private static string Paint(string color) => $$"""{ "properties": { "_Color": "{{color}}" } }""";

    /// <summary>
    /// Position and scale are pasted in as they stand, so a scale can be a list or, as for the
    /// stone sphere, a single number.
    /// </summary>
    private static string Solid(string shape, string material, string position, string scale) =>
        $$"""
            { "position": {{position}}, "scale": {{scale}}, "components": [
                { "type": "MeshRenderer", "shape": "{{shape}}", "material": "{{material}}.mat" } ] }
            """;

    private static string PlantTree(int index)
    {
        int row = index / 2;
        // Even indexes go left and odd ones right, 5 to 23 units out, which keeps the middle free
        // for the slab. Steps of 7 within 19 scatter the rows without chance, the same at each
        // start. Index 7 is in row 3: x is 5 + 21 % 19 = 7, and z is 9 / 2 + 1 = 5.
        int x = (5 + row * 7 % 19) * (index % 2 * 2 - 1);
        return $$"""{ "template": "tree.prefab", "position": [{{x}}, 0, {{row * 3 / 2 + index % 3}}] }""";
    }
}
