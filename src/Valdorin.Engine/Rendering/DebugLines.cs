namespace Valdorin.Engine;

/// <summary>Lines in the world, for a developer's eyes.</summary>
public static class DebugLines
{
    private static readonly List<Line> sLines = [];

    private static Mesh Batch => field ??= new Mesh { Name = nameof(DebugLines), Topology = Topology.Lines };

    private static Material OnTop => field ??= new Material(Shader.Overlay);

    /// <summary>Shows a line over the main camera's picture, for some seconds of game time or for this frame.</summary>
    public static void Add(Vector3 from, Vector3 to, Color color, float duration = 0f) =>
        sLines.Add(new Line(from, to, color, Clock.Time + duration));

    /// <summary>Draws a line at once with a material's first pass. For listeners of <see cref="Camera.SceneDrawn"/>.</summary>
    public static void DrawNow(Vector3 from, Vector3 to, Color color, Material material)
    {
        Batch.Positions = [from, to];
        Batch.Colors = [color, color];
        Batch.Indices = [0, 1];
        Painter.Draw(new DrawItem(Batch, material, Matrix4x4.Identity), onlyPass: 0);
    }

    internal static void DrawAll()
    {
        foreach (Line line in sLines)
            DrawNow(line.From, line.To, line.Color, OnTop);
    }

    internal static void DropExpired() => sLines.RemoveAll(static line => line.Until <= Clock.Time);

    private readonly record struct Line(Vector3 From, Vector3 To, Color Color, float Until);
}
