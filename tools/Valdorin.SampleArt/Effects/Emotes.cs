using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

/// <summary>The pictures that stand in lines of chat, in a row as emotes.sprites names them. Each is painted from -1 to 1 with y up.</summary>
internal static class Emotes
{
    private const int SIZE = 64;

    private static readonly Func<Vector2, Color>[] sPainters = [at => Face(at, 1f), at => Face(at, -1f), Heart, Voice];

    public static ArtFile File => new("Texture/UI/Chat/emotes.png", _ => Png(sPainters.Length * SIZE, SIZE, Paint));

    private static Color Paint(Vector2 uv)
    {
        float across = uv.X * sPainters.Length;
        return sPainters[(int)across](new Vector2(across % 1f * 2f - 1f, 1f - uv.Y * 2f));
    }

    /// <summary>How much of a pixel lies inside a shape, from its distance to the edge.</summary>
    private static float Inside(float distance) => Ramp(0.04f, -0.04f, distance);

    private static Color Face(Vector2 at, float mood)
    {
        float eyes = Vector2.Distance(at with { X = MathF.Abs(at.X) }, new Vector2(0.32f, 0.26f)) - 0.13f;
        float lips = -0.36f + mood * (at.X * at.X * 1.1f - 0.13f);
        float mouth = MathF.Max(MathF.Abs(at.Y - lips) - 0.08f, MathF.Abs(at.X) - 0.5f);
        Color paint = Color.Lerp(
            new Color(1f, 0.82f, 0.25f),
            new Color(0.25f, 0.14f, 0.04f),
            Inside(MathF.Min(eyes, mouth))
        );
        return paint with { A = Inside(at.Length() - 0.9f) };
    }

    private static Color Heart(Vector2 at)
    {
        float x = MathF.Abs(at.X);
        float lobes = Vector2.Distance(new Vector2(x, at.Y), new Vector2(0.4f, 0.32f)) - 0.48f;
        float point = MathF.Max((x - at.Y - 0.76f) * 0.707f, (x + at.Y - 0.72f) * 0.707f);
        return new Color(1f, 0.3f, 0.38f, Inside(MathF.Min(lobes, MathF.Max(point, at.Y - 0.32f))));
    }

    /// <summary>A dot and the sound that spreads from it.</summary>
    private static Color Voice(Vector2 at)
    {
        Vector2 outward = at + new Vector2(0.6f, 0f);
        float radius = outward.Length();
        float rings = MathF.Min(MathF.Abs(radius - 0.72f), MathF.Abs(radius - 1.22f)) - 0.11f;
        float waves = MathF.Max(rings, MathF.Abs(outward.Y) - outward.X * 0.8f);
        return new Color(0.55f, 0.92f, 0.6f, Inside(MathF.Min(radius - 0.26f, waves)));
    }
}
