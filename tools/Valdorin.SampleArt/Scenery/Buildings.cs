namespace Valdorin.SampleArt;

/// <summary>What townsfolk and goblins have built, each with its front to +z.</summary>
internal static class Buildings
{
    private const float EAVES = 2.7f;
    private const float RISE = 1.9f;

    // How far the shingles reach past the eaves, in how many courses, and how each course lies on the slope.
    private const float ROOF_OVERHANG = 0.55f;
    private const int ROOF_COURSES = 3;
    private const float COURSE_LIFT = 0.14f;
    private const float COURSE_THICKNESS = 0.16f;
    private const float COURSE_TILT = 6f;

    // The chimney's cover stands some 0.3 m above its cap, so that a camera passing over rises in good time rather
    // than swinging up as it skims the cap.
    private const float CHIMNEY_MIDDLE = EAVES + RISE + 0.05f;
    private const float CHIMNEY_HEIGHT = 2.05f;

    public static void House(Form form, Vector2 size, Swatch roof)
    {
        (float right, float front) = (size.X / 2f, size.Y / 2f);
        form.Box(Stone, Vector3.Zero, new(size.X + 0.25f, 1f, size.Y + 0.25f));
        form.Box(Cream, new(0f, EAVES / 2f, 0f), new(size.X, EAVES, size.Y));
        form.Box(Cream, new(0f, EAVES + RISE / 2f, 0f), new(size.X, RISE, size.Y), new(0f, 1f));
        form.Box(Bark, new(0f, EAVES - 0.1f, 0f), new(size.X + 0.1f, 0.2f, size.Y + 0.1f));
        form.Box(Bark, new(0f, EAVES + RISE + 0.22f, 0f), new(0.3f, 0.26f, size.Y + 1.1f));
        form.Box(Stone, new(right * 0.5f, EAVES + RISE - 0.3f, -front * 0.4f), new(0.65f, 1.9f, 0.65f));
        form.Box(Slate, new(right * 0.5f, EAVES + RISE + 0.7f, -front * 0.4f), new(0.8f, 0.16f, 0.8f));

        form.Box(Bark, new(0f, 1f, front + 0.08f), new(1.25f, 2f, 0.2f));
        form.Box(roof, new(0f, 0.95f, front + 0.12f), new(0.95f, 1.8f, 0.2f));
        form.Spot(Gold, new(0.28f, 0.95f, front + 0.23f), 0.06f, 0.06f);
        form.Box(Sandstone, new(0f, 0f, front + 0.45f), new(1.6f, 0.2f, 0.7f));
        form.Spot(Bark, new(0f, EAVES + 0.65f, front + 0.01f), 0.4f, 0.4f, 8);
        form.Spot(Sky, new(0f, EAVES + 0.65f, front + 0.05f), 0.29f, 0.29f, 8);
        form.BothSides(() =>
        {
            form.Box(Bark, new(right, EAVES / 2f, front), new(0.26f, EAVES, 0.26f));
            form.Box(Bark, new(right, EAVES / 2f, -front), new(0.26f, EAVES, 0.26f));
            Window(form, new(right * 0.62f, 1.55f, front), 0f);
            Window(form, new(right, 1.55f, 0f), 90f);
            Window(form, new(right * 0.45f, 1.55f, -front), 180f);

            // The roof is three courses of shingles, each lapping the one below.
            float course = (new Vector2(right, RISE).Length() + ROOF_OVERHANG) / ROOF_COURSES;
            using Form.Frame slope = form.At(
                new(0f, EAVES + RISE, 0f),
                new(0f, 0f, -MathF.Atan2(RISE, right) * Scalar.RAD_TO_DEG)
            );
            for (int i = 0; i < ROOF_COURSES; i++)
            {
                using (form.At(new(course * (i + 0.5f), COURSE_LIFT, 0f), new(0f, 0f, COURSE_TILT)))
                    form.Box(roof, Vector3.Zero, new(course + 0.12f, COURSE_THICKNESS, size.Y + 0.9f - i * 0.04f));
            }
        });
    }

    /// <summary>
    /// What of a house hides a hero behind it, as it is drawn: the walls, the attic within them, each course of
    /// shingles on both slopes, the ridge beam and the chimney. Under the eaves and past the gables there are only the
    /// thin shingles, and a camera looking past them sees what is beneath.
    /// </summary>
    public static Cover[] HouseCovers(Vector2 size)
    {
        (float right, float front) = (size.X / 2f, size.Y / 2f);
        float slope = new Vector2(right, RISE).Length();
        float course = (slope + ROOF_OVERHANG) / ROOF_COURSES;
        float pitch = MathF.Atan2(RISE, right) * Scalar.RAD_TO_DEG;
        var ridge = new Vector3(0f, EAVES + RISE, 0f);

        // Each slope's part of the attic reaches from under its shingles down to the middle of the attic's floor.
        float attic = right * RISE / slope;
        List<Cover> covers =
        [
            new(Vector3.Zero, 0f, new(0f, EAVES / 2f, 0f), new(size.X + 0.25f, EAVES, size.Y + 0.25f)),
            new(Vector3.Zero, 0f, new(0f, EAVES + RISE + 0.22f, 0f), new(0.3f, 0.26f, size.Y + 1.1f)),
            new(Vector3.Zero, 0f, new(right * 0.5f, CHIMNEY_MIDDLE, -front * 0.4f), new(0.8f, CHIMNEY_HEIGHT, 0.8f)),
        ];
        foreach (float side in (float[])[1f, -1f])
        {
            covers.Add(new(ridge, -pitch * side, new(side * slope / 2f, -attic / 2f, 0f), new(slope, attic, size.Y)));
            Quaternion down = Rotation.Euler(0f, 0f, -pitch);
            for (int i = 0; i < ROOF_COURSES; i++)
            {
                Vector3 middle = ridge + down * new Vector3(course * (i + 0.5f), COURSE_LIFT, 0f);
                var shingles = new Vector3(course + 0.12f, COURSE_THICKNESS, size.Y + 0.9f - i * 0.04f);
                float roll = (COURSE_TILT - pitch) * side;
                covers.Add(new(middle with { X = middle.X * side }, roll, Vector3.Zero, shingles));
            }
        }
        return [.. covers];
    }

    /// <summary>
    /// The ground a house keeps walkers off: out to the ends of its eaves. A hero under them would be hidden by the
    /// roof from a camera at any height.
    /// </summary>
    public static Vector2 HouseFootprint(Vector2 size)
    {
        Vector2 reach = Vector2.Zero;
        foreach (Cover cover in HouseCovers(size))
        {
            Quaternion roll = Rotation.Euler(0f, 0f, cover.Roll);
            for (int corner = 0; corner < 8; corner++)
            {
                var side = new Vector3(corner & 1, corner >> 1 & 1, corner >> 2 & 1) * 2f - Vector3.One;
                Vector3 at = cover.Pivot + roll * (cover.Center + side * cover.Size / 2f);
                reach = Vector2.Max(reach, new Vector2(MathF.Abs(at.X), MathF.Abs(at.Z)));
            }
        }
        return 2f * reach;
    }

    public static void Fountain(Form form)
    {
        form.Lathe(Stone, 12, (2.65f, 0f), (2.5f, 0.45f));
        form.Lathe(Sandstone, 12, (2.65f, 0.45f), (2.6f, 0.62f), (2.2f, 0.62f), (2.2f, 0.3f));
        form.Lathe(Stone, 8, (0.7f, 0.2f), (0.32f, 0.8f), (0.3f, 1.2f));
        form.Lathe(Sandstone, 8, (0.3f, 1.2f), (1.1f, 1.5f), (1.1f, 1.62f), (0.92f, 1.62f));
        form.Lathe(Water, 8, (0.92f, 1.6f), (0f, 1.6f));
        form.Lathe(Sandstone, 6, (0.25f, 1.6f), (0.13f, 2.1f), (0.28f, 2.2f), (0f, 2.25f));
        form.Ball(Gold, new(0f, 2.42f, 0f), 0.22f);
    }

    public static void Stall(Form form, Swatch stripe)
    {
        form.Box(Wood, new(0f, 0.42f, 0.3f), new(2.6f, 0.84f, 1f));
        for (int i = -2; i <= 2; i++)
        {
            using (form.At(new(i * 0.6f, 2.35f, -0.15f), new(16f, 0f, 0f)))
                form.Box(i % 2 == 0 ? stripe : White, Vector3.Zero, new(0.6f, 0.1f, 1.7f));
            form.Ball(i % 2 == 0 ? Orange : Lime, new(i * 0.45f, 0.98f, 0.5f), 0.19f, 5);
        }
        form.BothSides(() =>
        {
            form.Box(Bark, new(1.3f, 1.08f, 0.55f), new(0.12f, 2.16f, 0.12f));
            form.Box(Bark, new(1.3f, 1.25f, -0.8f), new(0.12f, 2.5f, 0.12f));
        });
    }

    public static void Lamp(Form form)
    {
        form.Lathe(Basalt, 5, (0.22f, 0f), (0.08f, 0.4f), (0.06f, 2.1f), (0.2f, 2.2f));
        form.Lathe(Gold, 4, (0.17f, 2.2f), (0.25f, 2.6f));
        form.Lathe(Basalt, 4, (0.36f, 2.58f), (0f, 2.88f));
    }

    public static void Barrel(Form form)
    {
        form.Lathe(Wood, 8, (0.36f, -0.1f), (0.46f, 0.45f), (0.37f, 0.92f), (0f, 0.9f));
        form.Lathe(Iron, 8, (0.435f, 0.18f), (0.45f, 0.27f));
        form.Lathe(Iron, 8, (0.445f, 0.62f), (0.425f, 0.71f));
    }

    public static void Crate(Form form)
    {
        form.Box(Fawn, new(0f, 0.38f, 0f), new(0.8f, 0.86f, 0.8f));
        form.Box(Wood, new(0f, 0.72f, 0f), new(0.88f, 0.14f, 0.88f));
        form.Box(Wood, new(0f, 0.08f, 0f), new(0.88f, 0.16f, 0.88f));
    }

    public static void Fence(Form form)
    {
        form.BothSides(() => form.Box(Wood, new(0.9f, 0.35f, 0f), new(0.18f, 1.2f, 0.18f), new(0.7f, 0.7f)));
        form.Box(Fawn, new(0f, 0.72f, 0f), new(2.3f, 0.13f, 0.07f));
        form.Box(Fawn, new(0f, 0.36f, 0f), new(2.3f, 0.13f, 0.07f));
    }

    public static void Tent(Form form)
    {
        form.Lathe(Wine, 7, (1.9f, -0.3f), (1.45f, 0.5f));
        form.Lathe(Tan, 7, (1.45f, 0.5f), (0.12f, 2.7f));
        form.Around(3, _ => form.Rod(Bark, new(0f, 2.4f, -0.1f), new(0f, 3.3f, 0.35f), 0.06f, 0.04f, 4));
        using (form.At(new(0f, 0f, 1.6f), new(-28f, 0f, 0f)))
            form.Leaf(Ink, 0.1f, (-0.55f, 0f), (0.55f, 0f), (0f, 1.75f));
    }

    public static void Stake(Form form) => form.Lathe(Wood, 5, (0.22f, -0.5f), (0.22f, 1.4f), (0f, 1.95f));

    public static void Campfire(Form form)
    {
        form.Around(7, _ => form.Ball(Slate, new(0f, 0.08f, 0.6f), 0.22f, 4));
        form.Around(3, _ => form.Rod(Leather, new(0f, 0f, 0.42f), new(0f, 0.45f, -0.05f), 0.09f, 0.07f, 4));
    }

    public static void Pillar(Form form, Swatch stone, float height)
    {
        form.Box(Slate, new(0f, 0.1f, 0f), new(1.15f, 0.6f, 1.15f), new(0.85f, 0.85f));
        form.Lathe(stone, 8, (0.44f, 0.4f), (0.37f, height));
        form.Box(stone, new(0f, height + 0.12f, 0f), new(0.8f, 0.3f, 0.8f), new(1.25f, 1.25f));
    }

    private static void Window(Form form, Vector3 centre, float yaw)
    {
        using Form.Frame wall = form.At(centre, new(0f, yaw, 0f));
        form.Box(Bark, Vector3.Zero, new(0.85f, 0.95f, 0.14f));
        form.BothSides(() => form.Box(Sky, new(0.18f, 0f, 0.02f), new(0.29f, 0.75f, 0.14f)));
        form.Box(Wood, new(0f, -0.56f, 0.14f), new(0.95f, 0.2f, 0.26f));
        form.Ball(Pink, new(0f, -0.44f, 0.16f), new Vector3(0.48f, 0.14f, 0.14f), 5);
    }
}
