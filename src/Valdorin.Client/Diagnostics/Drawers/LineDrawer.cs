namespace Valdorin.Test;

/// <summary>Base of the components that draw lines into every camera's picture, for a developer to place in a scene.</summary>
public abstract class LineDrawer : Component
{
    private const string LINE_SHADER = "Valdorin/PureColor/PureColor";

    private Material? lineMat;

    /// <summary>The lines as they would be drawn now, in the world.</summary>
    public abstract IEnumerable<(Vector3 From, Vector3 To, Color Color)> Lines();

    /// <summary>Draws at once, so only while a camera is being drawn. Nothing while the shader is not loaded.</summary>
    public void DrawLine(Vector3 pointA, Vector3 pointB, Color color)
    {
        if (lineMat is null && Shader.Find(LINE_SHADER) is { } shader)
            lineMat = new Material(shader);
        if (lineMat is null)
            return;

        lineMat.Color = color;
        DebugLines.DrawNow(pointA, pointB, color, lineMat);
    }

    protected override void OnEnable() => Camera.SceneDrawn += OnSceneDrawn;

    protected override void OnDisable() => Camera.SceneDrawn -= OnSceneDrawn;

    protected override void OnDestroy() => lineMat?.DestroyNow();

    private void OnSceneDrawn(Camera camera)
    {
        // The interface's cameras would show the lines a second time, from their own places.
        if (!camera.Sees(Object.Layer))
            return;

        foreach ((Vector3 from, Vector3 to, Color color) in Lines())
            DrawLine(from, to, color);
    }
}
