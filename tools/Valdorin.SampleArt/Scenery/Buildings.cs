namespace Valdorin.SampleArt;

/// <summary>What townsfolk and goblins have built, each with its front to +z.</summary>
internal static class Buildings
{
    private const float EAVES = 2.7f;
    private const float RISE = 1.9f;

    // How far the shingles reach past the eaves, and how thick they stand above the slope.
    private const float ROOF_OVERHANG = 0.55f;
    private const float ROOF_THICKNESS = 0.3f;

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
            float course = (new Vector2(right, RISE).Length() + ROOF_OVERHANG) / 3f;
            using Form.Frame slope = form.At(
                new(0f, EAVES + RISE, 0f),
                new(0f, 0f, -MathF.Atan2(RISE, right) * Scalar.RAD_TO_DEG)
            );
            for (int i = 0; i < 3; i++)
            {
                using (form.At(new(course * (i + 0.5f), 0.14f, 0f), new(0f, 0f, 6f)))
                    form.Box(roof, Vector3.Zero, new(course + 0.12f, 0.16f, size.Y + 0.9f - i * 0.04f));
            }
        });
    }

    /// <summary>What of a house hides a hero behind it: the walls, both slopes of the roof with the attic under them, and the chimney.</summary>
    public static Cover[] HouseCovers(Vector2 size)
    {
        (float right, float front) = (size.X / 2f, size.Y / 2f);
        float slope = new Vector2(right, RISE).Length();
        float length = slope + ROOF_OVERHANG;
        float pitch = MathF.Atan2(RISE, right) * Scalar.RAD_TO_DEG;

        // Reaching down from the shingles to the middle of the attic's floor, the two slopes fill the attic.
        float depth = right * RISE / slope + ROOF_THICKNESS;
        var ridge = new Vector3(0f, EAVES + RISE, 0f);
        var roofSize = new Vector3(length, depth, size.Y + 0.9f);
        float below = (ROOF_THICKNESS - depth) / 2f + ROOF_THICKNESS / 2f;
        return
        [
            new(Vector3.Zero, 0f, new(0f, EAVES / 2f, 0f), new(size.X + 0.25f, EAVES, size.Y + 0.25f)),
            new(ridge, -pitch, new(length / 2f, below, 0f), roofSize),
            new(ridge, pitch, new(-length / 2f, below, 0f), roofSize),
            new(Vector3.Zero, 0f, new(right * 0.5f, EAVES + RISE + 0.05f, -front * 0.4f), new(0.8f, 2.05f, 0.8f)),
        ];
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
