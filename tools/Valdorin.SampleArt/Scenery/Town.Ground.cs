/*
 * Shapes and paints the valley floor. HeightAt gives the height of a spot, which Terrain uses to
 * lay square cells and the stage takes as its ground. ColorAt gives the colour of a spot, from
 * which PaintLand and PaintPlaza fill their pictures. Both read the same places, roads and radii,
 * with Vector2.Y as depth, so shape and paint agree. Painting also reads mShadows and so needs a
 * built town.
 */
using static Valdorin.SampleArt.Picture;

namespace Valdorin.SampleArt;

internal sealed partial class Town
{
    public const string GROUND_TEXTURE = "Texture/Scene/Town/ground.png";
    public const string PLAZA_TEXTURE = "Texture/Scene/Town/plaza.png";

    /// <summary>
    /// The edges of sLand and sPlaza are multiples of this, so each cell lies wholly inside or
    /// outside the plaza. Otherwise cells chosen by their centres could stick out past the plaza's
    /// picture.
    /// </summary>
    private const float CELL = 2f;
    private const float WALKABLE_RADIUS = 38.5f;
    private const float PLAZA_RADIUS = 11f;
    private const float POND_RADIUS = 5f;

    private static readonly Rect sLand = new(-60f, -60f, 120f, 120f);

    // Players look longest at the plaza, so it has a finer picture of its own.
    private static readonly Rect sPlaza = new(-12f, -12f, 24f, 24f);

    // A little wider than its ground, or the picture would wrap round and draw a line along the edge.
    private static readonly Rect sPlazaPicture = new(-12.5f, -12.5f, 25f, 25f);

    /// <summary>Level places, each with the width of the slope round it. Later ones win.</summary>
    private static readonly (Vector2 Centre, float Height, float Radius, float Slope)[] sTerraces =
    [
        (Camp, 2f, 9f, 8f),
        (Shrine, 3f, 7f, 9f),
        (Vector2.Zero, 0f, 15f, 6f),
        (Meadow, 0f, 9f, 5f),
        (Garden, 0f, 6f, 4f),
        (Pond, 0f, 10f, 3f),
        (Pond, -1f, 2.5f, 3f),
    ];

    /// <summary>
    /// Two equal points in a row would make DistanceToRoad divide zero by zero, and the NaN would
    /// spread through its minimum.
    /// </summary>
    private static readonly Vector2[][] sRoads =
    [
        [new(9f, -2f), new(16f, -3f), new(22f, -5.5f)],
        [new(-9f, 1f), new(-16f, 2.5f), new(-21f, 6f), Camp],
        [new(0f, 9f), new(1f, 16f), new(-0.5f, 22f), Shrine],
        [new(0f, -9f), new(1f, -15f), new(-1.5f, -23f), new(0f, -33f)],
        [new(1f, -15f), new(7f, -15f), new(13f, -16.5f)],
    ];

    public byte[] PaintLand() => Floor.Paint(sLand, 1024, 1024, ColorAt);

    public byte[] PaintPlaza() => Floor.Paint(sPlazaPicture, 768, 768, ColorAt);

    /// <summary>
    /// Terraces blend over the noise and the valley's side, so within a terrace's radius nothing of
    /// either is left. The last two entries make the pond's basin: -1 out to 2.5, then up to 0 at
    /// 5.5.
    /// </summary>
    private static float HeightAt(Vector2 at)
    {
        // The valley's side stays low in the south, where the camera hangs.
        float side = Ramp(40f, 60f, at.Length()) * Scalar.Lerp(2f, 11f, Ramp(-40f, 10f, at.Y));
        float height = (Dice.Noise(at / 9f) - 0.5f) * 1.3f + side * (0.7f + 0.6f * Dice.Noise(at / 7f));
        foreach ((Vector2 centre, float level, float radius, float slope) in sTerraces)
            height = Scalar.Lerp(height, level, Ramp(radius + slope, radius, Vector2.Distance(at, centre)));
        return height;
    }

    private static float DistanceToRoad(Vector2 at)
    {
        float nearest = float.MaxValue;
        foreach (Vector2[] road in sRoads)
        {
            for (int i = 1; i < road.Length; i++)
            {
                Vector2 stretch = road[i] - road[i - 1];
                // Where the nearest point lies along the stretch, held to its ends. From (0, 5)
                // the northern road gives -28 / 50, clamped to 0, so the distance is the 4 to its
                // start.
                float along = Scalar.Clamp01(Vector2.Dot(at - road[i - 1], stretch) / stretch.LengthSquared());
                nearest = MathF.Min(nearest, Vector2.Distance(at, road[i - 1] + stretch * along));
            }
        }
        return nearest;
    }

    private static Form Terrain(string name, string texture, Rect mapped, Func<Vector2, bool> hasCell)
    {
        var form = new Form(name, texture);
        for (float z = sLand.Y; z < sLand.Y + sLand.Height; z += CELL)
        {
            for (float x = sLand.X; x < sLand.X + sLand.Width; x += CELL)
            {
                if (hasCell(new Vector2(x, z) + new Vector2(CELL / 2f)))
                    Floor.Lay(form, new Rect(x, z, CELL, CELL), mapped, HeightAt);
            }
        }
        return form;
    }

    /// <summary>Rings of flagstones round the fountain.</summary>
    private static Color Paving(Vector2 at)
    {
        float radius = at.Length();
        int ring = (int)radius;
        // Ring 3 gets 13 stones (3 * 4.6 = 13.8). The minimum of 6 keeps ring 0 from dividing by
        // zero stones.
        int stones = Math.Max(6, (int)(ring * 4.6f));
        // The + 1 keeps the count positive for % and the cast. Where Atan2 jumps by a whole turn,
        // this jumps by exactly one round of stones, so both sides find the same stone and no seam
        // shows.
        float around = (MathF.Atan2(at.Y, at.X) / MathF.Tau + 1f) * stones + Dice.Hash(ring, 0);
        Color stone = Palette.Rgb(
            ring is 3 or 10 ? 0xB9A9A0
            : ring == 6 ? 0xD9A98A
            : 0xDDCFB4
        );
        Vector2 within = new(around % 1f * MathF.Tau * radius / stones, radius % 1f);
        return Floor.Flagstone(
            stone,
            within,
            new(MathF.Tau * radius / stones, 1f),
            Dice.Hash(ring, (int)around % stones)
        );
    }

    private Color ColorAt(Vector2 at)
    {
        float ragged = Dice.Noise(at * 1.1f) * 0.7f;
        float patches = Dice.Noise(at / 6f) * 0.65f + Dice.Noise(at / 1.7f) * 0.35f;
        Color color = Color.Lerp(Palette.Rgb(0x69AE55), Palette.Rgb(0x93C35C), Ramp(0.3f, 0.75f, patches));
        color = Color.Lerp(color, Palette.Rgb(0xA9CB62), 0.6f * Ramp(9f, 4f, Vector2.Distance(at, Meadow) + ragged));
        color = Color.Lerp(color, Palette.Rgb(0x478F55), 0.8f * Ramp(35f, 44f, at.Length() + ragged));

        // Below zero is bare earth, and each minimum joins another shape to it. With ragged at
        // 0.35, a road's edge is half blended 1.35 from its middle, as 1.35 - 1.7 + 0.35 is 0.
        float bare = MathF.Min(DistanceToRoad(at) - 1.7f, at.Length() - PLAZA_RADIUS - 0.9f);
        bare = MathF.Min(bare, MathF.Min(Vector2.Distance(at, Camp) - 6.5f, Vector2.Distance(at, Shrine) - 4.2f));
        bare = MathF.Min(bare, Vector2.Distance(at, Pond) - POND_RADIUS - 1f);
        Color earth = Color.Lerp(Palette.Rgb(0xCFAC72), Palette.Rgb(0xE0C48C), Dice.Noise(at * 0.8f));
        color = Color.Lerp(color, earth, Ramp(0.15f, -0.15f, bare + ragged));
        if (at.Length() < PLAZA_RADIUS + 0.05f)
            color = Color.Lerp(color, Paving(at), Ramp(PLAZA_RADIUS, PLAZA_RADIUS - 0.05f, at.Length()));
        return Color.Lerp(color, color * new Color(0.58f, 0.66f, 0.8f), mShadows.At(at));
    }
}
