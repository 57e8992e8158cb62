namespace Valdorin.Engine;

/// <summary>The sun: light that falls along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    private static readonly List<DirectionalLight> sRunning = [];

    [Setting]
    public Color Color { get; set; } = new(1f, 0.93f, 0.78f);

    /// <summary>With the default ambient light, this shows a sunlit surface in about its own colour.</summary>
    [Setting]
    public float Intensity { get; set; } = 0.6f;

    /// <summary>The first light on a layer that the camera sees, so that a model in the UI can have its own; else the first.</summary>
    internal static DirectionalLight? For(Camera camera)
    {
        foreach (DirectionalLight light in sRunning)
        {
            if (camera.Sees(light.Object.Layer))
                return light;
        }
        return sRunning is [var first, ..] ? first : null;
    }

    protected override void OnEnable() => sRunning.Add(this);

    protected override void OnDisable() => sRunning.Remove(this);
}
