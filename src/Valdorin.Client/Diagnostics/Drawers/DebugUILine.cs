/*
 * Collects the outlines of the running graphics into one line mesh and submits it as a single item
 * in pixels. The component is a draw source only while enabled. Each Submit rebuilds the points
 * and colours from nothing, so the outlines follow the interface as it changes.
 */
namespace Valdorin.Test;

/// <summary>Outlines the interface: in blue what stops the pointer, and in green the texts that read markup.</summary>
public sealed class DebugUILine : Component, IDrawSource
{
    private readonly Mesh mOutlines = new() { Name = nameof(DebugUILine), Topology = Topology.Lines };
    private readonly List<Vector3> mPoints = [];
    private readonly List<Color> mColors = [];
    private Material? mMaterial;

    public void Submit(DrawList list)
    {
        // Only the list that belongs to no camera gets the outlines; otherwise they would be added
        // once for every camera too.
        if (list.Camera is not null)
            return;

        mPoints.Clear();
        mColors.Clear();
        foreach (Graphic graphic in SceneObject.FindComponents<Graphic>())
        {
            if (graphic is { IsRunning: true, BlocksPointer: true })
                Outline(graphic, Color.Blue);
            // A text that also stops the pointer is outlined twice, and its green lines come after
            // the blue ones.
            if (graphic is Text { IsRunning: true, Markup: true })
                Outline(graphic, Color.Green);
        }

        mOutlines.Positions = [.. mPoints];
        mOutlines.Colors = [.. mColors];
        // The points are already in pairs, so the indices just count up: 0-1 is the first line,
        // 2-3 the second.
        mOutlines.Indices = [.. Enumerable.Range(0, mPoints.Count)];
        mMaterial ??= new Material(Shader.Overlay);
        list.AddInOrder(
            new DrawItem(mOutlines, mMaterial, Matrix4x4.Identity) { InPixels = true, Order = short.MaxValue }
        );
    }

    protected override void OnEnable() => Graphics.Add(this);

    protected override void OnDisable() => Graphics.Remove(this);

    protected override void OnDestroy()
    {
        mOutlines.DestroyNow();
        mMaterial?.DestroyNow();
    }

    private void Outline(Graphic graphic, Color color)
    {
        Rect area = graphic.Area;
        ReadOnlySpan<Vector2> fourCorners =
        [
            area.Min,
            new(area.Min.X, area.Max.Y),
            area.Max,
            new(area.Max.X, area.Min.Y),
        ];
        // Four edges give eight points, and the remainder joins corner 3 back to corner 0. Two
        // colours go in per edge because the mesh needs one for each point.
        for (int i = 0; i < fourCorners.Length; i++)
        {
            mPoints.Add(new Vector3(graphic.LocalToScreen(fourCorners[i]), 0f));
            mPoints.Add(new Vector3(graphic.LocalToScreen(fourCorners[(i + 1) % fourCorners.Length]), 0f));
            mColors.AddRange(color, color);
        }
    }
}
