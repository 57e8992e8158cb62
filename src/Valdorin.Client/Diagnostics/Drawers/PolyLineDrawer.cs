namespace Valdorin.Test;

/// <summary>Draws an open line through points in the world.</summary>
public sealed class PolyLineDrawer : LineDrawer
{
    [Setting]
    public Color color = VdColor.white;

    [Setting]
    public List<Vector3> points = [];

    /// <summary>Takes the list itself, so later changes to it are drawn too.</summary>
    public void SetPoints(List<Vector3> points) => this.points = points;

    public override IEnumerable<(Vector3 From, Vector3 To, Color Color)> Lines()
    {
        for (int i = 1; i < points.Count; i++)
            yield return (points[i - 1], points[i], color);
    }
}
