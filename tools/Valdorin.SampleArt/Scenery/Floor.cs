namespace Valdorin.SampleArt;

/// <summary>Ground with one picture stretched over an area of the map, north at the top.</summary>
internal static class Floor
{
    public static byte[] Paint(Rect area, int width, int height, Func<Vector2, Color> colorAt) =>
        Picture.Png(
            width,
            height,
            uv => colorAt(new(area.X + uv.X * area.Width, area.Y + (1f - uv.Y) * area.Height)) with { A = 1f }
        );

    public static void Lay(Form form, Rect piece, Rect mapped, Func<Vector2, float> heightAt)
    {
        form.Triangle(Corner(0f, 0f), Corner(0f, 1f), Corner(1f, 1f));
        form.Triangle(Corner(0f, 0f), Corner(1f, 1f), Corner(1f, 0f));

        Vertex Corner(float across, float along)
        {
            Vector2 at = new(piece.X + across * piece.Width, piece.Y + along * piece.Height);
            Vector3 normal = new(Fall(Vector2.UnitX), 1f, Fall(Vector2.UnitY));
            Vector2 uv = new((at.X - mapped.X) / mapped.Width, 1f - (at.Y - mapped.Y) / mapped.Height);
            return new Vertex(new(at.X, heightAt(at), at.Y), normal, uv, "");

            // Twice the true slope, or gentle hills would not show in the light.
            float Fall(Vector2 step) => heightAt(at - step) - heightAt(at + step);
        }
    }

    /// <summary>One stone with rounded corners and a dark joint round it.</summary>
    /// <param name="within">Metres from the stone's corner.</param>
    /// <param name="tone">From 0 to 1, to tell this stone from the next.</param>
    public static Color Flagstone(Color stone, Vector2 within, Vector2 size, float tone)
    {
        const float ROUNDING = 0.16f;
        Vector2 outside = Vector2.Abs(within - size / 2f) - size / 2f + new Vector2(ROUNDING);
        float fromJoint = ROUNDING - Vector2.Max(outside, Vector2.Zero).Length();
        return stone * Scalar.Lerp(0.76f, 0.93f + 0.1f * tone, Picture.Ramp(0.005f, 0.075f, fromJoint));
    }
}
