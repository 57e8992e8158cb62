namespace Valdorin.Desktop.Tests;

/// <summary>A window whose main camera stands ten units before the origin, with the means to put flat colours in view.</summary>
public abstract class StageTest : WindowTest
{
    protected StageTest(Func<AppSettings, AppSettings>? configure = null)
        : base(configure)
    {
        Camera = AddCamera();
        Camera.Object.Tag = Camera.MAIN_TAG;
    }

    protected Camera Camera { get; }

    protected static Camera AddCamera()
    {
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    protected static Material Paint(Color color, Shader? shader = null) =>
        new(shader ?? Shader.Unlit) { Color = color };

    protected static MeshRenderer Put(Material material, Vector3 position = default, Shape shape = Shape.Quad)
    {
        var renderer = new SceneObject("Prop").Add<MeshRenderer>();
        (renderer.Shape, renderer.Material) = (shape, material);
        renderer.Transform.SetLocal(position, Quaternion.Identity, new Vector3(2f));
        return renderer;
    }

    /// <summary>Checks the pixel at which the main camera shows a point.</summary>
    protected void AssertShown(Color expected, Texture picture, Vector3 world = default)
    {
        Vector3 pixel = Camera.WorldToScreenPoint(world);
        AssertPixel(expected, picture, pixel.X, pixel.Y);
    }
}
