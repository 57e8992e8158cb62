namespace Valdorin.Test;

/// <summary>Draws a grid of unit squares on the ground around the world's origin, with every fifth line stronger.</summary>
public sealed class SceneGridDrawer : LineDrawer
{
    private const int MAIN_EVERY = 5;

    [Setting]
    public Color mainColor = VdColor.green;

    [Setting]
    public Color subColor = VdColor.green * 0.5f;

    [Setting]
    public int halfSize = 10;

    public override IEnumerable<(Vector3 From, Vector3 To, Color Color)> Lines()
    {
        for (int i = -halfSize; i <= halfSize; i++)
            yield return (new(-halfSize, 0f, i), new(halfSize, 0f, i), ColorOf(i));
        for (int i = -halfSize; i <= halfSize; i++)
            yield return (new(i, 0f, -halfSize), new(i, 0f, halfSize), ColorOf(i));
    }

    private Color ColorOf(int line) => line % MAIN_EVERY == 0 ? mainColor : subColor;
}
